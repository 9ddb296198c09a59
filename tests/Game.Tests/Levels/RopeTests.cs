/*
 * Plays the rope scenes by swiping a blade across ropes, and checks how Zuv swings, lands, dies or
 * leaves through the door. RopeTests loads a scene with Start, which fills _game and _zuv, then
 * cuts ropes by name through LevelSolutions and steps the host until a condition holds.
 * RopePartsTests loads no scene: it builds single objects and calls their trigger and update
 * methods by hand. In those tests a trigger call records a floor, door or pad, and a later update
 * acts on it, so the order of the calls matters.
 */
using System.Numerics;
using BaseGame;
using RopeGame;
using Vornix;
using Zuv.Engine;
using RopeLevel = RopeGame.Game;

namespace Zuv.Game.Tests.Levels;

public class RopeTests : LevelSceneFixture
{
    private RopeLevel _game = null!;
    private Character _zuv = null!;

    private void Start(string scene)
    {
        _game = Load<RopeLevel>(scene);
        _zuv = Host.Scenes.FindObjectOfType<Character>()!;
        Seconds(0.3f); // let the ropes settle before the first cut
    }

    /// <summary>
    /// Single makes the test fail at once if the name is missing or used by two ropes.
    /// </summary>
    private Rope RopeNamed(string name) => Host.Scenes.FindObjectsOfType<Rope>().Single(r => r.name == name);

    private float ZuvX => _zuv.transform.position.X;

    /// <summary>
    /// Uses the same swipe as the level solutions, so a change to how they cut changes these tests
    /// too.
    /// </summary>
    private void CutAcross(string rope, float reach = 0.7f) => LevelSolutions.CutAcross(new ClickItemLevels.KitPlayer(Host, ""), rope, reach);

    /// <summary>
    /// Seconds become a frame limit at 60 frames each, so the default 4 s allows 240 frames before
    /// the test fails.
    /// </summary>
    private void WaitFor(Func<bool> condition, float seconds = 4f) => Assert.True(Host.StepUntil(condition, (int)(seconds * 60)), "timed out waiting");

    /// <summary>Plays the intended cuts of a layout, watching Zuv as a player would to time them.</summary>
    private void Solve(string scene) => LevelSolutions.Of(scene).Solve(new ClickItemLevels.KitPlayer(Host, scene));

