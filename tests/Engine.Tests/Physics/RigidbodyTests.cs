/*
 * Runs the physics simulation through whole scenes and checks how bodies move, rest, sleep and
 * react to changes made by game code. A typical test builds a floor and boxes, sets up the body,
 * advances time with Steps or Seconds in 20 ms steps, then compares positions and velocities with
 * values from simple mechanics. Boxes given a mass have a Rigidbody, while those without one stay
 * static. Ranges allow for solver error, and exact comparisons are used where nothing may move at
 * all. Unit boxes rest with their centres near 0.5, as the floor's top is at height 0.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.PhysicsTests;

public class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void TheHostSimulatesWithARealWorldUnlessToldOtherwise()
    {
        Assert.IsType<PhysicsWorld>(Host.Physics);
        using var other = EngineHost.Create(new EngineOptions { PersistentDataPath = TempDir, Physics = new NullPhysicsWorld() });
        Assert.IsType<NullPhysicsWorld>(other.Physics);
        // Without a real world, bodies are inert and queries find nothing.
        var box = Box("box", new Vector3(0, 3, 0), mass: 1);
        other.Step(10, Step);
        Assert.Equal(3f, box.transform.position.Y);
        // The ray goes straight down through the box, so a world with working queries would report
        // it.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY));
    }

    [Fact]
    public void ABoxFallsUnderGravityAndComesToRestOnAFloor()
    {
        Floor();
        var box = Box("box", new Vector3(0, 3, 0), mass: 1);
        var rb = box.GetComponent<Rigidbody>()!;

        Seconds(0.4f);
        // Free fall for 0.4 s: 0.5 * 9.81 * 0.16 = 0.78 m.
        Assert.InRange(box.transform.position.Y, 3f - 0.85f, 3f - 0.7f);
        // After 0.4 s the speed should be 9.81 * 0.4 = 3.92 downwards.
        Assert.InRange(rb.velocity.Y, -4.1f, -3.7f);

        // The fall of 2.5 m takes about 0.7 s; the rest of the time lets the box settle and fall
        // asleep.
        Seconds(3f);
        Assert.InRange(box.transform.position.Y, 0.47f, 0.52f);
        Assert.True(rb.velocity.Length() < 0.05f);
        Assert.True(rb.IsSleeping());
        Assert.InRange(Mathf.Angle(box.transform.rotation, Quaternion.Identity), 0f, 1f);
    }

    [Fact]
    public void GravityCanBeChangedForALevelAndRestoredAfterwards()
    {
        var floor = Floor();
        // Placed at its resting height, so the two seconds go into falling asleep rather than
        // dropping.
        var box = Box("box", new Vector3(0, 0.5f, 0), mass: 1);
        Seconds(2f);
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping());

        var saved = Physics.gravity;
        Assert.Equal(new Vector3(0, -9.81f, 0), saved);
        // Upward gravity must wake the resting box and lift it.
        Physics.gravity = new Vector3(0, 2f, 0);
        Seconds(1f);
        // One second at 2 m/s² lifts it by 0.5 * 2 * 1 = 1 m, give or take 0.2.
        Assert.InRange(box.transform.position.Y, 0.5f + 0.8f, 0.5f + 1.2f);

        Physics.gravity = saved;
        Assert.Equal(saved, Physics.gravity);
        var rb = box.GetComponent<Rigidbody>()!;
        // Jitter applies a gravity change from the step after next.
        Steps(1);
        // The box is still rising at about 2 m/s, so the check is on the change of speed, not the
        // speed itself: -9.81 * 0.2 = -1.96.
        float v0 = rb.velocity.Y;
        Seconds(0.2f);
        Assert.InRange(rb.velocity.Y - v0, -9.81f * 0.2f - 0.1f, -9.81f * 0.2f + 0.1f);
        Assert.NotNull(floor);
    }

    [Fact]
    public void BadGravityIsRefusedWithALogLine()
    {
        using var log = new LogCapture();
        Physics.gravity = new Vector3(float.NaN, 0, 0);
        // The refused value leaves the earlier gravity in force.
        Assert.Equal(new Vector3(0, -9.81f, 0), Physics.gravity);
        Assert.Contains(log.Lines, l => l.Contains("Gravity"));
    }

    [Fact]
    public void WithTheSimulationOffBodiesHoldStillButRaysStillHitThem()
    {
        Floor();
        var box = Box("box", new Vector3(0, 3, 0), mass: 1);
        // Added before anything moves, so that it counts contacts over the whole test.
        var contacts = box.AddComponent<ContactLog>();
        Physics.autoSimulation = false;

        Seconds(1f);
        Assert.Equal(3f, box.transform.position.Y);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box.GetComponent<BoxCollider>(), hit.collider);

        // Moved by game code while frozen: the ray finds it where it now is.
        box.transform.position = new Vector3(5, 3, 0);
        // From y = 10 an 8 unit ray ends at y = 2. Without that limit it would reach the floor and
        // hit something even though the box has gone.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit, 8f));
        Assert.True(Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out hit));
        // The top face is half a unit above the centre at 3.
        Assert.Equal(3.5f, hit.point.Y, 3);

        Physics.autoSimulation = true;
        Seconds(2f);
        Assert.InRange(box.transform.position.Y, 0.47f, 0.52f);
        Assert.Equal(5f, box.transform.position.X, 2);
        // Neither the frozen time nor the move by hand may add a contact; the landing is the
        // single one.
        Assert.Equal(1, contacts.Count("CollisionEnter"));
    }

    [Fact]
    public void AKinematicMoveCarriesTheBoxRestingOnIt()
    {
        // The top of the platform is at 0.25, so a unit box resting on it has its centre at 0.75.
        var platform = Box("platform", new Vector3(0, 0, 0), new Vector3(6, 0.5f, 6), mass: 1);
        var prb = platform.GetComponent<Rigidbody>()!;
        // Must be set before the first step, or the platform would start to fall.
        prb.isKinematic = true;
        var rider = Box("rider", new Vector3(0, 0.75f, 0), mass: 1);
        rider.GetComponent<BoxCollider>()!.sharedMaterial = new PhysicsMaterial { dynamicFriction = 1f };
        Seconds(2f);
        // The rider is asleep when the platform starts, so the motion below has to wake it.
        Assert.True(rider.GetComponent<Rigidbody>()!.IsSleeping());

        var mover = platform.AddComponent<Mover>();
        mover.velocity = new Vector3(1, 0, 0);
        Seconds(2f);
        mover.enabled = false;

        // The platform went exactly where it was moved; friction took the rider most of the way with it.
        Assert.Equal(2f, platform.transform.position.X, 2);
        Assert.Equal(0f, platform.transform.position.Y, 4);
        // The rider may lag behind the 2 m the platform travels, since friction has to bring it up
        // to speed first.
        Assert.InRange(rider.transform.position.X, 1.6f, 2.05f);
        Assert.InRange(rider.transform.position.Y, 0.7f, 0.8f);
        // A kinematic body's velocity comes from how far it was moved in the step: 1 m/s here. It
        // has to be read before the next step, which finds no move and sets it to zero.
        Assert.Equal(1f, prb.velocity.X, 2);
        // Not moved in a step: the platform stands still again.
        Steps(1);
        Assert.Equal(Vector3.Zero, prb.velocity);
        Assert.Equal(2f, platform.transform.position.X, 2);
    }

    [Fact]
    public void AKinematicTurntableTurnsWhatRestsOnIt()
    {
        var table = Box("table", Vector3.Zero, new Vector3(8, 0.5f, 8), mass: 1);
        var trb = table.GetComponent<Rigidbody>()!;
        trb.isKinematic = true;
        // Placed 2.5 from the axis, so a perfect quarter turn would take it to x = 0, z = -2.5.
        // The ranges below allow for some slip.
        var rider = Box("rider", new Vector3(2.5f, 0.75f, 0), mass: 1);
        rider.GetComponent<BoxCollider>()!.sharedMaterial = new PhysicsMaterial { dynamicFriction = 1f };
        Seconds(1f);
        // A quarter turn about +Y over 2 s, one step at a time.
        for (int i = 1; i <= 100; i++)
        {
            // Each target is worked out from i, not added to the last rotation, so rounding does
            // not build up. One step turns the table by 0.9 degrees.
            trb.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * i / 100f));
            Steps(1);
        }
        Assert.InRange(Mathf.Angle(table.transform.rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f)), 0f, 0.01f);
        Assert.Equal(Vector3.Zero, table.transform.position);
        // +90 degrees about Y carries +X round to -Z.
        Assert.InRange(rider.transform.position.Z, -2.7f, -2.1f);
        Assert.InRange(rider.transform.position.X, -0.5f, 0.6f);
    }

    [Fact]
    public void AKinematicBodyIgnoresGravityForcesAndVelocity()
    {
        var box = Box("k", new Vector3(0, 2, 0), mass: 1);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        rb.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        rb.velocity = new Vector3(0, 5, 0);
        Seconds(1f);
        // Compared exactly: the impulse of 100 alone would have moved a free body of this mass
        // about 100 m.
        Assert.Equal(new Vector3(0, 2, 0), box.transform.position);
    }

    /// <summary>
    /// The expected speeds are 0.1, 0.2, 5 and 10.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceCases => new()
    {
        // mode, expected change of speed for 10 units along x on a 2 kg body during one 20 ms step
        { ForceMode.Force, 10f / 2f * 0.02f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory, MemberData(nameof(ForceCases))]
    public void ForceModesChangeVelocityAsNamed(ForceMode mode, float expected)
    {
        // The mass must differ from 1. With a mass of 1, Force would match Acceleration and
        // Impulse would match VelocityChange, and a mix-up would go unnoticed.
        var box = Box("b", new Vector3(0, 5, 0), mass: 2);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.AddForce(new Vector3(10, 0, 0), mode);
        Steps(1);
        Assert.Equal(expected, rb.velocity.X, 3);
        // A force lasts one step; later steps keep the speed.
        Steps(3);
        Assert.Equal(expected, rb.velocity.X, 3);
    }

    [Fact]
    public void TorqueAndForceAtAnOffsetSpinTheBody()
    {
        var box = Box("b", new Vector3(0, 5, 0), mass: 1);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.angularDrag = 0f;
        // The point is one unit along +X from the centre, so the push both moves and turns the
        // body. An impulse of 1 on a mass of 1 gives 1 m/s along Z.
        rb.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(1, 5, 0), ForceMode.Impulse);
        Steps(1);
        Assert.Equal(1f, rb.velocity.Z, 3);
        // r x F = (1,0,0) x (0,0,1) = (0,-1,0): a spin about -Y.
        Assert.True(rb.angularVelocity.Y < -0.5f);
        Assert.Equal(0f, rb.angularVelocity.X, 3);
    }

    [Fact]
    public void FrozenAxesDoNotMove()
    {
        var box = Box("b", new Vector3(0, 5, 0), mass: 1);
        var rb = box.GetComponent<Rigidbody>()!;
        // Gravity stays on, so the frozen Y axis is what holds the box at 5. X is left free and
        // should cover 2 m in the second.
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        Seconds(1f);
        Assert.Equal(5f, box.transform.position.Y, 3);
        Assert.InRange(box.transform.position.X, 1.9f, 2.1f);
        Assert.InRange(Mathf.Angle(box.transform.rotation, Quaternion.Identity), 0f, 0.1f);
    }

    [Fact]
    public void FreezingOnlyZKeepsADroppedObjectInItsPlane()
    {
        Floor();
        var ramp = Box("ramp", new Vector3(0, 1, 0), new Vector3(4, 0.2f, 4));
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var box = Box("b", new Vector3(0, 3, 0), mass: 1);
        box.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezePositionZ;
        Seconds(2f);
        // The ramp slopes along z; without the freeze the box would slide off that way.
        Assert.Equal(0f, box.transform.position.Z, 3);
        // The box did drop, so freezing Z has not locked the other axes.
        Assert.True(box.transform.position.Y < 3f);
    }

    /// <summary>
    /// Without losses a ball returns to the drop height times bounciness squared: 3 * 0.64 = 1.92
    /// m, inside the range for 0.8.
    /// </summary>
    public static TheoryData<float, float, float> BounceCases => new()
    {
        // bounciness, lowest and highest top of the first bounce (dropped from 3 m above the floor)
        { 0f, 0f, 0.1f },
        { 0.8f, 1.2f, 2.6f },
    };

    [Theory, MemberData(nameof(BounceCases))]
    public void BouncinessDecidesHowHighABallComesBack(float bounciness, float low, float high)
    {
        // Floor and ball get the same bounciness, so the outcome does not hang on how two
        // different values are combined.
        Floor().GetComponent<BoxCollider>()!.sharedMaterial = new PhysicsMaterial { bounciness = bounciness };
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(0, 3.5f, 0);
        ball.AddComponent<SphereCollider>().sharedMaterial = new PhysicsMaterial { bounciness = bounciness };
        ball.AddComponent<Rigidbody>();
        // Wait for the landing, then take the highest point after it.
        Assert.True(Host.StepUntil(() => ball.transform.position.Y < 0.6f, 200, Step));
        float top = 0f;
        // These 100 steps cover 2 s; rising 1.92 m takes about 0.63 s, so the peak falls within
        // them.
        for (int i = 0; i < 100; i++)
        {
            Steps(1);
            // Takes off the radius to give the height of the ball's underside above the floor.
            top = MathF.Max(top, ball.transform.position.Y - 0.5f);
        }
        Assert.InRange(top, low, high);
    }

    /// <summary>
    /// A box holds on a slope when its friction is above the slope's tangent. For 20 degrees that
    /// is 0.36, so 1 holds and 0 slides.
    /// </summary>
    public static TheoryData<float, bool> SlopeCases => new() { { 0f, true }, { 1f, false } };

    [Theory, MemberData(nameof(SlopeCases))]
    public void FrictionDecidesWhetherABoxSlidesDownASlope(float friction, bool slides)
    {
        var slope = Box("slope", Vector3.Zero, new Vector3(20, 1, 4));
        slope.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * Mathf.Deg2Rad);
        var material = new PhysicsMaterial { dynamicFriction = friction };
        slope.GetComponent<BoxCollider>()!.sharedMaterial = material;
        // The slope must be rotated before this, since the point is taken through its transform.
        // Half the slope plus half the box makes 1.0, and the extra 0.01 keeps them from starting
        // in overlap.
        var box = Box("box", slope.transform.TransformPoint(new Vector3(0, 1.01f, 0)), mass: 1);
        box.transform.rotation = slope.transform.rotation;
        box.GetComponent<BoxCollider>()!.sharedMaterial = material;
        var start = box.transform.position;
        Seconds(1.5f);
        float moved = Vector3.Distance(start, box.transform.position);
        // Without friction the box gains 9.81 * sin 20° = 3.36 m/s², which is about 3.8 m in 1.5
        // s.
        if (slides) Assert.True(moved > 2f, $"moved {moved}");
        else Assert.True(moved < 0.1f, $"moved {moved}");
    }

    [Fact]
    public void DragSlowsABodyDown()
    {
        var free = Box("free", new Vector3(0, 5, 0), mass: 1);
        // Five units away along Z, so the two bodies moving along X do not meet.
        var damped = Box("damped", new Vector3(0, 5, 5), mass: 1);
        foreach (var go in new[] { free, damped })
        {
            var rb = go.GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.velocity = new Vector3(4, 0, 0);
        }
        damped.GetComponent<Rigidbody>()!.drag = 2f;
        Seconds(1f);
        Assert.Equal(4f, free.GetComponent<Rigidbody>()!.velocity.X, 2);
        // About e^-2 of the speed is left after one second at drag 2.
        Assert.InRange(damped.GetComponent<Rigidbody>()!.velocity.X, 0.4f, 0.7f);
    }

    [Fact]
    public void ABodyAddedAtRunTimeFallsAndRemovingItLeavesAStaticCollider()
    {
        Floor();
        var box = Box("box", new Vector3(0, 3, 0));
        Seconds(0.5f);
        Assert.Equal(3f, box.transform.position.Y);
        Assert.Null(box.GetComponent<BoxCollider>()!.attachedRigidbody);

        var rb = box.AddComponent<Rigidbody>();
        // The existing collider is tied to the new body at once, before a step has run.
        Assert.Same(rb, box.GetComponent<BoxCollider>()!.attachedRigidbody);
        Seconds(2f);
        Assert.InRange(box.transform.position.Y, 0.47f, 0.52f);

        // Held without physics, as while dragging: moved by hand, it stays put and is still hit by rays.
        EngineObject.Destroy(rb);
        Steps(1);
        box.transform.position = new Vector3(3, 4, 0);
        Seconds(1f);
        // Exact equality: without a body, a second of gravity must not shift the box at all.
        Assert.Equal(new Vector3(3, 4, 0), box.transform.position);
        Assert.True(Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.point.Y, 3);
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void AColliderAddedToAFallingBodyLandsIt()
    {
        Floor();
        var go = new GameObject("ball");
        go.transform.position = new Vector3(0, 4, 0);
        go.AddComponent<Rigidbody>();
        // Without a collider the body still falls, about 0.44 m by now, so the sphere joins it in
        // mid-air well above the floor.
        Seconds(0.3f);
        go.AddComponent<SphereCollider>().radius = 0.5f;
        Seconds(3f);
        Assert.InRange(go.transform.position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void ColliderSizeAndScaleChangesTakeEffect()
    {
        Floor();
        var box = Box("box", new Vector3(0, 2, 0), mass: 1);
        Seconds(2f);
        Assert.InRange(box.transform.position.Y, 0.47f, 0.52f);
        // The box grows about its centre, which puts its bottom a unit below the floor. The solver
        // has to push it up until the centre is at 3 / 2 = 1.5.
        box.GetComponent<BoxCollider>()!.size = new Vector3(1, 3, 1);
        Seconds(2f);
        Assert.InRange(box.transform.position.Y, 1.45f, 1.52f);
        // Scale multiplies the collider's size: 3 * 2 = 6, so the centre comes to rest at 3.
        box.transform.localScale = new Vector3(1, 2, 1);
        Seconds(2f);
        Assert.InRange(box.transform.position.Y, 2.95f, 3.02f);
    }

    [Fact]
    public void SleepAndWakeUp()
    {
        var box = Box("box", new Vector3(0, 5, 0), mass: 1);
        var rb = box.GetComponent<Rigidbody>()!;
        Steps(1);
        Assert.False(rb.IsSleeping());
        // Put to sleep in mid-air with nothing below, so staying at the same height can be due to
        // sleep alone.
        rb.Sleep();
        Steps(5);
        Assert.True(rb.IsSleeping());
        float y = box.transform.position.Y;
        Steps(5);
        Assert.Equal(y, box.transform.position.Y);
        rb.WakeUp();
        Steps(5);
        Assert.True(box.transform.position.Y < y);
    }

    /// <summary>
    /// NaN needs its own case because a test such as mass &lt;= 0 is false for it.
    /// </summary>
    public static TheoryData<string, float> BadMasses => new() { { "zero", 0f }, { "negative", -1f }, { "nan", float.NaN } };

    [Theory, MemberData(nameof(BadMasses))]
    public void BadMassIsRefusedWithALogLine(string _, float mass)
    {
        var rb = Box("b", Vector3.Zero, mass: 3).GetComponent<Rigidbody>()!;
        using var log = new LogCapture();
        rb.mass = mass;
        Assert.Equal(3f, rb.mass);
        Assert.Contains(log.Lines, l => l.Contains("mass"));
    }

    [Fact]
    public void AnOffCentreColliderPutsTheCentreOfMassThere()
    {
        var go = new GameObject("lopsided");
        go.transform.position = new Vector3(0, 5, 0);
        go.AddComponent<BoxCollider>().center = new Vector3(0, 1, 0);
        var rb = go.AddComponent<Rigidbody>();
        // Known as soon as the body is added, without a step. In world space it is the position
        // plus the offset: 5 + 1 = 6.
        Assert.Equal(new Vector3(0, 1, 0), rb.centerOfMass);
        Assert.Equal(new Vector3(0, 6, 0), rb.worldCenterOfMass);
        // A push through the centre of mass moves it without turning it.
        rb.useGravity = false;
        rb.AddForceAtPosition(new Vector3(1, 0, 0), rb.worldCenterOfMass, ForceMode.Impulse);
        Seconds(0.5f);
        // The push is level with the centre of mass but a unit above the object's origin, so
        // treating the origin as the centre would make it spin.
        Assert.InRange(Mathf.Angle(go.transform.rotation, Quaternion.Identity), 0f, 0.01f);
        Assert.Equal(0.5f, go.transform.position.X, 2);
        Assert.Equal(5f, go.transform.position.Y, 3);
    }

    [Fact]
    public void TemplatesStayInertAndTheirCopiesSimulate()
    {
        Floor();
        Host.Resources.RegisterTemplate("Crate", () => Box("Crate", new Vector3(0, 3, 0), mass: 1));
        var template = Resources.Load<GameObject>("Crate")!;
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        // Moved before the first step, so that the copies do not start inside each other.
        b.transform.position = new Vector3(4, 3, 0);
        Seconds(2.5f);
        Assert.InRange(a.transform.position.Y, 0.47f, 0.52f);
        Assert.InRange(b.transform.position.Y, 0.47f, 0.52f);
        Assert.Equal(4f, b.transform.position.X, 2);
        // The template shares the copies' starting height, so a fall here would mean that it was
        // being simulated too.
        Assert.Equal(3f, template.transform.position.Y);
        Assert.NotSame(a.GetComponent<Rigidbody>(), b.GetComponent<Rigidbody>());
    }
}
