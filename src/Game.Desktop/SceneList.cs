using Zuv.Engine;

namespace Zuv.Desktop;

/// <summary>
/// The scenes the desktop registers, in build order; it starts the first. The game's boot scene
/// takes the art kit showcase's place here once the game registers its own scenes.
/// </summary>
public static class SceneList
{
    public static void Register(EngineHost host) => ArtKitShowcase.Register(host);
}