    [Theory]
    [InlineData(RopeScenes.ROPE_1)]
    [InlineData(RopeScenes.ROPE_2)]
    [InlineData(RopeScenes.ROPE_3)]
    [InlineData(RopeScenes.ROPE_4)]
    public void TheIntendedCutsWalkZuvInThroughTheDoor(string scene)
    {
        Start(scene);
        bool bounced = false;
        Solve(scene);
        // Velocity is sampled on each check, and |= keeps a single fast upward frame remembered
        // until the level ends.
        Assert.True(Host.StepUntil(() => { bounced |= _zuv.body!.velocity.Y > 3f; return Level.HasEnd(); }, 600));
        Assert.Equal(RunState.WIN, State);
        Assert.Equal(Character.State.WIN, _zuv.state);
        Assert.Equal(3, _zuv.exitStep);
        Assert.Equal(Character.EXIT_TARGET_DEPTH, _zuv.transform.localPosition.Z, 3);
        if (scene == RopeScenes.ROPE_3)
        {
            Assert.True(bounced, "the spring never threw him");
            Assert.Equal(1, Played(SoundIDs.SFX_SPRING_BOUNCE));
        }
        // One whoop for each rope cut.
        int ropes = Host.Scenes.FindObjectsOfType<Rope>().Count(r => r.HasCut());
        // The counts of the four whoop sounds are added up, so it does not matter which one a cut
        // played.
        Assert.Equal(ropes, Played(SoundIDs.SFX_WHOOP_SMALL_1, SoundIDs.SFX_WHOOP_SMALL_2, SoundIDs.SFX_WHOOP_SMALL_3, SoundIDs.SFX_WHOOP_SMALL_4));
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void Rope1_CutTheRightRopeFirstAndTheFloorCarriesZuvIntoTheSpikes()
    {
        Start(RopeScenes.ROPE_1);
        CutAcross("RopeRight");
        // He now hangs from the left rope; the second cut waits until he has swung left past -1.4,
        // so that he comes down on that side.
        WaitFor(() => ZuvX < -1.4f);
        CutAcross("RopeLeft");
        Assert.True(RunUntilEnd(8f));
        Assert.Equal(RunState.LOSE, State);
        Assert.True(_zuv.isDead);
        AssertHostFollowsUp(RunState.LOSE);
    }

    [Fact]
    public void Rope2_CuttingAsSoonAsHeSwingsBackDropsHimOnTheBelt()
    {
        Start(RopeScenes.ROPE_2);
        CutAcross("RopeLeft");
        // Seeing him beyond 1.5 first proves the outward swing took place; the next wait then asks
        // for x below 0.9 with leftward speed, which is the return.
        WaitFor(() => ZuvX > 1.5f);
        WaitFor(() => ZuvX < 0.9f && _zuv.body!.velocity.X < 0f); // on the way back
        CutAcross("RopeRight");
        Assert.True(RunUntilEnd(10f));
        Assert.Equal(RunState.LOSE, State);
    }

    [Fact]
    public void Rope3_CuttingOneRopeSwingsZuvIntoABumper()
    {
        Start(RopeScenes.ROPE_3);
        CutAcross("RopeLeft");
        Assert.True(RunUntilEnd(4f));
        Assert.Equal(RunState.LOSE, State);
        Assert.True(_zuv.isDead);
    }

    [Fact]
    public void Rope4_CuttingZuvFirstRunsHimIntoTheGap()
    {
        Start(RopeScenes.ROPE_4);
        CutAcross("RopeZuv", reach: 0.5f);
        Assert.True(RunUntilEnd(8f));
        Assert.Equal(RunState.LOSE, State);
    }

    /// <summary>Checks every rigid body at the end of each frame: finite, and the solid ones above the lowest floor.</summary>
    private sealed class BodyWatch : IFrameSystem
    {
        /// <summary>
        /// Faults are collected rather than asserted inside Tick, so the test can show the full
        /// list after the run.
        /// </summary>
        public readonly List<string> faults = new();
        public List<Rigidbody> solids = new();
        public float lowest;

        public void Tick(FramePhase phase)
        {
            // Bodies are looked up afresh in each frame, so those created or removed during play
            // are handled.
            foreach (var rb in EngineHost.Current.Scenes.FindObjectsOfType<Rigidbody>())
            {
                var p = rb.position;
                var v = rb.velocity;
                // One NaN or infinity makes the whole sum non-finite, even infinity plus minus
                // infinity, so one test covers three components.
                if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(v.X + v.Y + v.Z)) faults.Add($"{rb.name} at {p} moving {v}");
            }
            // This list was made before play began, so rb is tested first to pass over a body
            // destroyed since then.
            foreach (var rb in solids)
                if (rb && rb.position.Y < lowest) faults.Add($"{rb.name} fell through the floor to {rb.position}");
        }
    }

    [Fact]
    public void ASecondCutOnARopeAlreadyCutDetachesNothingMore()
    {
        Start(RopeScenes.ROPE_1);
        CutAcross("RopeLeft");
        var rope = RopeNamed("RopeLeft");
        // A link without a parentNode is where the rope came apart; one cut leaves one such link.
        int loose = rope.segments.Count(seg => seg.parentNode is null);
        Assert.Equal(1, loose);
        // Near the hook, through links of the same rope that are still joined to each other.
        var high = rope.segments[1].transform.position;
        SwipeWorld(5, high - new Vector3(0.35f, 0, 0), high + new Vector3(0.35f, 0, 0));
        Assert.False(RopeNamed("RopeRight").HasCut());
        Assert.Equal(1, rope.segments.Count(seg => seg.parentNode is null));
        // The joints must agree with the parent links: in a rope of ten links, nine would still be
        // joined after both swipes.
        Assert.Equal(rope.segments.Count - 1, rope.segments.Count(seg => seg.HasJoint()));
        Assert.Equal(1, Played(SoundIDs.SFX_WHOOP_SMALL_1, SoundIDs.SFX_WHOOP_SMALL_2, SoundIDs.SFX_WHOOP_SMALL_3, SoundIDs.SFX_WHOOP_SMALL_4));
    }

