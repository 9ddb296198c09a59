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
    public static TheoryData<string> Levels => new() { StopScenes.SIGNS, StopScenes.BANANAS, SmoothMoveGame.SmoothMoveScenes.SMOOTH_MOVE_1 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void SteadyFramesAllocateNothing(string level)
    {
        using var host = EngineHost.Create(new EngineOptions { PersistentDataPath = TempDir, PackagedDataPath = RepoAssets.Root, Audio = new NullAudioOutput() });
        GameContent.Register(host);
        host.Scenes.LoadNow(level);
        var game = host.Scenes.FindObjectOfType<BaseGame.BaseGame>()!;
        game.BeginGame(false);
        host.Step(60 * 6);

        // What the level does in the window: signs handed out, ducks handed out, or the sway coming to its end.
        float spawnX = (game as SignGame)?.spawnX ?? 0f;
        int ducksOut = 0, freeDucks = (game as HitGame)?.duckPool?.items.Count ?? 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60 * 12; i++)
        {
            host.Frame(1f / 60f);
            if (game is HitGame hit)
            {
                if (hit.duckPool!.items.Count < freeDucks) ducksOut++;
                freeDucks = hit.duckPool.items.Count;
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        if (game is SignGame signs) Assert.True(signs.spawnX - spawnX > 3 * signs.spawnMinGap, "too few signs came by to measure");
        else if (game is HitGame) Assert.True(ducksOut >= 5, $"only {ducksOut} ducks flew in");
        else Assert.Equal(RunState.LOSE, game.runState);
    }
}
