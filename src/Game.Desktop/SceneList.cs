using Zuv.Engine;

namespace Zuv.Desktop;

/// <summary>The scenes the desktop registers, in build order; it starts the first, the game's boot scene.</summary>
public static class SceneList
{
    public static void Register(EngineHost host) => Vornix.GameContent.Register(host);

    public static IReadOnlyList<Action> WorkAhead => Vornix.GameContent.WorkAhead;
}
