using Zuv.Engine;

namespace BaseGame;

/// <summary>Base of every level item.</summary>
public abstract class BaseGameItem : Component
{
}
