/*
 * Checks which collision and trigger callbacks the physics world raises, on which objects, and how
 * often. Tests build small scenes with the Floor and Box helpers, attach a ContactLog to the
 * objects of interest, advance time with Steps or Seconds, and then read the counts and details
 * the log kept. Logs go on before the simulation runs, because a contact that begins earlier would
 * not be recorded. Several tests also compare resting heights, so that a missing callback can be
 * told apart from a missing contact.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.PhysicsTests;

public class ContactTests : PhysicsTest
{
    private const int FloorLayer = 11;
    private const int CharacterLayer = 8;

    [Fact]
    public void CollisionEnterReportsThePartnerOnceOnEachSide()
    {
        // The two objects sit on different layers so that each log can be checked for its
        // partner's layer and not its own.
        var floor = Floor(layer: FloorLayer);
        var floorLog = floor.AddComponent<ContactLog>();
        var box = Box("Crate", new Vector3(0, 2, 0), mass: 1, layer: CharacterLayer);
        var boxLog = box.AddComponent<ContactLog>();

        Seconds(1.5f);
        Assert.Equal(1, boxLog.Count("CollisionEnter"));
        Assert.Equal("Floor", boxLog.enterName);
        Assert.Equal(FloorLayer, boxLog.enterLayer);
        Assert.Equal(1, floorLog.Count("CollisionEnter", "Crate"));
        Assert.Equal(CharacterLayer, floorLog.enterLayer);

        // Seen from the box, the floor pushes up; the floor is pushed down. The box hit at about 5.4 m/s.
        Assert.True(boxLog.enterContacts > 0);
        Assert.True(boxLog.enterNormal.Y > 0.99f);
        Assert.True(floorLog.enterNormal.Y < -0.99f);
        // The relative velocity has opposite signs on the two sides. The box's lower face falls
        // 1.5 m, which gives sqrt(2 * 9.81 * 1.5), about 5.4.
        Assert.InRange(boxLog.enterRelativeVelocity.Y, 4.8f, 6f);
        Assert.InRange(floorLog.enterRelativeVelocity.Y, -6f, -4.8f);

        // Stays while it settles, none once both sides sleep.
        Assert.True(boxLog.Count("CollisionStay") > 0);
        Seconds(2f);
        // The box has had two more seconds to fall asleep. The count taken here must not grow
        // during the following second.
        int stays = boxLog.Count("CollisionStay");
        Seconds(1f);
        Assert.Equal(stays, boxLog.Count("CollisionStay"));

        // Lifted away: one exit each, at once.
        box.GetComponent<Rigidbody>()!.position = new Vector3(0, 10, 0);
        Steps(1);
        Assert.Equal(1, boxLog.Count("CollisionExit", "Floor"));
        Assert.Equal(1, floorLog.Count("CollisionExit", "Crate"));
        // Settling and lifting must not have produced a second enter.
        Assert.Equal(1, boxLog.Count("CollisionEnter"));
    }

    [Fact]
    public void CallbacksRunOnTheMainThreadAfterTheStepWithTransformsUpToDate()
    {
        Floor();
        var box = Box("box", new Vector3(0, 1, 0), mass: 1);
        var log = box.AddComponent<ContactLog>();
        bool nestedStepRefused = false;
        log.onEnter = _ =>
        {
            // Tries to step the world from inside a callback. An unchanged step count shows that
            // the nested call did nothing, and the captured log line shows that it was reported.
            int before = World.StepCount;
            Physics.Simulate(0.02f);
            nestedStepRefused = World.StepCount == before;
        };
        using var capture = new LogCapture();
        Seconds(1f);
        Assert.Equal(Environment.CurrentManagedThreadId, log.thread);
        Assert.True(log.transformMatchedBody);
        Assert.True(nestedStepRefused);
        Assert.Contains(capture.Lines, l => l.Contains("inside a physics callback"));
    }

    [Fact]
    public void ACallbackMayRemoveTheObjectsInvolved()
    {
        Floor();
        var a = Box("a", new Vector3(0, 1, 0), mass: 1);
        var b = Box("b", new Vector3(3, 1, 0), mass: 1);
        var aLog = a.AddComponent<ContactLog>();
        var bLog = b.AddComponent<ContactLog>();
        var floorLog = GameObject.Find("Floor")!.AddComponent<ContactLog>();
        // The first to land removes the other at once, and its own object at the end of the frame.
        aLog.onEnter = _ => { EngineObject.DestroyImmediate(b); EngineObject.Destroy(a); };
        bLog.onEnter = _ => { EngineObject.DestroyImmediate(a); EngineObject.Destroy(b); };
        using var capture = new LogCapture();
        Seconds(1.5f);
        Assert.Empty(capture.Lines);
        // The variables still hold their references; comparing with null is how a destroyed engine
        // object shows itself.
        Assert.True(a == null && b == null);
        Assert.Equal(1, aLog.Count("CollisionEnter") + bLog.Count("CollisionEnter"));
        // The floor heard each box arrive and leave.
        Assert.Equal(floorLog.Count("CollisionEnter"), floorLog.Count("CollisionExit"));
        Seconds(0.5f);
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void DisablingAColliderEndsItsContactForThePartnerOnly()
    {
        var floor = Floor();
        var floorLog = floor.AddComponent<ContactLog>();
        // Placed with its lower face exactly on the floor, so contact begins without a fall.
        var box = Box("box", new Vector3(0, 0.5f, 0), mass: 1);
        var boxLog = box.AddComponent<ContactLog>();
        Seconds(0.5f);
        box.GetComponent<BoxCollider>()!.enabled = false;
        Steps(1);
        Assert.Equal(1, floorLog.Count("CollisionExit", "box"));
        // The object whose collider was switched off hears nothing; the floor alone is told.
        Assert.Equal(0, boxLog.Count("CollisionExit"));
        // Without its collider it falls through.
        Seconds(1f);
        Assert.True(box.transform.position.Y < -1f);
    }

    public static TheoryData<string, bool, bool> TriggerCases => new()
    {
        // case, the falling box is a trigger too, the zone has a kinematic body
        { "box through a static zone", false, false },
        { "trigger through a trigger", true, false },
        { "box through a kinematic zone", false, true },
    };

    /// <summary>
    /// The string argument just labels the case in the test results.
    /// </summary>
    [Theory, MemberData(nameof(TriggerCases))]
    public void TriggerEnterAndExitFireOnceEach(string _, bool boxIsTrigger, bool kinematicZone)
    {
        var zone = Box("Zone", new Vector3(0, 3, 0), new Vector3(4, 1, 4));
        zone.tag = "DeadZone";
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        if (kinematicZone) zone.AddComponent<Rigidbody>().isKinematic = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        // The zone spans heights 2.5 to 3.5 and the box is 0.5 tall, so it enters with its centre
        // near 3.75 and is clear again near 2.25. Two seconds of falling leave ample time for
        // both.
        var box = Box("Falling", new Vector3(0, 6, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1);
        box.GetComponent<BoxCollider>()!.isTrigger = boxIsTrigger;
        var boxLog = box.AddComponent<ContactLog>();
        Collider? seen = null;
        boxLog.onTriggerEnter = c => seen = c;

        Seconds(2f);
        Assert.Equal(1, boxLog.Count("TriggerEnter", "Zone"));
        Assert.Equal(1, boxLog.Count("TriggerExit", "Zone"));
        Assert.Equal(1, zoneLog.Count("TriggerEnter", "Falling"));
        Assert.Equal(1, zoneLog.Count("TriggerExit", "Falling"));
        Assert.True(seen!.CompareTag("DeadZone"));
        // It fell through: a trigger never stops anything.
        Assert.True(box.transform.position.Y < 0f);
        Assert.Equal(0, boxLog.Count("CollisionEnter"));
    }

    [Fact]
    public void AFastKinematicTriggerSweepsThroughWhatLiesBetweenTwoPositions()
    {
        // A thin post that the blade is never on top of at the end of a step.
        var post = Box("Post", new Vector3(0, 0, 0), new Vector3(0.1f, 2, 0.1f));
        // Without gravity the post hangs in place, so any sideways movement could come only from
        // the blade.
        post.AddComponent<Rigidbody>().useGravity = false;
        var postLog = post.AddComponent<ContactLog>();
        var blade = new GameObject("Blade");
        blade.transform.position = new Vector3(-5, 0, 0);
        blade.AddComponent<SphereCollider>().radius = 0.1f;
        blade.GetComponent<SphereCollider>()!.isTrigger = true;
        var rb = blade.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        // One step at the start position puts the blade into the world there before it is asked to
        // move.
        Steps(1);

        // Covers 10 m in one step with a radius of 0.1, ending far beyond the post. Comparing end
        // positions alone would miss it, so the path between them has to be tested.
        rb.MovePosition(new Vector3(5, 0, 0));
        Steps(1);
        Assert.Equal(new Vector3(5, 0, 0), blade.transform.position);
        Assert.Equal(1, postLog.Count("TriggerEnter", "Blade"));
        Steps(1);
        // The blade no longer touches the post, so the exit follows one step after the enter.
        Assert.Equal(1, postLog.Count("TriggerExit", "Blade"));

        // Teleporting is not a sweep.
        rb.position = new Vector3(-5, 0, 0);
        // The jump leads back across the post over the same distance, yet the enter count stays at
        // one.
        Steps(2);
        Assert.Equal(1, postLog.Count("TriggerEnter", "Blade"));
        // The post was never pushed: triggers do not collide.
        Assert.Equal(0f, post.transform.position.X, 4);
    }

    [Fact]
    public void TwoStaticCollidersReportNothing()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        var log = zone.AddComponent<ContactLog>();
        // The wall fully overlaps the zone, but neither has a Rigidbody, and a pair without one
        // raises no trigger events.
        Box("Wall", Vector3.Zero);
        Seconds(0.2f);
        Assert.Empty(log.events);
    }

    public static TheoryData<string, bool> LayerCases => new()
    {
        { "layers that meet", false },
        { "layers told to ignore each other", true },
    };

    [Theory, MemberData(nameof(LayerCases))]
    public void TheLayerMatrixDecidesWhatTouches(string _, bool ignore)
    {
        Physics.IgnoreLayerCollision(CharacterLayer, FloorLayer, ignore);
        // Asked with the layers swapped, which shows that the setting holds for the pair in either
        // order.
        Assert.Equal(ignore, Physics.GetIgnoreLayerCollision(FloorLayer, CharacterLayer));
        Floor(layer: FloorLayer);
        var zone = Box("Zone", new Vector3(10, 2, 0), new Vector3(3, 1, 3), layer: FloorLayer);
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        var box = Box("box", new Vector3(0, 2, 0), mass: 1, layer: CharacterLayer);
        // Starts above the trigger zone at x = 10 and falls through it, so the matrix is tested on
        // triggers as well as on the solid floor under the other box.
        var other = Box("other", new Vector3(10, 4, 0), mass: 1, layer: CharacterLayer);
        var log = other.AddComponent<ContactLog>();
        Seconds(2f);
        if (ignore)
        {
            Assert.True(box.transform.position.Y < -1f);
            Assert.Equal(0, log.Count("TriggerEnter"));
        }
        else
        {
            // A box of height 1 rests with its centre at 0.5; the range allows for a little
            // sinking and settling.
            Assert.InRange(box.transform.position.Y, 0.47f, 0.52f);
            Assert.Equal(1, log.Count("TriggerEnter", "Zone"));
        }
        // Layers other than the ignored pair still meet.
        var third = Box("third", new Vector3(5, 2, 0), mass: 1, layer: 0);
        Seconds(2f);
        Assert.InRange(third.transform.position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void IgnoreCollisionLetsOnePairPassThrough()
    {
        var floor = Floor();
        var ghost = Box("ghost", new Vector3(0, 2, 0), mass: 1);
        var solid = Box("solid", new Vector3(3, 2, 0), mass: 1);
        // Names two colliders, not layers, so the solid box still lands on the very same floor.
        Physics.IgnoreCollision(ghost.GetComponent<BoxCollider>()!, floor.GetComponent<BoxCollider>()!);
        Seconds(2f);
        Assert.True(ghost.transform.position.Y < -1f);
        Assert.InRange(solid.transform.position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void HandlersOnTheBodysObjectHearOfChildColliders()
    {
        Floor();
        var body = new GameObject("Body");
        body.transform.position = new Vector3(0, 2, 0);
        var rb = body.AddComponent<Rigidbody>();
        var log = body.AddComponent<ContactLog>();
        // The foot has a collider but no Rigidbody of its own, so it belongs to the parent's body.
        // The same contact is reported on the body's object and on the foot's.
        var foot = new GameObject("Foot");
        foot.transform.SetParent(body.transform, false);
        foot.transform.localPosition = new Vector3(0, -0.5f, 0);
        foot.AddComponent<SphereCollider>().radius = 0.25f;
        var footLog = foot.AddComponent<ContactLog>();

        Assert.Same(rb, foot.GetComponent<SphereCollider>()!.attachedRigidbody);
        Seconds(2f);
        Assert.Equal(1, log.Count("CollisionEnter", "Floor"));
        Assert.Equal(1, footLog.Count("CollisionEnter", "Floor"));
        // The foot holds the body up: its origin rests 0.75 above the floor.
        Assert.InRange(body.transform.position.Y, 0.72f, 0.77f);
    }

    [Fact]
    public void ThingsRollingOverATriangleFloorStayInContact()
    {
        // A floor of 1 m strips, two triangles each: a ball crossing their edges hops by millimetres.
        var verts = new List<Vector3>();
        var tris = new List<int>();
        // Adds 41 pairs of points from x = -20 to 20. The pair for column i has index 2i at z = -3
        // and 2i + 1 at z = 3.
        for (int i = 0; i <= 40; i++)
        {
            verts.Add(new Vector3(i - 20, 0, -3));
            verts.Add(new Vector3(i - 20, 0, 3));
        }
        for (int i = 0; i < 40; i++)
        {
            int a = 2 * i;
            // For the first strip this gives triangles 0, 1, 3 and 0, 3, 2. They share the
            // diagonal from 0 to 3, and both are wound so that their normals point up.
            tris.AddRange(new[] { a, a + 1, a + 3, a, a + 3, a + 2 });
        }
        new GameObject("ground").AddComponent<MeshCollider>().sharedMesh = new Mesh { vertices = verts.ToArray(), triangles = tris.ToArray() };
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(-18, 0.5f, 1.5f);
        ball.AddComponent<SphereCollider>();
        var rb = ball.AddComponent<Rigidbody>();
        var log = ball.AddComponent<ContactLog>();
        // Runs at z = -1.5 while the ball runs at z = 1.5, so the two cross the same edges without
        // meeting.
        var box = Box("box", new Vector3(-18, 0.5f, -1.5f), mass: 1);
        var boxLog = box.AddComponent<ContactLog>();
        // Lets both settle onto the ground first, so the single enter is already counted before
        // they start to move.
        Steps(5);
        rb.velocity = new Vector3(6, 0, 0);
        box.GetComponent<Rigidbody>()!.velocity = new Vector3(6, 0, 0);
        Seconds(3f);
        // More than 6 m from the start at -18, so the ball has crossed several strip edges and the
        // counts below mean something.
        Assert.True(ball.transform.position.X > -12f);
        // One enter and no exit over the whole run: the tiny hops at the edges must not be
        // reported as leaving and landing again.
        Assert.Equal(1, log.Count("CollisionEnter", "ground"));
        Assert.Equal(0, log.Count("CollisionExit"));
        Assert.Equal(1, boxLog.Count("CollisionEnter", "ground"));
        Assert.Equal(0, boxLog.Count("CollisionExit"));
        // Lifted clear of it, it leaves at once.
        rb.position = new Vector3(0, 5, 0);
        Steps(1);
        Assert.Equal(1, log.Count("CollisionExit", "ground"));
    }

    [Fact]
    public void DisabledHandlersAreNotCalled()
    {
        Floor();
        var box = Box("box", new Vector3(0, 1, 0), mass: 1);
        var log = box.AddComponent<ContactLog>();
        // Disabled before the box lands, so the contact still happens but nothing may reach this
        // component.
        log.enabled = false;
        Seconds(1f);
        Assert.Empty(log.events);
    }
}
