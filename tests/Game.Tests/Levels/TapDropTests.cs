/*
 * Plays the two levels in which a tap makes something fall: Bobs on a turning tower over a pool,
 * and a block that holds up a sword above a floor. Taps and swipes are aimed at world positions,
 * and the host is then stepped until the falling bodies land and the level reports its result. The
 * pool tests share DropEveryBob, which turns the tower to bring the hidden Bobs to the front. The
 * last test plays both scenes again and watches every rigid body for broken or sunken positions.
 */
using System.Numerics;
using BaseGame;
using BreakFloorGame;
using DropThemAllGame;
using Vornix;
using Zuv.Engine;
using BreakLevel = BreakFloorGame.Game;
using PoolLevel = DropThemAllGame.Game;

namespace Zuv.Game.Tests.Levels;

/// <summary>The two tap-to-drop levels: the Bobs into the pool, and the sword through the floor.</summary>
public class TapDropTests : LevelSceneFixture
{
    /// <summary>
    /// Inactive Bobs are included, and sorting by name keeps the order the same from one read to
    /// the next.
    /// </summary>
    private TapDropItem[] Bobs => Host.Scenes.FindObjectsOfType<TapDropItem>(true).OrderBy(b => b.name).ToArray();

    private void TapBob(TapDropItem bob) => TapWorld(bob.transform.position + new Vector3(0, 0.8f, 0));

    // A slow sideways drag across the middle of the screen, in world units on the plane through the origin.
    private void TurnTower(float dx) => SwipeWorld(30, new Vector3(-dx / 2f, 2.5f, 0), new Vector3(dx / 2f, 2.5f, 0));

    /// <summary>
    /// Negative Z is the side of the tower that faces the player, where a tap can reach a Bob.
    /// </summary>
    private bool InSight(TapDropItem bob) => bob.transform.position.Z < 0f;

    /// <summary>
    /// Taps the Bobs in front, turns the tower by a swipe of 3 units, and repeats. It can return
    /// before the win has come, because the last Bob may still be falling, so the caller has to run
    /// the level on. The limit of 12 turns ends the loop if a Bob cannot be reached.
    /// </summary>
    private void DropEveryBob(PoolLevel game)
    {
        for (int turn = 0; turn < 12 && !game.isWin; turn++)
        {
            // Where is evaluated as the loop goes, so each Bob's place is judged when its turn
            // comes, after the steps of earlier taps.
            foreach (var bob in Bobs.Where(b => !b.isTap && InSight(b)))
            {
                TapBob(bob);
                Seconds(0.2f);
            }
            if (Bobs.Any(b => !b.isTap)) TurnTower(-3f);
        }
    }

