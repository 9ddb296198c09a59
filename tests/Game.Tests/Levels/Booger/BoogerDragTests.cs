/*
 * Drives the drag levels and checks picking up, carrying, counting on the plate, winning, losing
 * and gravity. Each test boots its level with Start, reads the running game through Level, and
 * moves things with the scripts of BoogerCases or with single pointer steps. Counting has two
 * stages: the plate keeps what touches it in items and compares that with its own targetCount, and
 * the level compares curCount with another. Some tests change both targets after booting, to
 * separate one rule from the rest.
 */
using System.Numerics;
using BoogerGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;
using Zuv.Game.Tests.UI;
using BoogerDrag = BoogerGame.DragGame;

namespace Zuv.Game.Tests.Levels.BoogerLevels;

/// <summary>The booger drag levels through the real level host, played by pointer input at screen points.</summary>
public class BoogerDragTests : GameFlowTest
{
    /// <summary>
    /// Named one by one because BoogerCases.All also holds CATCH_1, whose script looks for a
    /// CatchGame and not the drag game that Level casts to.
    /// </summary>
    public static TheoryData<string> DragLevels => new() { BoogerScenes.DRAG_1, BoogerScenes.DRAG_2, BoogerScenes.DRAG_3 };

    private KitPlayer Start(string level)
    {
        Configure(level);
        StartGame(probeLevels: 0);
        BootInto(level);
        Until(() => UI.IsReady() && UI.IsLayerEmpty(UILayer.OVERLAY), 4f, "the splash never closed");
        return new KitPlayer(Host, level);
    }

    private BoogerDrag Level => (BoogerDrag)App.GetCurrentGame()!;

    /// <summary>
    /// Single throws when a level has no case or more than one, so a mismatch fails here and not
    /// later in the play.
    /// </summary>
    private static FamilyLevelCase Case(string level) => BoogerCases.All.Single(c => c.Level == level);

    [Theory]
    [MemberData(nameof(DragLevels))]
    public void TheIntendedSolutionWinsWithNoBodyLostOrBroken(string level)
    {
        var p = Start(level);
        // Started before the solution, so that bodies lost while it plays are recorded too; -0.05
        // is the lowest height accepted.
        var watch = PhysicsWatch.Start(Host, lowest: -0.05f);
        // Left alone, nothing settles onto the plate by itself.
        p.Wait(1f);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
        Case(level).Solve(p);
        Assert.True(p.WaitUntil(() => Level.HasEnd(), Case(level).SecondsToWin));
        Assert.True(Level.HasWon());
        // And the world keeps stepping soundly after the win.
        PhysicsWatch.RunSteps(Host, 600);
        Assert.Empty(watch.faults);
    }

    [Fact]
    public void TheSwingingBoogerCannotBeDraggedDownAndSixHundredStepsOfSwingStayOnTheThread()
    {
        var p = Start(BoogerScenes.DRAG_1);
        var booger = p.Get<SwingingBooger>("SwingingBooger");
        var hook = p.World("Hook");
        // One of the two is enough: a swinging body is nearly still at its turning points and has
        // no offset in the middle, but not both at once.
        Assert.True(MathF.Abs(booger.body!.velocity.X) > 0.1f || MathF.Abs(booger.transform.position.X) > 0.1f, "it was not pushed into its swing");
        var watch = PhysicsWatch.Start(Host, lowest: -0.05f);
        Case(BoogerScenes.DRAG_1).Wrong(p);
        Assert.Null(Level.draggingItem);
        PhysicsWatch.RunSteps(Host, 600);
        Assert.Empty(watch.faults);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
        // Still hanging from the hook, a thread's length under it.
        var end = booger.transform.TransformPoint(booger.GetComponent<ConfigurableJoint>()!.anchor);
        // The joint's anchor is a point on the booger, turned here into world space. It must stay
        // within 0.05 of the hook, or the thread has come away, while the booger's own position
        // keeps about 1.3 from it.
        Assert.InRange(Vector3.Distance(hook, end), 0f, 0.05f);
        Assert.InRange(Vector3.Distance(hook, booger.transform.position), 1.25f, 1.35f);
    }