    [Fact]
    public void LandingDropsTheRopePiecesStillTiedToZuv()
    {
        Start(RopeScenes.ROPE_4);
        CutAcross("RopeZuv", reach: 0.5f);
        Assert.NotEmpty(_zuv.joints); // the cut piece still hangs from him on the way down
        // Taken before he lands, so the comparison below counts the landing thud and nothing
        // earlier.
        int thuds = Played(SoundIDs.SFX_IMPACT_SOFT_1);
        WaitFor(() => _zuv.state == Character.State.RUN);
        Assert.Empty(_zuv.joints);
        Assert.Empty(_zuv.activeRopes);
        Assert.Equal(thuds + 1, Played(SoundIDs.SFX_IMPACT_SOFT_1));
    }

    [Theory]
    [InlineData(RopeScenes.ROPE_1)]
    [InlineData(RopeScenes.ROPE_2)]
    [InlineData(RopeScenes.ROPE_3)]
    [InlineData(RopeScenes.ROPE_4)]
    public void PhysicsStaysSaneForSixHundredStepsOfPlay(string scene)
    {
        Start(scene);
        // Built after Start, because the list of solid bodies is read from the loaded scene.
        var watch = new BodyWatch
        {
            solids = Host.Scenes.FindObjectsOfType<Body>().Select(b => b.body!).ToList(),
            lowest = RopeScenes.Ground - 1.4f,
        };
        Host.AddSystem(FramePhase.EndOfFrame, watch);
        var world = (PhysicsWorld)Host.Physics;
        // Steps are counted from here, so the 600 include those used by Solve but not the settling
        // in Start.
        int start = world.StepCount;
        Solve(scene);
        // The result view holds the won level in place, so its bodies keep simulating to the end.
        while (world.StepCount - start < 600) Host.Step(1);
        Assert.Equal(RunState.WIN, State);
        Assert.Empty(watch.faults);
        // Rope pieces Zuv dropped on landing were cleared away below the picture, not left falling.
        Assert.All(Host.Scenes.FindObjectsOfType<RopeSegment>(), seg => Assert.True(seg.transform.position.Y > -8f, seg.name));
    }

    [Fact]
    public void ASwipeThatPressedOnNothingDoesNotSwitchTheBladeOnAtTheOrigin()
    {
        Start(RopeScenes.ROPE_1);
        var blade = _game.cutObject!;
        // Parks the blade away from the origin, so that a jump to the origin would show in its
        // position.
        blade.transform.position = new Vector3(5, 5, 0);
        Host.Step(1);
        var nothing = new PointerEventData();
        _game.OnBeginDrag(nothing);
        Assert.False(_game.isCutting);
        Assert.False(blade.bodyCollider!.enabled);
        Assert.Equal(new Vector3(5, 5, 0), blade.transform.position);

        // The first drag over the zone starts the cut there instead.
        Host.PointerDown(ScreenOf(new Vector3(-2f, 1f, 0)));
        // Unlike the empty data above, this comes from a real press over the zone, so it carries a
        // point for the blade to move to.
        var over = EventSystem.current.GetPointerData()!;
        _game.OnDrag(over);
        Assert.True(_game.isCutting);
        Assert.True(blade.bodyCollider.enabled);
        Assert.True(Vector3.Distance(new Vector3(-2f, 1f, 0), blade.transform.position) < 0.05f);
    }

