using Vornix.Utilities;

namespace Vornix;

/// <summary>
/// The older mediation's place in the boot scene. It is kept as a persistent singleton so a scene
/// that still holds one loads as before; the game reaches every ad through <see cref="MaxMediation"/>.
/// </summary>
public class ISMediation : SingletonPersistent<ISMediation>
{
}