    [Fact]
    public void ALiftedPlateFallsBackWithTheLevelsGravityAndStopsOnTheFloor()
    {
        var p = Start(BoogerScenes.DRAG_1);
        var plate = p.Get<UpPlate>("Plate");
        // The level's own gravity, not the one before it began: the plate began after the override.
        Assert.Equal(Level.gravity, plate.gravity);
        // Gives the check above its meaning: if the level used 9.81 as well, a plate that read
        // gravity too early would still pass.
        Assert.NotEqual(9.81f, Level.gravity);
        var start = p.World("Plate", new Vector3(0, 0.08f, -0.6f));
        p.DownWorld(start);
        Assert.True(plate.dragTouchZone!.activeSelf);
        for (int i = 1; i <= 20; i++)
        {
            // Twenty moves of 0.05 raise the finger by 1 in all, with a step after each for the
            // plate to follow, so its height should come out near 1.
            p.MoveWorld(start + new Vector3(0, i * 0.05f, 0));
            p.Step(1);
        }
        Assert.Equal(UpPlate.State.HOLD, plate.state);
        // Kept before the release, because the expected fall time is worked out from it.
        float h = plate.transform.localPosition.Y;
        Assert.InRange(h, 0.7f, 1.3f);
        p.Up();
        Assert.False(plate.dragTouchZone.activeSelf);
        int frames = 0;
        // The limit of 300 only stops the loop if the plate never lands.
        while (plate.y > 0f && frames < 300)
        {
            p.Step(1);
            frames++;
        }
        // A fall from rest takes sqrt(2h / g) seconds, times 60 for frames: a height of 1 under a
        // gravity of 20 would give about 19. Three frames either way allow for the stepping.
        float expected = MathF.Sqrt(2f * h / Level.gravity) * 60f;
        Assert.InRange(frames, expected - 3f, expected + 3f);
        p.Wait(0.5f);
        // Exact zeros: landing must set height and speed to 0 and leave no remainder, and half a
        // second later the plate must still be at rest.
        Assert.Equal(0f, plate.transform.localPosition.Y);
        Assert.Equal(0f, plate.fallSpeed);
    }

    [Fact]
    public void TwoBoogersAreNotThreeAndTheShakenWordIsTheThird()
    {
        var p = Start(BoogerScenes.DRAG_2);
        var plate = p.Get<Plate>("Plate");
        Case(BoogerScenes.DRAG_2).Wrong(p);
        Assert.Equal(2, plate.items.Count);
        // Two items lie on the plate, yet the level has counted none, because the plate's own
        // target has not been reached.
        Assert.Equal(0, Level.curCount);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);