    [Fact]
    public void ASwipeWhoseLastMoveCrossesARopeCutsItEvenWhenTheFingerLiftsBeforeTheNextPhysicsStep()
    {
        Start(RopeScenes.ROPE_1);
        var rope = RopeNamed("RopeLeft");
        var mid = rope.segments[rope.segments.Count / 2].transform.position;
        // Pointer changes and frames are issued separately here, so the test decides which frame
        // each move falls in.
        var pointers = Host.SimulatedPointers();
        var world = (PhysicsWorld)Host.Physics;
        // Frames of 10 ms: only every other frame runs a 20 ms physics step.
        void Frame() => Host.Step(1, 0.01f);
        // The press starts 1.2 left of the middle link and the moves stop 0.6 short of it, so the
        // drag has begun while the rope is still whole.
        pointers.Press(ScreenOf(mid - new Vector3(1.2f, 0, 0)));
        Frame();
        pointers.MoveTo(ScreenOf(mid - new Vector3(0.9f, 0, 0)));
        Frame();
        pointers.MoveTo(ScreenOf(mid - new Vector3(0.6f, 0, 0)));
        Frame();
        Assert.True(_game.isCutting);
        Assert.False(rope.HasCut());
        // Line up so the last move lands in a frame with a step and the lift in one without.
        int before;
        // Ends on a frame that ran no physics step. With 10 ms frames and 20 ms steps the next
        // frame runs one, and that is where the crossing move goes.
        do
        {
            before = world.StepCount;
            Frame();
        }
        while (world.StepCount != before);
        pointers.MoveTo(ScreenOf(mid + new Vector3(0.6f, 0, 0)));
        Frame();
        Assert.False(rope.HasCut()); // the move across the rope is swept by the step after it
        before = world.StepCount;
        pointers.Release();
        Frame();
        // Confirms the timing the test depends on: the finger lifted in a frame without a step,
        // with the cut still pending.
        Assert.Equal(before, world.StepCount);
        // Four frames of 10 ms hold two physics steps, enough for the pending sweep to cut the
        // rope and for the blade to be switched off.
        for (int i = 0; i < 4; i++) Frame();
        Assert.True(rope.HasCut());
        Assert.False(_game.cutObject!.bodyCollider!.enabled);
    }

    [Fact]
    public void TheBladeStopsCuttingWhenTheDragLeavesTheTouchZone()
    {
        Start(RopeScenes.ROPE_1);
        Host.PointerDown(ScreenOf(new Vector3(-2.5f, 3f, 0)));
        Host.PointerMove(ScreenOf(new Vector3(-2.2f, 3f, 0)));
        Host.PointerMove(ScreenOf(new Vector3(-2.0f, 3f, 0)));
        Assert.True(_game.isCutting);
        Host.PointerMove(new System.Numerics.Vector2(-50f, 700f)); // off the screen: the ray meets no zone
        Assert.False(_game.isCutting);
        Assert.False(_game.cutObject!.bodyCollider!.enabled);
        Host.PointerUp();
        // The blade moved from x = -2.5 to -2.0 before it was switched off, so leaving the zone
        // must not have dragged it through the rope.
        Assert.False(RopeNamed("RopeLeft").HasCut());
    }

