using System.Numerics;
using Zuv.Engine;

namespace TestLevels;

/// <summary>Base of the test levels' items.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
    /// <summary>A screen point as the world point the level's camera sees there.</summary>
    public static Vector3 WorldPoint(Vector2 screen)
    {
        var camera = Camera.main;
        return camera is null ? new Vector3(screen, 0f) : camera.ScreenToWorldPoint(new Vector3(screen, 10f));
    }
}
