/*
 * Runs a table of levels, pairing each name with a start delay and a solving action. For every
 * entry the test opens a fresh session, waits for the first level, jumps to the target through
 * GoToFromFirst and passes it to Play. Play takes the start picture, runs the solving action,
 * waits for the run state to change and then requires a win. The solving helpers read live game
 * objects for their positions, so they depend on the level already running.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Session = Zuv.Engine.Raylib.Tests.LevelScreensWindowTests.Session;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// The sandwich, counting, door, quiz, interview and review levels in the real window, each
/// captured as it starts and as it is solved by pointer input (ZUV_SAVE_SCREENS=1 copies the
/// pictures to docs/levels).
/// </summary>
public class PuzzleLevelScreensWindowTests
{
    /// <summary>
    /// Simulated time per step, so 60 steps make one second of game time.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A level, how long to wait before the start picture, and how to solve it.</summary>
    private sealed record Solution(string Level, float StartAfter, Action<Session> Solve);

    private static readonly Solution[] Solutions =
    {
        new("SandwichFlip_1", 2f, g => Flips(g, (3, 0, 'D'), (0, 0, 'U'), (2, 0, 'D'))),
        new("SandwichFlip_2", 2f, g => Flips(g, (3, 0, 'R'), (3, 1, 'D'), (0, 1, 'U'), (2, 1, 'D'))),
        new("CountTheBobs_1", 2.5f, g => CountBobs(g, 5)),
        new("WhereIsZuv_1", 0.5f, WhereIsZuv),
        new("ColourWords_1", 0.5f, g => TapAt(g, g.Host.Scenes.FindObjectsOfType<QuizOptionsGame.ClickItem>().Single(c => c.IsCorrect).transform.position)),
        new("CloseUp_1", 0.5f, g => TapAt(g, ((MCZoomedGame.Game)g.Level).items[0].transform.position)),
        new("TypeTheAnswer_1", 0.5f, g => TapAt(g, Find(g, "Key6").position)),
        new("FindTheDonut_1", 0.5f, g => TapAt(g, Find(g, "SwimRing").position + new Vector3(0.42f, 0, 0))),
        new("TheInterview_1", 1f, Interview),
        new("BiggestDonut_1", 0.5f, BiggestDonut),
        new("CloseUp_2", 0.5f, g => TapAt(g, ((MCZoomedGame.Game)g.Level).items[0].transform.position)),
        new("TypeTheAnswer_2", 0.5f, g => TapAt(g, Find(g, "Key4").position)),
        new("FindTheSun_1", 0.5f, g => TapAt(g, Find(g, "Cloud1").position)),
    };

    private static void BiggestDonut(Session g)
    {
        TapAt(g, Find(g, "Curtain").position + new Vector3(0, 1.2f, 0));
        g.Host.Step(20, Frame);
        TapAt(g, Find(g, "GiantDonut").position + new Vector3(0, 0.8f, 0));
    }

    private static readonly Solution Review = new("FiveStarReview_1", 0.5f, FiveStars);

    /// <summary>
    /// A missing object fails here with its name instead of as a null reference at the tap.
    /// </summary>
    private static Transform Find(Session g, string name) => Find(g.Level.transform, name) ?? throw new InvalidOperationException("no " + name);

    /// <summary>
    /// Searches depth first, testing a parent before its children, so with duplicate names the
    /// first match in child order wins; null means no match.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    private static void TapAt(Session g, Vector3 world)
    {
        g.Host.Tap(Session.ScreenOf(world));
        g.Host.Step(2, Frame);
    }

    private static void Interview(Session g)
    {
        var game = (InterviewGame.Game)g.Level;
        for (int i = 0; i < 5; i++)
        {
            TapAt(g, game.objMan!.position + new Vector3(0, 0.9f, 0));
            // Twenty frames, a third of a second, separate one tap from the next.
            g.Host.Step(20, Frame);
        }
        g.Host.Step(40, Frame);
        // Both positions are read after the waits above, since the drag needs where the objects
        // are now.
        var from = game.tfMove!.position;
        var to = game.tfMan!.position;
        g.Host.PointerDown(Session.ScreenOf(from));
        for (int i = 1; i <= 40; i++) g.Host.PointerMove(Session.ScreenOf(Vector3.Lerp(from, to, i / 40f)));
        // The pointer stays down at the target for the game's timer plus 20 frames; a timer of 3
        // gives 3 * 60 + 20 = 200 frames. Releasing comes last.
        g.Host.Step((int)(game.timer * 60) + 20, Frame);
        g.Host.PointerUp();
    }

    private static void FiveStars(Session g)
    {
        var game = (ReviewGame.Game)g.Level;
        for (int i = 0; i < game.ListCorrectObjs!.Length; i++)
        {
            TapAt(g, game.ListCorrectObjs[i].transform.position);
            g.Host.Step(10, Frame);
        }
    }

    // Each level in a window of its own, reached from the first level, so no level's way out can
    // hold up the next one's way in.
    [WindowFact]
    public void EachPuzzleLevelStartsAndIsSolvedOnScreen()
    {
        // A comma-separated list limits the run to the named levels, and an unset variable runs
        // them all. Names must match exactly, so a space after a comma keeps that level from
        // matching.
        var only = Environment.GetEnvironmentVariable("ZUV_LEVELS")?.Split(',');
        foreach (var s in Solutions.Append(Review))
        {
            if (only is not null && !only.Contains(s.Level)) continue;
            using var g = new Session();
            g.Until(() => Boot.Instance is { } b && b && b.isBootLoaded && g.Running("FindTheDuck_1"), 10f, "the first level never ran");
            GoToFromFirst(g, s.Level);
            Play(g, s);
        }
    }

    private static void Play(Session g, Solution s)
    {
        // Seconds become whole frames: 2.5 gives 150 steps before the start picture.
        g.Host.Step((int)(s.StartAfter * 60), Frame);
        var start = g.Capture(s.Level + "-start.png");
        Assert.True(start.DistinctColours() > 40, s.Level + " looks blank");
        s.Solve(g);
        // Any end stops this wait, including a loss. The picture is taken before the win is
        // asserted, so a lost level still leaves an image to look at.
        g.Until(() => g.Level.runState != RunState.RUNNING, 20f, s.Level + " never ended");
        var solved = g.Capture(s.Level + "-solved.png");
        Assert.Equal(RunState.WIN, g.Level.runState);
        if (s.Level.Contains("Review", StringComparison.OrdinalIgnoreCase))
        {
            g.Until(() => UIManager.Instance!.GetActiveView<RateView>(UILayer.OVERLAY) is not null, 6f, "no rating view after the review level");
            g.Host.Step(30, Frame);
            g.Capture(s.Level + "-rating.png");
        }
        Assert.True(solved.DistinctColours() > 40, s.Level + " looks blank when solved");
    }

    // The debug "goto" names the next level while the running one is won, so for a review level the
    // host takes that win for the review's and opens the rating view over the result: it is closed
    // here, and the result's next button leads on.
    private static void GoToFromFirst(Session g, string level)
    {
        var ui = UIManager.Instance!;
        var app = GameApplication.Instance!;
        app.EnableDebugMode();
        // The arguments are the level's name and its one-based place in the list as text, so index
        // 4 is sent as "5". A name not in the list would send "0", because IndexOf returns -1.
        app.GoToLevel(new[] { level, (Array.IndexOf(app.levelList!, level) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) });
        if (level.Contains("review", StringComparison.OrdinalIgnoreCase))
        {
            RateView? rate = null;
            g.Until(() => (rate = ui.GetActiveView<RateView>(UILayer.OVERLAY)) is not null && ui.IsReady(), 6f, "no rating view");
            ui.PopView(rate!, null);
        }
        ResultView? result = null;
        g.Host.Step(60, Frame);
        // The condition also fills result on each poll, which is why it can be used without a null
        // check below. The button must be active and the UI ready before the tap, and no rating
        // view may remain in the overlay.
        g.Until(() => ui.GetActiveView<RateView>(UILayer.OVERLAY) is null && (result = ui.GetActiveView<ResultView>(UILayer.FOREGROUND)) is not null
            && result.nextButton!.gameObject.activeSelf && ui.IsReady(), 6f, "no result view with a next button");
        g.Host.Tap(((RectTransform)result!.nextButton!.transform).GetScreenRect().center);
        g.Until(() => g.Running(level), 8f, level + " never ran");
        g.Host.Step(30, Frame);
    }

    private static void Flips(Session g, params (int x, int y, char dir)[] moves)
    {
        var game = (SandwichGame.Game)g.Level;
        // Input starts from the idle state, and the loop below waits again after each swipe so
        // that moves do not overlap.
        g.Until(() => game.state == SandwichGame.State.IDLE, 5f, "the slices never settled");
        foreach (var (x, y, dir) in moves)
        {
            // The cell position is local to the grid, so it is taken to world space at the height
            // of the drag plane.
            var from = game.gridRoot!.TransformPoint(game.CellPosition(x, y, game.dragPlaneY));
            // Directions lie in the x-z plane: 'U' adds 0.8 to z, 'R' adds 0.8 to x. 'D' is the
            // default arm, so any unlisted letter also swipes down.
            var step = dir switch { 'L' => new Vector3(-0.8f, 0, 0), 'R' => new Vector3(0.8f, 0, 0), 'U' => new Vector3(0, 0, 0.8f), _ => new Vector3(0, 0, -0.8f) };
            g.Swipe(8, from, from + step);
            // HasEnd also ends the wait, so a flip that finishes the game need not return to idle.
            g.Until(() => game.state == SandwichGame.State.IDLE || game.HasEnd(), 4f, "the flip never ended");
        }
    }

    private static void CountBobs(Session g, int answer)
    {
        var game = (CountZuvGame.Game)g.Level;
        g.Until(() => game.isWalksDone && game.hud is { } h && h.gameObject.activeInHierarchy, 30f, "the picker never came");
        var picker = game.hud!;
        var next = picker.transform.Find("Panel/Card/Face/Row/NextButton")!;
        var confirm = picker.transform.Find("Panel/Card/Face/ConfirmButton")!;
        // Taps make up the difference between the number shown and the answer: from 1 to 5 takes
        // four. A picker already at or above the answer gets no taps and is confirmed as it
        // stands.
        for (int i = picker.number; i < answer; i++)
        {
            g.Host.Tap(((RectTransform)next).GetScreenRect().center);
            g.Host.Step(6, Frame);
        }
        g.Host.Tap(((RectTransform)confirm).GetScreenRect().center);
    }

    private static void WhereIsZuv(Session g)
    {
        var game = (WhereZuvGame.Game)g.Level;
        // The door is looked up and projected after tapping is allowed, so the point matches where
        // it stopped.
        g.Until(() => game._canTap, 8f, "the doors never stopped");
        var door = game.doorItem!;
        g.Host.Tap(Session.ScreenOf(door.transform.position + new Vector3(0, 1f, -0.1f)));
    }
}