    [Fact]
    public void ALinksTubeRunsBetweenItsEndsAndIsRebuiltOnlyWhenOneMoves()
    {
        Start(RopeScenes.ROPE_1);
        // The tube runs from the link to its parentNode, so a link that has one is needed.
        var seg = Host.Scenes.FindObjectsOfType<RopeSegment>().First(s => s.parentNode is not null);
        var mesh = seg.mesh!;

        // The version goes up by one with each rebuild, so an equal number after UpdateTube means
        // the mesh was left alone.
        int version = mesh.version;
        seg.UpdateTube();
        Assert.Equal(version, mesh.version);

        // Pulled aside and tilted, as a swing would: the tube follows both ends.
        seg.transform.SetPositionAndRotation(seg.transform.position + new Vector3(0.3f, -0.2f, 0.1f), Mathf.Euler(10f, 20f, 35f) * seg.transform.rotation);
        seg.UpdateTube();
        Assert.Equal(version + 1, mesh.version);
        var a = seg.transform.position;
        var b = seg.parentNode!.position;
        var axis = Vector3.Normalize(b - a);
        // The loop includes NUM_SLICE_SEGMENTS itself, because closing the ring takes one more
        // pair than there are slices. Pair k is vertex 2k at the link's end and 2k + 1 at the
        // parent's end: k = 3 reads vertices 6 and 7.
        for (int k = 0; k <= RopeSegment.NUM_SLICE_SEGMENTS; k++)
        {
            // Mesh vertices are local to the link, so they are brought into world space to be
            // compared with a and b.
            var near = seg.transform.TransformPoint(mesh.vertices[2 * k]);
            var far = seg.transform.TransformPoint(mesh.vertices[2 * k + 1]);
            // Each pair of vertices is one line along the link, on a ring of the tube's radius round each end.
            Assert.Equal(0f, Vector3.Dot(near - a, axis), 4);
            Assert.Equal(RopeSegment.RADIUS, (near - a).Length(), 4);
            Assert.True(Vector3.Distance(far - b, near - a) < 1e-4f, $"slice {k}");
            // The normal points out from the axis through that line.
            var n = seg.transform.TransformDirection(mesh.normals[2 * k]);
            // The offset from the axis is RADIUS long, so dividing by RADIUS gives the unit vector
            // the normal should equal.
            Assert.True(Vector3.Distance(n, (near - a) / RopeSegment.RADIUS) < 1e-3f, $"normal {k}");
        }
        version = mesh.version;
        // Neither end has moved since the last rebuild, so this call must not build the mesh
        // again.
        seg.UpdateTube();
        Assert.Equal(version, mesh.version);
    }
}

public class RopePartsTests : GameTest
{
    // These parts are built without starting the game, which is what names the layers they use.
    public RopePartsTests() => GameLayers.Register();