        var text = p.Get<BoogerText>("BoogerWord");
        // Stuck on: a tug at the word carries nothing off, but shakes it.
        p.DownWorld(p.World("BoogerWord"));
        Assert.Null(Level.draggingItem);
        Assert.Equal(1, text.curShakeCount);
        p.Up();
        // The tug above has already used one shake, so these taps go well past the limit, and
        // curShakeCount must stop at shakeCount.
        for (int i = 0; i < text.shakeCount + 3; i++) p.Tap("BoogerWord");
        Assert.Equal(text.shakeCount, text.curShakeCount);
        // Hanging on while the last shake dies down, and only then falling.
        Assert.True(text.isShaking);
        Assert.False(text.isActive);
        // Without gravity the word cannot start to fall while it is still shaking.
        Assert.False(text.body!.useGravity);
        Assert.True(p.WaitUntil(() => text.isActive, 4f));
        Assert.True(text.curShakeDuration <= 0f);
        // Coming loose changes how the word is touched: the object that took the taps goes off and
        // the collider for dragging comes on.
        Assert.False(text.touchObject!.activeSelf);
        Assert.True(text.dragCollider!.enabled);
        // The word is already loose, so the call serves here for its wait until the word lies
        // still on the floor, where the carry can aim at it.
        BoogerCases.ShakeLoose(p);
        BoogerCases.CarryToPlate(p, "BoogerWord");
        Assert.True(p.WaitUntil(() => Level.HasEnd(), 2f));
        Assert.True(Level.HasWon());
    }

    [Fact]
    public void TheBoogerWithAPriceTagIsAFakeAndLosesOnThePlate()
    {
        var p = Start(BoogerScenes.DRAG_3);
        Assert.True(p.Get<DraggingItem>("BigBooger").isFake);
        Case(BoogerScenes.DRAG_3).Wrong(p);
        // No wait is needed, since the script has already let a second pass after the drop.
        Assert.True(Level.HasLost());
    }

    [Fact]
    public void AFakeLosesEvenAfterRealBoogersCounted()
    {
        var p = Start(BoogerScenes.DRAG_3);
        var plate = p.Get<Plate>("Plate");
        // With one item enough for the plate and five needed by the level, BoogerA counts without
        // ending the game, so the loss that follows comes from the fake.
        plate.targetCount = 1;
        Level.targetCount = 5;
        BoogerCases.CarryToPlate(p, "BoogerA");
        Assert.Equal(1, Level.curCount);
        BoogerCases.CarryToPlate(p, "BigBooger");
        Assert.True(Level.HasLost());
    }

    [Fact]
    public void ABoogerPutBackOnThePlateCountsOnlyOnce()
    {
        var p = Start(BoogerScenes.DRAG_3);
        var plate = p.Get<Plate>("Plate");
        // Each booger can now count by itself and the level needs two, so counting BoogerA twice
        // would win before BoogerB arrives.
        plate.targetCount = 1;
        Level.targetCount = 2;
        BoogerCases.CarryToPlate(p, "BoogerA");
        Assert.Equal(1, Level.curCount);
        // Off the plate and back on.
        var a = p.Get<DraggingItem>("BoogerA");
        p.DownWorld(a.transform.position);
        Assert.Same(a, Level.draggingItem);
        // Gives the plate time to register that the lifted booger no longer touches it.
        p.Step(10);
        Assert.Empty(plate.items);
        p.Up();
        p.Wait(1f);
        Assert.True(plate.items.ContainsKey(a));
        // Lying on the plate and having been counted are kept apart: the booger is back in items,
        // but the count has not moved.
        Assert.Equal(1, Level.curCount);
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
        BoogerCases.CarryToPlate(p, "BoogerB");
        Assert.True(Level.HasWon());
    }

    [Fact]
    public void ABoogerWithTwoCollidersCountsOnceAndLeavesWhenBothHaveLeft()
    {
        var p = Start(BoogerScenes.DRAG_3);
        var plate = p.Get<Plate>("Plate");
        var a = p.Get<DraggingItem>("BoogerA");
        // A second lump, side by side with the first, on the same body.
        var lump = new GameObject("Lump2") { layer = GameLayers.BOOGER };
        lump.transform.SetParent(a.transform, false);
        // Moved 0.3 to the side so that both lumps can rest on the plate at once; as a child of
        // the booger, its collider belongs to the same body.
        lump.transform.localPosition = new Vector3(0.3f, 0, 0);
        lump.AddComponent<SphereCollider>().radius = 0.2f;
        BoogerCases.CarryToPlate(p, "BoogerA");
        // The value held for an item is the number of its colliders on the plate, while the table
        // has a single entry for the item itself.
        Assert.Equal(2, plate.items[a]);
        Assert.Single(plate.items);

        // Losing one of two contacts must only lower the number; the entry goes when the booger is
        // lifted and the last contact ends.
        lump.GetComponent<SphereCollider>()!.enabled = false;
        p.Step(3);
        Assert.Equal(1, plate.items[a]);
        p.DownWorld(a.transform.position);
        p.Step(10);
        Assert.Empty(plate.items);
        p.Up();
    }

    [Fact]
    public void CarryingOffTheTouchSurfacesDropsTheBoogerAtOnce()
    {
        var p = Start(BoogerScenes.DRAG_3);
        var a = p.Get<DraggingItem>("BoogerA");
        p.DownWorld(a.transform.position);
        Assert.Same(a, Level.draggingItem);
        // While held, the booger is kinematic and kept at dragY, so gravity does not pull it from
        // the finger; dropping it hands it back to physics.
        Assert.True(a.body!.isKinematic);
        Assert.Equal(Level.dragY, a.transform.localPosition.Y, 3);
        // Up over the wall, which takes no touches.
        p.MoveTo(KitPlayer.Screen(new Vector3(0, 4f, 2.6f)));
        // The finger is still down here, so the drop comes from the move itself and not from a
        // release.
        Assert.Null(Level.draggingItem);
        Assert.False(a.body.isKinematic);
        p.Wait(1f);
        Assert.True(a.transform.position.Y < 0.5f, "it did not fall");
        p.Up();
    }

    [Fact]
    public void OnlyThePrimaryPointerPicksUp()
    {
        var p = Start(BoogerScenes.DRAG_3);
        var a = p.Get<DraggingItem>("BoogerA");
        var under = a.transform.position with { Y = 0 };
        // The events are built by hand to set pointerId. Both presses name the same point on the
        // floor, so only the id can explain why one picks up and the other does not.
        var second = new PointerEventData { pointerId = 1, pointerPressRaycast = new RaycastResult { worldPosition = under } };
        Level.OnPointerDown(second);
        Assert.Null(Level.draggingItem);
        Level.OnPointerDown(new PointerEventData { pointerId = 0, pointerPressRaycast = new RaycastResult { worldPosition = under } });
        Assert.Same(a, Level.draggingItem);
        // A second finger lifting does not drop what the first one holds.
        Level.OnPointerUp(new PointerEventData { pointerId = 1 });
        Assert.Same(a, Level.draggingItem);
    }

    [Fact]
    public void AnythingCarriedIntoAGoalZoneWinsAFakeToo()
    {
        var p = Start(BoogerScenes.DRAG_3);
        var zone = new GameObject("Goal");
        zone.transform.localPosition = new Vector3(-1.2f, 0.5f, 1.8f);
        BaseGame.LevelStage.Box(zone, Vector3.Zero, new Vector3(1f, 1f, 1f), trigger: true);
        // The zone is added to a level already running, so its trigger is given the game directly.
        zone.AddComponent<DraggingPlateTrigger>().game = Level;
        // This item loses on the plate, so a win with it shows that the zone does not ask what was
        // brought.
        var fake = p.Get<DraggingItem>("BigBooger");
        p.DownWorld(fake.transform.position);
        var off = Level.draggingOffset;
        // The offset is the gap between the finger's point and the item, so taking it off brings
        // the item, not the finger, into the zone.
        p.MoveWorld(new Vector3(-1.2f - off.X, 0, 1.8f - off.Z));
        p.Up();
        Assert.True(p.WaitUntil(() => Level.HasEnd(), 2f));
        Assert.True(Level.HasWon());
    }

    [Fact]
    public void TheLevelGravityIsPutBackWhenTheLevelEnds()
    {
        var p = Start(BoogerScenes.DRAG_1);
        var before = Level.cachedGravity;
        // Physics.gravity is shared by the whole world, so a level that left its own value behind
        // would change how things fall in the next one.
        Assert.Equal(new Vector3(0, -Level.gravity, 0), Physics.gravity);
        Level.EndGame(isRefresh: true);
        Assert.Equal(before, Physics.gravity);
    }
}
