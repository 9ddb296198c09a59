using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The game's named physics layers. Levels find them by name ("Floor", "HitBox"), so the names are
/// registered with the engine once at start-up, before any level scene is built.
/// </summary>
public static class GameLayers
{
    public const int CHARACTER = 8;
    public const int HIT_BOX = 9;
    public const int OBSTACLE = 10;
    public const int FLOOR = 11;
    public const int WALL = 12;
    public const int BOOGER = 13;

    public static readonly (int layer, string name)[] Names =
    {
        (CHARACTER, "Character"),
        (HIT_BOX, "HitBox"),
        (OBSTACLE, "Obstacle"),
        (FLOOR, "Floor"),
        (WALL, "Wall"),
        (BOOGER, "Booger"),
    };

    public static void Register()
    {
        foreach (var (layer, name) in Names) LayerMask.SetLayerName(layer, name);
    }
}