    /// <summary>
    /// Makes a trigger box on a named layer, which must already be registered. With an owner the
    /// box becomes its child, so the code under test has to find the Floor, Door or JumpBlock from
    /// the collider's parent.
    /// </summary>
    private static Collider Zone(string name, string layer, string tag, Component? owner = null)
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer(layer), tag = tag };
        if (owner is not null) go.transform.SetParent(owner.transform, false);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    /// <summary>
    /// The Rigidbody is added before the Character, and BeginGame runs before any trigger or update
    /// call reaches him.
    /// </summary>
    private static Character Zuv()
    {
        var go = new GameObject("Zuv");
        go.AddComponent<Rigidbody>();
        var zuv = go.AddComponent<Character>();
        zuv.BeginGame();
        return zuv;
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(3f, -1)]
    [InlineData(2f, 0)]
    public void ADoorFloorSendsTowardsItsDoorAndStandsAtIt(float x, int expected)
    {
        var door = new GameObject("Door").AddComponent<Door>();
        door.transform.localPosition = new Vector3(2f, 0, 0);
        door.x = 2f;
        var floor = new GameObject("Floor").AddComponent<DoorFloor>();
        floor.door = door;
        // With the door at 2, a position of 1 gives 1 (go right), 3 gives -1 (go left), and 2
        // itself gives 0.
        Assert.Equal(expected, floor.GetDirection(x));
    }

    [Fact]
    public void AFloorLayerColliderWithoutAFloorIsSkipped()
    {
        var zuv = Zuv();
        var bare = Zone("Ledge", "Floor", "Untagged");
        zuv.OnTriggerEnter(bare);
        Assert.Empty(zuv.floors);
        // Leaving a collider that was never added to floors must pass without an error too.
        zuv.OnTriggerExit(bare);
        var floor = new GameObject("Ground").AddComponent<Floor>();
        // Same layer and tag as the bare ledge, but with a Floor as parent: that alone makes it
        // count.
        var sense = Zone("Sense", "Floor", "Untagged", floor);
        zuv.OnTriggerEnter(sense);
        Assert.Single(zuv.floors);
    }

    [Fact]
    public void AnEndZoneSeenWhileFlyingStartsTheExitOnlyAfterLandingAndIsForgottenWhenLeft()
    {
        var zuv = Zuv();
        zuv.SetState(Character.State.FLY);
        var door = new GameObject("Door").AddComponent<Door>();
        var end = Zone("End", "HitBox", Character.END_ZONE, door);
        zuv.OnTriggerEnter(end);
        // The door is remembered while he flies, but the update must not start the exit before he
        // has a floor.
        zuv.UpdateGame(0.016f);
        Assert.Equal(Character.State.FLY, zuv.state);
        Assert.Same(door, zuv.exitDoor);
        zuv.OnTriggerExit(end);
        Assert.Null(zuv.exitDoor);

        // Leaving the zone cleared exitDoor, so he has to enter it again before landing.
        zuv.OnTriggerEnter(end);
        var floor = new GameObject("Ground").AddComponent<Floor>();
        zuv.OnTriggerEnter(Zone("Sense", "Floor", "Untagged", floor));
        zuv.UpdateGame(0.016f); // lands: runs
        zuv.UpdateGame(0.016f); // on the floor inside the end zone: walks in
        Assert.Equal(Character.State.EXIT, zuv.state);
        // A kinematic body is no longer moved by gravity or contacts, which leaves the walk
        // through the door to the exit code.
        Assert.True(zuv.body!.isKinematic);
    }

    [Fact]
    public void AJumpZoneMetBeforeRunningIsAppliedAtTheFirstRunStep()
    {
        var zuv = Zuv();
        zuv.SetState(Character.State.FLY);
        var pad = new GameObject("Pad").AddComponent<JumpBlock>();
        pad.pushVelocity = new Vector3(1f, 4f, 0f);
        pad.transform.localScale = new Vector3(2f, 1f, 1f);
        zuv.OnTriggerEnter(Zone("Jump", "HitBox", Character.JUMP_ZONE, pad));
        Host.Step(1);
        zuv.FixedUpdateGame(0.02f); // flying: nothing happens yet
        Assert.Same(pad, zuv.jumpBlock);

        var floor = new GameObject("Ground").AddComponent<Floor>();
        zuv.OnTriggerEnter(Zone("Sense", "Floor", "Untagged", floor));
        // UpdateGame turns FLY into RUN now that a floor is known; the fixed update after it is
        // the first that may use the stored pad.
        zuv.UpdateGame(0.016f);
        Assert.Equal(Character.State.RUN, zuv.state);
        zuv.FixedUpdateGame(0.02f);
        // The push is turned by the pad's frame: its scale doubles the sideways part.
        Assert.Equal(new Vector3(2f, 4f, 0f), zuv.body!.velocity);
        // The pad is used up by one push, so the next fixed step does not throw him again.
        Assert.Null(zuv.jumpBlock);
        Assert.Equal(Character.JUMP_WAIT_TIME, zuv.runWaitFrame);
    }

    [Fact]
    public void CuttingOneOfTwoRopesFreesTheBodyButKeepsItTrapped()
    {
        var zuv = Zuv();
        // Starts out held still, so that the first cut can be seen to release the body.
        zuv.body!.isKinematic = true;
        var a = new GameObject("A").AddComponent<Rope>();
        var b = new GameObject("B").AddComponent<Rope>();
        zuv.AddActiveRope(a);
        zuv.AddActiveRope(b);
        // The tie is set on both sides: he lists the rope, and the rope's endLink leads back to
        // him when it is cut.
        a.endLink = zuv;
        b.endLink = zuv;
        a.Cut();
        Assert.False(zuv.body.isKinematic);
        Assert.Equal(Character.State.TRAP, zuv.state);
        // Cutting the same rope again changes nothing: b is still listed, and he stays trapped
        // until it is cut as well.
        a.Cut();
        Assert.Single(zuv.activeRopes);
        b.Cut();
        Assert.Equal(Character.State.FLY, zuv.state);
    }
}
