using BaseGame;
using StopGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Presentation;

namespace Zuv.Game.Tests.Levels;

/// <summary>
/// Levels that keep spawning, recycling or waiting while they run allocate nothing in their steady
/// frames: the level loaded as the window bench loads it, run until everything it uses has been out
/// once, then measured over many frames in which it keeps doing so.
/// </summary>
public class SteadyLevelAllocationTests : GameTest
{
    // The level, whether it is measured in a retried round (the first round of a level may meet a
    // state or a tween for the first time), and how a level with no counter of its own stands at the end.
    public static TheoryData<string, bool, RunState> Levels => new()
    {
        { StopScenes.SIGNS, false, RunState.LOSE },
        { StopScenes.BANANAS, false, RunState.LOSE },
        { SmoothMoveGame.SmoothMoveScenes.SMOOTH_MOVE_1, false, RunState.LOSE },
        // Bobs walk in and out through the doors all through the measured frames.
        { CountZuvGame.CountZuvScenes.COUNT_1, true, RunState.RUNNING },
        // The doors trade places, waiting between moves.
        { WhereZuvGame.WhereZuvScenes.WHERE_1, false, RunState.RUNNING },
        { WhereZuvGame.WhereZuvScenes.WHERE_1, true, RunState.RUNNING },
        // Left alone Zuv sleeps on and the level is won; the bed keeps breathing.
        { DontTapGame.DontTapScenes.SLEEP_1, false, RunState.WIN },
        // The TV flicks through its channels by itself.
        { TVRemoteGame.TVRemoteScenes.CATCH, false, RunState.RUNNING },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void SteadyFramesAllocateNothing(string level, bool retried, RunState expected)
    {
        using var host = EngineHost.Create(new EngineOptions { PersistentDataPath = TempDir, PackagedDataPath = RepoAssets.Root, Audio = new NullAudioOutput() });
        GameContent.Register(host);
        host.Scenes.LoadNow(level);
        var game = host.Scenes.FindObjectOfType<BaseGame.BaseGame>()!;
        game.BeginGame(false);
        if (retried)
        {
            host.Step(60 * 20);
            game.EndGame(true);
            game.BeginGame(true);
        }
        host.Step(60 * 6);

        // What the level does in the window: signs handed out, ducks handed out, or the sway coming to its end.
        float spawnX = (game as SignGame)?.spawnX ?? 0f;
        int ducksOut = 0, freeDucks = (game as HitGame)?.duckPool?.items.Count ?? 0;
        // The walks' pauses are random: the longest round walks out 23 s after it begins, so that level is measured past it.
        int frames = game is CountZuvGame.Game ? 60 * 20 : 60 * 12;
        // On a loaded machine the runtime may still be swapping in recompiled code, and books a few kilobytes of
        // its own to this thread when it does; a window in which it compiled something is not steady, so the
        // level plays on for another (at most three).
        long allocated = 0;
        for (int window = 0; window < 3; window++)
        {
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                host.Frame(1f / 60f);
                if (game is HitGame hit)
                {
                    if (hit.duckPool!.items.Count < freeDucks) ducksOut++;
                    freeDucks = hit.duckPool.items.Count;
                }
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0 || System.Runtime.JitInfo.GetCompiledMethodCount() == compiled) break;
        }
        Assert.True(allocated == 0, $"{level}: {allocated} B over {frames} frames, state {game.runState}");

        if (game is SignGame signs) Assert.True(signs.spawnX - spawnX > 3 * signs.spawnMinGap, "too few signs came by to measure");
        else if (game is HitGame) Assert.True(ducksOut >= 5, $"only {ducksOut} ducks flew in");
        else if (game is CountZuvGame.Game count) Assert.True(count.isWalksDone, "the walks did not end within the measured frames");
        if (game is not SignGame and not HitGame) Assert.Equal(expected, game.runState);
    }
}
