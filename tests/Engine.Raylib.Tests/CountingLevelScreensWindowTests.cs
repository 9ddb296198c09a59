/*
 * Plays whole levels through simulated taps and swipes, stepping the host between them, and checks
 * that each ends in a win. The test waits for the boot and the first level, jumps to the wanted
 * level, captures it and hands over to Solve, which chooses its moves by the runtime type of the
 * current level. Solve's result decides when the second picture is taken: true means it has
 * stopped at the moment to show, false that the test still has to wait for the end. Counting
 * levels go through Uncover and then Answer, which works the number picker.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Session = Zuv.Engine.Raylib.Tests.LevelScreensWindowTests.Session;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// The timing, sorting, counting, scaring and dropping levels in the real window, one test each, reached with the
/// debug "goto" and played by pointer input. Each is captured as it starts and as it is solved;
/// with ZUV_SAVE_SCREENS=1 the pictures are also copied to docs/levels.
/// </summary>
public class CountingLevelScreensWindowTests
{
    /// <summary>
    /// Length of one stepped frame in seconds. Wait multiplies by 60 on its own, so the two have to
    /// change together.
    /// </summary>
    private const float Frame = 1f / 60f;

    public static TheoryData<string> Levels => new()
    {
        "LetZuvSleep_1", "ClimbThePole_1", "TossOntoThePlate_1", "DuckRace_1", "OneColourEach_1",
        "DonutsOnAStick_1", "DonutsZuvCanEat_1", "DonutsUnderTheCover_1", "DonutsBehindTheHouse_1", "DonutsInZuvsHair_1",
        "ScareTheBirds_1", "EveryoneInThePool_1", "BreakTheFloor_1",
    };

    [WindowTheory]
    [MemberData(nameof(Levels))]
    public void TheLevelStartsAndIsSolvedOnScreen(string level)
    {
        using var g = new Session();
        // The pattern rules out null, and the bare b then asks the object's own conversion to
        // bool.
        g.Until(() => Boot.Instance is { } b && b && b.isBootLoaded && g.Running("FindTheDuck_1"), 10f, "the first level never ran");
        g.GoTo(level);
        var start = g.Capture(level + "-start.png");
        // A screen showing little more than a plain background would stay below this number of
        // colours.
        Assert.True(start.DistinctColours() > 60, level + " looks blank");
        bool shown = Solve(g, level);
        if (!shown)
        {
            g.Until(() => g.Level.HasEnd(), 15f, level + " never ended");
            g.Host.Step(1, Frame);
        }
        g.Capture(level + "-solved.png");
        // After a false from Solve this already holds. After a true, the rest of the win plays out
        // here. The end alone does not tell a win from a loss, hence the check of runState.
        g.Until(() => g.Level.HasEnd(), 6f, level + " never ended");
        Assert.Equal(RunState.WIN, g.Level.runState);
    }

    /// <summary>
    /// The cast drops the fraction: 0.12 s is 7.2 frames and steps 7.
    /// </summary>
    private static void Wait(Session g, float seconds) => g.Host.Step((int)(seconds * 60), Frame);

    /// <summary>
    /// The world point is projected at the moment of the call, so pass an object's current
    /// position. The two frames let the game react before the caller goes on.
    /// </summary>
    private static void Tap(Session g, Vector3 world)
    {
        g.Host.Tap(Session.ScreenOf(world));
        g.Host.Step(2, Frame);
    }

    // Plays the level; true when it waited for the moment worth showing itself.
    private static bool Solve(Session g, string level)
    {
        switch (g.Level)
        {
            // No input is the solution here; the caller just waits for the level to end.
            case DontTapGame.Game:
                return false;
            case GotoTopGame.Game climb:
                // The limit keeps a level that cannot be won from looping forever: 80 taps at 7
                // frames each are 560 frames, a little over 9 seconds of game time.
                for (int i = 0; i < 80 && !climb.isWin; i++)
                {
                    g.Host.Tap(new Vector2(540, 1100));
                    Wait(g, 0.12f);
                }
                return false;
            case ShotPartGame.Game toss:
                // The tap has to fall while the plate is within 0.15 of its centre position. The
                // win animation being enabled is taken as the sign of a hit.
                g.Until(() => MathF.Abs(toss.tfMoving!.localPosition.X) < 0.15f, 8f, "the plate never passed over Zuv");
                g.Host.Tap(new Vector2(540, 1100));
                g.Until(() => toss._animWin!.enabled, 2f, "no hit");
                Wait(g, 0.2f);
                return true;
            case FakeRaceGame.Game race:
                var from = race.objZuv!.position + new Vector3(0, 0.35f, 0);
                g.Swipe(20, from, new Vector3(from.X + 3.6f, 0, race.objZuv.position.Z));
                return false;
            case DonutColorGame.Game sort:
                // Each pair is two taps, first on item a, then on item b, as indexes into
                // _zuvItem. The list is fixed and does not look at the state of the level, so
                // another starting layout needs another list.
                foreach (var (a, b) in new[] { (1, 0), (1, 2), (0, 1), (0, 1), (0, 2), (0, 1) })
                {
                    Tap(g, sort._zuvItem[a].transform.position + new Vector3(0, 1.2f, 0));
                    Wait(g, 0.4f);
                    Tap(g, sort._zuvItem[b].transform.position + new Vector3(0, 1.2f, 0));
                    Wait(g, 0.4f);
                }
                return false;
            case DonutCountGame.Game count:
                Uncover(g, count);
                // The number is read from the level itself, so the test follows a changed setup.
                Answer(g, count.correctNum);
                g.Until(() => count.isWin, 2f, "the answer was not taken");
                // The reveal done, before the win's badge covers it.
                Wait(g, 0.8f);
                return true;
            case ScareGame.Game scare:
                // The finger leads the cat from behind, through every bird in turn.
                var path = new List<Vector3> { scare.scaryObject!.transform.position };
                foreach (int i in new[] { 3, 2, 1, 0 }) path.Add(ScareGame.ScareScenes.Birds[i]);
                // Every point, the cat's start included, is put at height 0 and moved back by the
                // game's own DEPTH_OFFSET, so the path follows that constant if it changes.
                for (int i = 0; i < path.Count; i++) path[i] = path[i] with { Y = 0, Z = path[i].Z - ScareGame.Game.DEPTH_OFFSET };
                g.Swipe(40, path.ToArray());
                return false;
            case DropThemAllGame.Game pool:
                // Each round taps the untouched items on the negative Z side, then swipes sideways
                // to bring others there. Twelve rounds is the limit.
                for (int turn = 0; turn < 12 && !pool.isWin; turn++)
                {
                    foreach (var bob in g.Host.Scenes.FindObjectsOfType<DropThemAllGame.TapDropItem>())
                        if (!bob.isTap && bob.transform.position.Z < 0f)
                        {
                            Tap(g, bob.transform.position + new Vector3(0, 0.8f, 0));
                            Wait(g, 0.2f);
                        }
                    // Checked again before the swipe, so that no input follows the tap that won.
                    if (pool.isWin) break;
                    g.Swipe(30, new Vector3(1.5f, 2.5f, 0), new Vector3(-1.5f, 2.5f, 0));
                }
                return false;
            case BreakFloorGame.Game floor:
                var block = g.Host.Scenes.FindObjectOfType<BreakFloorGame.BreakItem>()!;
                for (int i = 0; i < 4; i++)
                {
                    Tap(g, block.transform.position);
                    Wait(g, 0.2f);
                }
                g.Until(() => floor.objBreak!.activeSelf, 4f, "the floor never broke");
                Wait(g, 0.4f);
                return true;
        }
        // Reached when no case matched, since every case returns. A new entry in Levels whose game
        // type is not handled above ends here.
        throw new InvalidOperationException("no solution for " + level);
    }

    // What a player does to see every donut before counting.
    private static void Uncover(Session g, DonutCountGame.Game count)
    {
        // A game type without a case gets no gesture, just the wait at the end that lets things
        // settle before the answer.
        switch (count.gameType)
        {
            case DonutCountGame.GAMETYPE.ROTATE:
                g.Swipe(12, new Vector3(1.5f, 1f, 0), new Vector3(-1.5f, 1f, 0));
                break;
            case DonutCountGame.GAMETYPE.FAKE:
                g.Swipe(12, new Vector3(0.6f, 2f, 0), new Vector3(0.6f, 0.2f, 0));
                break;
            case DonutCountGame.GAMETYPE.TAP:
                for (int i = 0; i < 3; i++)
                {
                    Tap(g, count.objTap!.transform.position + new Vector3(0, 0.6f, -0.9f));
                    Wait(g, 0.2f);
                }
                break;
            case DonutCountGame.GAMETYPE.NUMBER:
                var house = count.objNumber!.transform.position;
                g.Swipe(12, house + new Vector3(0, 1.2f, -0.9f), house + new Vector3(1.8f, 1.2f, -0.9f));
                break;
            case DonutCountGame.GAMETYPE.HAIR:
                var hair = count.objHair!.position;
                g.Swipe(12, hair + new Vector3(0, 0.4f, -0.6f), hair + new Vector3(0, 1.8f, -0.6f));
                break;
        }
        Wait(g, 0.6f);
    }

    // Steps the picker from its start to the number and confirms it.
    private static void Answer(Session g, int number)
    {
        // The picker has to be open by now. Single also throws when a button is missing or its
        // name occurs twice.
        var picker = UIManager.Instance!.GetActiveView<NumberPickView>(UILayer.FOREGROUND)!;
        var buttons = picker.GetComponentsInChildren<Button>(true);
        var next = (RectTransform)buttons.Single(b => b.name == "NextButton").transform;
        var confirm = (RectTransform)buttons.Single(b => b.name == "ConfirmButton").transform;
        // Counts up from the number shown: from 1 to 4 takes three taps. When the picker already
        // shows the number, confirm is pressed straight away.
        for (int i = picker.number; i < number; i++)
        {
            g.Host.Tap(next.GetScreenRect().center);
            g.Host.Step(3, Frame);
        }
        g.Host.Tap(confirm.GetScreenRect().center);
        g.Host.Step(2, Frame);
    }
}