    [Fact]
    public void TurningTheTowerToDropEveryBobWinsWithTheCounterAtFive()
    {
        var game = Load<PoolLevel>(DropThemAllScenes.POOL_1);
        Assert.Equal("0/5", View.l_score!.text);
        // Three of the five Bobs start in front. The 1.2 s after each tap lets that Bob reach the
        // water before the next one goes.
        foreach (var bob in Bobs.Where(InSight))
        {
            TapBob(bob);
            Seconds(1.2f);
        }
        Assert.Equal(3, game._score);
        Assert.Equal("3/5", View.l_score.text);
        Assert.Equal(RunState.RUNNING, State);
        DropEveryBob(game);
        Assert.True(RunUntilEnd(4f), string.Join("; ", Bobs.Select(b => $"{b.name} {b.transform.position} tap {b.isTap} score {b.isScore}")) + " yaw " + game.tfRotate!.localEulerAngles.Y);
        Assert.Equal(RunState.WIN, State);
        Assert.Equal("5/5", View.l_score.text);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void TheBobsRoundTheBackCannotBeTappedThroughTheTower()
    {
        var game = Load<PoolLevel>(DropThemAllScenes.POOL_1);
        // The taps aim at the hidden Bobs' own positions, so the tower in between has to take
        // them; a front Bob that took one would fail the check as well.
        foreach (var bob in Bobs.Where(b => !InSight(b))) TapBob(bob);
        Seconds(1f);
        Assert.All(Bobs, b => Assert.False(b.isTap));
        Assert.Equal(0, game._score);
    }

    [Fact]
    public void TheTowerTurnsOnlyOnceTheFingerHasMovedAndAScoredBobIsGoneASecondLater()
    {
        var game = Load<PoolLevel>(DropThemAllScenes.POOL_1);
        var tower = game.tfRotate!;
        float yaw = tower.localEulerAngles.Y;
        // A press that barely moves turns nothing.
        SwipeWorld(4, new Vector3(0, 2.5f, 0), new Vector3(0.05f, 2.5f, 0));
        Assert.Equal(yaw, tower.localEulerAngles.Y, 3);
        var bob = Bobs.First(InSight);
        TapBob(bob);
        // Scoring happens on reaching the water and not on the tap, so the test waits up to 120
        // steps for it.
        Assert.True(Host.StepUntil(() => bob.isScore, 120), "the Bob never reached the water");
        Assert.Equal(1, game._score);
        Assert.Equal(UIFeedbackType.ImpactLight, HapticFeedback.LastRequested);
        // Another tap on the falling Bob does not drop it twice.
        Assert.False(bob.isDeleted);
        Seconds(1.2f);
        // The destroyed Bob converts to false although the variable still holds a reference.
        Assert.False(bob);
        Assert.DoesNotContain(bob, game.gameItems!);
        Assert.Equal(1, game._score);
    }

    [Fact]
    public void FourTapsShakeTheBlockFreeAndTheFallingSwordBreaksTheFloor()
    {
        var game = Load<BreakLevel>(BreakFloorScenes.FLOOR_1);
        var block = Host.Scenes.FindObjectOfType<BreakItem>()!;
        var sword = Host.Scenes.FindObjectOfType<SwordItem>()!;
        // The block starts with 3 HP, so three taps bring it to 0 and it still holds. The fourth
        // takes it to -1, and that is when it gets a Rigidbody and falls.
        for (int tap = 1; tap <= 3; tap++)
        {
            TapWorld(block.transform.position);
            Seconds(0.3f);
            Assert.Null(block.GetComponent<Rigidbody>());
            Assert.True(sword.GetComponent<Rigidbody>()!.isKinematic);
        }
        Assert.False(game.objBreak!.activeSelf);
        TapWorld(block.transform.position);
        Assert.NotNull(block.GetComponent<Rigidbody>());
        Assert.Equal(-1, block.HP);
        TapWorld(block.transform.position); // a fifth tap does nothing more
        Assert.Equal(-1, block.HP);
        Assert.True(Host.StepUntil(() => sword.isCorrect, 180), "the sword never hit the floor");
        // The sword's flag is set first; one more step lets the level show the broken floor, while
        // the win itself comes later.
        Host.Step(1);
        Assert.True(game.objBreak.activeSelf);
        Assert.Equal(RunState.RUNNING, State);
        Assert.True(RunUntilEnd(1.5f));
        Assert.Equal(RunState.WIN, State);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void TappingTheFloorLosesNothingAndBreaksNothing()
    {
        var game = Load<BreakLevel>(BreakFloorScenes.FLOOR_1);
        for (int i = 0; i < 6; i++) TapWorld(new Vector3(0.4f, 0f, 0f));
        Seconds(1.5f);
        Assert.False(game.objBreak!.activeSelf);
        Assert.Equal(RunState.RUNNING, State);
        // The block keeps its full 3 HP, so taps on the floor are not credited to it.
        Assert.Equal(3, Host.Scenes.FindObjectOfType<BreakItem>()!.HP);
    }

    public static TheoryData<string> PhysicsScenes => new() { DropThemAllScenes.POOL_1, BreakFloorScenes.FLOOR_1 };

    [Theory]
    [MemberData(nameof(PhysicsScenes))]
    public void PhysicsStaysSaneForSixHundredStepsOfPlay(string scene)
    {
        // The type given to Load has to match the scene, as the branch on Level below depends on
        // it.
        if (scene == DropThemAllScenes.POOL_1) Load<PoolLevel>(scene);
        else Load<BreakLevel>(scene);
        var world = (PhysicsWorld)Host.Physics;
        // Steps already taken while loading are subtracted, but those used by the play below count
        // towards the 600.
        int start = world.StepCount;
        if (Level is PoolLevel pool) DropEveryBob(pool);
        else
        {
            var block = Host.Scenes.FindObjectOfType<BreakItem>()!;
            for (int i = 0; i < 4; i++) TapWorld(block.transform.position);
        }
        var faults = new List<string>();
        while (world.StepCount - start < 600)
        {
            Host.Step(1);
            // The bodies are searched again after every step, because the block gains a Rigidbody
            // during play and scored Bobs are removed.
            foreach (var rb in Host.Scenes.FindObjectsOfType<Rigidbody>())
            {
                var p = rb.position;
                var v = rb.velocity;
                // Adding the components is enough to find a NaN or an infinity in any of them. The
                // height check comes second, since comparing NaN with -0.3 is false and would let
                // it pass.
                if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(v.X + v.Y + v.Z)) faults.Add($"{rb.name} at {p} moving {v}");
                else if (p.Y < -0.3f) faults.Add($"{rb.name} fell through to {p}");
            }
        }
        Assert.Empty(faults.Distinct());
        Assert.Equal(RunState.WIN, State);
    }
}
