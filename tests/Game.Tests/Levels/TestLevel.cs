/*
 * Records which loop callbacks reach a game and its items, and in what order. A TestGame keeps its
 * own list, but the items share one static Log, so entries from earlier tests stay in it until it
 * is cleared.
 */
using BaseGame;

namespace Zuv.Game.Tests.Levels;

/// <summary>A small level family for driving the framework and the application controller.</summary>
public sealed class TestGame : Game<TestGame, TestItem>
{
    public readonly List<string> calls = new();
    public int cleanups;

    public override void UpdateGame(float dt)
    {
        // Noted before the base call, so the entry stands even if the base throws.
        calls.Add("update");
        base.UpdateGame(dt);
    }

    public override void FixedUpdateGame(float dt)
    {
        calls.Add("fixed");
        base.FixedUpdateGame(dt);
    }

    public override void LateUpdateGame(float dt)
    {
        calls.Add("late");
        base.LateUpdateGame(dt);
    }

    public override void Cleanup()
    {
        cleanups++;
        base.Cleanup();
    }
}

public class TestItem : GameItem<TestGame, TestItem>
{
    public static readonly List<string> Log = new();
    public Action<TestItem>? onUpdate;
    public float lastDt;

    /// <summary>
    /// Only BeginGame passes the call on to its base; the other overrides replace the base
    /// behaviour with a log entry.
    /// </summary>
    public override void BeginGame() { base.BeginGame(); Log.Add(name + ".begin"); }
    public override void EndGame() => Log.Add(name + ".end");
    /// <summary>
    /// The callback runs last, so it can already read lastDt and this update's log entry.
    /// </summary>
    public override void UpdateGame(float dt) { lastDt = dt; Log.Add(name + ".update"); onUpdate?.Invoke(this); }
    public override void FixedUpdateGame(float dt) => Log.Add(name + ".fixed");
    public override void LateUpdateGame(float dt) => Log.Add(name + ".late");

    public void Win() => SetWin();
    public void Lose() => SetLose();
}
