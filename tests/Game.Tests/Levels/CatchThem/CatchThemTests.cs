/*
 * Plays the CATCH_1 level, where a finger slides a plate under falling cherries and away from a
 * bomb, and checks the results, the input rules and the stacking. Every test calls Start first,
 * since it fills the _game and _player fields that the rest relies on. Most play goes through
 * CatchPlayer, which steers the plate frame by frame and can stop early or report to a callback.
 * Progress is read from itemIndex, which is -1 until the first touch and then gives the position
 * of the current drop in items.
 */
using System.Numerics;
using BaseGame;
using CatchThemGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;
using CatchLevel = CatchThemGame.Game;

namespace Zuv.Game.Tests.Levels.CatchThem;

public class CatchThemTests : LevelSceneFixture
{
    private CatchLevel _game = null!;
    private KitPlayer _player = null!;

    private void Start()
    {
        _game = Load<CatchLevel>(CatchScenes.CATCH_1);
        _player = new KitPlayer(Host, CatchScenes.CATCH_1);
    }

    /// <summary>
    /// Reads the live position, but Vector3 is a value type, so a result kept in a local stays as a
    /// snapshot to compare with later.
    /// </summary>
    private Vector3 PlateAt => _game.controller!.transform.position;

    /// <summary>
    /// Pairs each way of playing with the result it must give; catching the bomb loses, and so does
    /// leaving the plate where it stands.
    /// </summary>
    public static TheoryData<CatchPlan, RunState> Plans => new()
    {
        { CatchPlan.DodgeTheBomb, RunState.WIN },
        { CatchPlan.CatchEverything, RunState.LOSE },
        { CatchPlan.TouchOnly, RunState.LOSE },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void OnlyLettingTheCherryBombFallWins(CatchPlan plan, RunState result)
    {
        Start();
        // Started before any input, so the fault list checked at the end covers the whole play and
        // not just its last state.
        var watch = PhysicsWatch.Start(Host, -0.05f);
        // The winning plan runs the solution registered for this level, so that entry is proved
        // here too; the other plans are steered by CatchPlayer.
        if (plan == CatchPlan.DodgeTheBomb) PhysicsFamilySolutions.ByLevel[CatchScenes.CATCH_1](_player);
        else CatchPlayer.Play(_player, plan);
        Assert.True(_game.HasEnd(), plan + ": the level never ended");
        Assert.Equal(result, State);
        switch (plan)
        {
            case CatchPlan.DodgeTheBomb:
                Assert.Equal(CatchThemGame.State.WIN, _game.state);
                // The variants of a sound are counted together, so it doesn't matter which one is
                // picked for a catch.
                Assert.Equal(3, Played(SoundIDs.SFX_COLLECT_ITEM_1, SoundIDs.SFX_COLLECT_ITEM_2, SoundIDs.SFX_COLLECT_ITEM_3, SoundIDs.SFX_COLLECT_ITEM_4));
                Assert.Equal(1, Played(SoundIDs.SFX_IMPACT_SQUISHY_1, SoundIDs.SFX_IMPACT_SQUISHY_2, SoundIDs.SFX_IMPACT_SQUISHY_3));
                // Every cherry rides on the plate, the bomb lies on the floor.
                foreach (var item in _game.items)
                    Assert.Equal(item is FailedItem ? "Drops" : "Plate", item.transform.parent!.gameObject.name);
                // Keeps the simulation going after the win, so a stack that slips or sinks while
                // at rest can still show up in watch.faults.
                PhysicsWatch.RunSteps(Host, 600);
                break;
            case CatchPlan.CatchEverything:
                // Lost on the bomb itself, with the cherries before it caught.
                Assert.IsType<FailedItem>(_game.dropItem);
                Assert.Equal(1, Played(SoundIDs.SFX_IMPACT_SQUISHY_1, SoundIDs.SFX_IMPACT_SQUISHY_2, SoundIDs.SFX_IMPACT_SQUISHY_3));
                break;
            case CatchPlan.TouchOnly:
                // Index 0 means the level ended on the first drop: one missed cherry is enough to
                // lose.
                Assert.Equal(0, _game.itemIndex);
                break;
        }
        Assert.Empty(watch.faults);
        AssertHostFollowsUp(result);
    }

    [Fact]
    public void NothingFallsBeforeTheFirstTouchAndTheTouchHidesTheHint()
    {
        Start();
        var hud = UI.GetActiveView<CatchThemGame.HUD>(UILayer.FOREGROUND);
        Assert.NotNull(hud);
        Assert.True(hud!.Tuto!.activeSelf);
        Seconds(3f);
        Assert.Equal(CatchThemGame.State.IDLE, _game.state);
        Assert.Equal(-1, _game.itemIndex);
        Assert.All(_game.items, i => Assert.False(i.gameObject.activeSelf));

        // Hovering over the screen with no press neither starts the drops nor moves the plate.
        var before = PlateAt;
        Host.PointerMove(ScreenOf(new Vector3(1.5f, 1f, 0)));
        Host.PointerMove(ScreenOf(new Vector3(-1.5f, 1f, 0)));
        Assert.Equal(CatchThemGame.State.IDLE, _game.state);
        Assert.Equal(before, PlateAt);

        // A press is what starts the level, and it activates the first item alone; the next one
        // has to stay inactive until its turn.
        Host.PointerDown(ScreenOf(new Vector3(0, 1f, 0)));
        Assert.False(hud.Tuto.activeSelf);
        Assert.Equal(CatchThemGame.State.DROP_ITEM, _game.state);
        Assert.Same(_game.items[0], _game.dropItem);
        Assert.True(_game.items[0].gameObject.activeSelf);
        Assert.False(_game.items[1].gameObject.activeSelf);
    }

    [Fact]
    public void APlateDraggedFarAndDiagonallyStaysOnItsLineWithinItsReach()
    {
        Start();
        var start = PlateAt;
        var a = new Vector3(0, 1f, 0);
        Host.PointerDown(ScreenOf(a));
        // The last move lies 8 units right and 6 up from the touch (20 times 0.4 and 0.3). The
        // plate must stop at its reach in X and ignore the upward part.
        for (int i = 1; i <= 20; i++) Host.PointerMove(ScreenOf(a + new Vector3(0.4f, 0.3f, 0) * i));
        Host.Step(2);
        Assert.Equal(start.X + CatchScenes.PlateReach, PlateAt.X, 3);
        Assert.Equal(start.Y, PlateAt.Y, 4);
        Assert.Equal(start.Z, PlateAt.Z, 4);
        Host.PointerUp();
    }

    [Fact]
    public void ACaughtCherryGivesThePlateABoxOfItsOwnWorldSize()
    {
        Start();
        var first = _game.items[0];
        var own = first.gameObject.GetComponent<BoxCollider>()!;
        // Size and centre are taken in world units before the catch, because the catch disables
        // this collider and moves the cherry under the plate.
        var worldSize = own.size * first.transform.lossyScale;
        var worldCentre = first.transform.TransformPoint(own.center);
        var plate = _game.controller!;
        int boxesBefore = plate.gameObject.GetComponents<BoxCollider>().Length;
        // Stops as soon as the second drop becomes current, which means the first was caught. Play
        // returns without lifting the finger in that case.
        CatchPlayer.Play(_player, CatchPlan.DodgeTheBomb, until: g => g.itemIndex >= 1, maxSeconds: 10f);
        Assert.Equal(1, _game.itemIndex);
        Assert.Same(plate.transform, first.transform.parent);
        Assert.False(own.enabled);

        var boxes = plate.gameObject.GetComponents<BoxCollider>();
        Assert.Equal(boxesBefore + 1, boxes.Length);
        var added = boxes[^1];
        // The new box is measured in the plate's local space, so it has to be scaled back before
        // comparing. For example, a cherry 0.6 wide in the world needs a box 0.3 wide on a plate
        // scaled by 2.
        var scale = plate.transform.lossyScale;
        Assert.Equal(worldSize.X, added.size.X * scale.X, 3);
        Assert.Equal(worldSize.Y, added.size.Y * scale.Y, 3);
        // Where the cherry was when it landed, now on the plate.
        var centre = plate.transform.TransformPoint(added.center);
        Assert.Equal(first.transform.position.X, centre.X, 3);
        Assert.True(centre.Y > CatchProps.PlateTop, $"the stack's box sits at {centre.Y}, under the plate's top");
        Assert.True(MathF.Abs(worldCentre.X - centre.X) < 0.01f, "a cherry that does not drift lands where it started");
    }

    [Fact]
    public void ADriftingDropSwingsAboutWhereItStarted()
    {
        Start();
        // Picks a drifting cherry and not the bomb, because the plan moves the plate aside for a
        // bomb. The index is used for both Drops and items, so the two must keep the same order.
        int drifter = Array.FindLastIndex(CatchScenes.Drops, d => d.range > 0 && !d.bomb);
        var spec = CatchScenes.Drops[drifter];
        // The extremes start reversed so that the first sample replaces both. If the drifter were
        // never sampled, high - low would stay negative and the last assertion would fail.
        float low = float.MaxValue, high = float.MinValue;
        CatchPlayer.Play(_player, CatchPlan.DodgeTheBomb, g =>
        {
            if (g.itemIndex != drifter) return;
            float x = g.items[drifter].transform.position.X;
            low = Math.Min(low, x);
            high = Math.Max(high, x);
        });
        Assert.Equal(RunState.WIN, State);
        Assert.True(low >= spec.x - spec.range - 1e-3f && high <= spec.x + spec.range + 1e-3f, $"drifted over {low}..{high}");
        Assert.True(high - low > 0.5f, $"barely drifted: {low}..{high}");
    }
}
