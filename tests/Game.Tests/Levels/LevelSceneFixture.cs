using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.UI;

namespace Zuv.Game.Tests.Levels;

/// <summary>
/// Boots the whole game headless with one level in its list, lets the level host load and start the
/// level scene, and plays it with pointer input at the screen points over world points.
/// </summary>
public abstract class LevelSceneFixture : GameFlowTest
{
    protected BaseGame.BaseGame Level = null!;

    protected T Load<T>(string scene) where T : BaseGame.BaseGame
    {
        Configure(scene);
        StartGame(probeLevels: 0);
        BootInto(scene);
        var level = App.GetCurrentGame();
        Assert.IsType<T>(level);
        Level = level!;
        return (T)level!;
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

    /// <summary>After a win the host shows its result view; after a loss it starts the same level again.</summary>
    protected void AssertHostFollowsUp(RunState result)
    {
        if (result == RunState.WIN)
            Until(() => UI.GetActiveView<ResultView>(UILayer.FOREGROUND) is not null, 6f, "no result view after the win");
        else
            Until(() => App.GetCurrentGame() is { } g && !ReferenceEquals(g, Level) && g.runState == RunState.RUNNING, 6f, "the level was not started again");
    }
}
