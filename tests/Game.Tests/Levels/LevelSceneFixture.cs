using System.Numerics;
using BaseGame;
using Zuv.Engine;

namespace Zuv.Game.Tests.Levels;

/// <summary>
/// Loads one level scene into a fresh headless host, starts its controller as the level host does,
/// and plays it with pointer input at the screen points over world points.
/// </summary>
public abstract class LevelSceneFixture : GameTest
{
    protected BaseGame.BaseGame Level = null!;

    protected T Load<T>(string scene, Action<SceneManager> register) where T : BaseGame.BaseGame
    {
        register(Host.Scenes);
        Host.Scenes.LoadNow(scene);
        Host.Step(1);
        var level = Host.Scenes.FindObjectOfType<BaseGame.BaseGame>();
        Assert.NotNull(level);
        Level = level!;
        Level.BeginGame(false);
        return (T)Level;
    }

    /// <summary>The reference-pixel point over a world point, through the level camera.</summary>
    protected static Vector2 ScreenOf(Vector3 world)
    {
        var cam = Camera.main;
        Assert.NotNull(cam);
        var s = cam!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    protected void TapWorld(Vector3 world) => Host.Tap(ScreenOf(world));

    /// <summary>A swipe through world points, one pointer move per frame and <paramref name="stepsPerLeg"/> moves per leg.</summary>
    protected void SwipeWorld(int stepsPerLeg, params Vector3[] points)
    {
        Host.PointerDown(ScreenOf(points[0]));
        for (int leg = 1; leg < points.Length; leg++)
        {
            var a = ScreenOf(points[leg - 1]);
            var b = ScreenOf(points[leg]);
            for (int i = 1; i <= stepsPerLeg; i++) Host.PointerMove(Vector2.Lerp(a, b, i / (float)stepsPerLeg));
        }
        Host.PointerUp();
    }

    protected void Seconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds * 60f));

    protected bool RunUntilEnd(float maxSeconds) => Host.StepUntil(Level.HasEnd, (int)(maxSeconds * 60f));

    protected RunState State => Level.runState;
}
