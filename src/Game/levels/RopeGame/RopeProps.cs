using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace RopeGame;

/// <summary>
/// The rope level's figures and physics pieces: Zuv on his ropes, the rope link template, floors
/// with arrows that show where they send him, spikes, jump pads, the exit door and the blade.
/// </summary>
public static class RopeProps
{
    public const string SEGMENT = "RopeGame/Segment";
    /// <summary>The touch zone's layer, the only one the pointer ray looks at.</summary>
    public const int TOUCH_LAYER = 20;
    public const float FloorThickness = 0.5f;
    public const float FloorDepth = 2f;
    /// <summary>How far above a floor's top its "you are on me" zone reaches.</summary>
    public const float FloorSense = 0.25f;
    public const float LinkSpacing = 0.17f;

    private static AnimatorController? _zuvController;
    private static AnimatorController? _doorController;

    /// <summary>"OnFloor" switches between dangling in the air and standing.</summary>
    public static AnimatorController ZuvController
    {
        get
        {
            if (_zuvController is not null) return _zuvController;
            var c = new AnimatorController("ZuvRope").AddBool(Character.ON_FLOOR);
            var kick = new AnimationCurve(new Keyframe(0f, -12f), new Keyframe(0.35f, 12f), new Keyframe(0.7f, -12f));
            c.AddState("Air", new AnimationClip("Dangle", loop: true).AddLocalEuler("Figure/FootL", x: kick).AddLocalEuler("Figure/FootR", x: Negate(kick)));
            var step = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 0.05f), new Keyframe(0.3f, 0f));
            c.AddState("Ground", new AnimationClip("Trot", loop: true).AddLocalPosition("Figure", y: step));
            c.AddTransition("Air", "Ground").When(Character.ON_FLOOR);
            c.AddTransition("Ground", "Air").WhenNot(Character.ON_FLOOR);
            return _zuvController = c;
        }
    }

    /// <summary>"Open" swings the exit door open.</summary>
    public static AnimatorController DoorController
    {
        get
        {
            if (_doorController is not null) return _doorController;
            var c = new AnimatorController("ExitDoor").AddTrigger(Door.TRIGGER_OPEN);
            c.AddState("Shut");
            c.AddState("Open", new AnimationClip("DoorOpen").AddLocalEuler("Figure/Hinge", y: AnimationCurve.EaseInOut(0f, 0f, 0.4f, 100f)));
            c.AddTransition("Shut", "Open").When(Door.TRIGGER_OPEN);
            return _doorController = c;
        }
    }

    private static AnimationCurve Negate(AnimationCurve curve)
    {
        var keys = curve.keys;
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(keys[i].time, -keys[i].value);
        return new AnimationCurve(keys);
    }

    /// <summary>One rope link: a light body with a trigger for the blade, drawn as a tube to the link before it.</summary>
    public static GameObject BuildSegment()
    {
        var go = new GameObject("Link");
        var body = go.AddComponent<Rigidbody>();
        body.mass = 0.08f;
        body.drag = 0.2f;
        body.angularDrag = 0.5f;
        body.constraints = RigidbodyConstraints.FreezePositionZ;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.11f;
        sphere.isTrigger = true;
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().sharedMaterial = ArtPalette.Material(ArtPalette.Wood);
        go.AddComponent<RopeSegment>();
        return go;
    }

    public static GameObject? SegmentTemplate()
    {
        var resources = EngineHost.Current.Resources;
        if (!resources.Has(SEGMENT)) resources.RegisterTemplate(SEGMENT, BuildSegment);
        return resources.Load<GameObject>(SEGMENT);
    }

    /// <summary>Zuv as a body the ropes hold: kinematic until his first rope is cut, kept in the picture's plane.</summary>
    public static Character Zuv(Transform parent, Vector3 feet)
    {
        var root = new GameObject("Zuv");
        root.layer = LayerMask.NameToLayer("Character");
        root.transform.SetParent(parent, false);
        root.transform.localPosition = feet;
        var figure = ArtKit.Zuv(root.transform, "Figure");
        // He spends the level in the air, where a shadow disc at his feet would only read as a line.
        figure.transform.Find("Shadow")?.gameObject.SetActive(false);
        var body = root.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.isKinematic = true;
        body.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.45f;
        capsule.height = 1.6f;
        capsule.center = new Vector3(0, 0.8f, 0);
        capsule.sharedMaterial = new PhysicsMaterial { dynamicFriction = 0f, staticFriction = 0f, bounciness = 0f };
        var anchor = new GameObject("Anchor").transform;
        anchor.SetParent(root.transform, false);
        anchor.localPosition = new Vector3(0, 1.62f, 0);
        var animator = root.AddComponent<Animator>();
        animator.controller = ZuvController;
        var character = root.AddComponent<Character>();
        character.anchor = anchor;
        character.animator = animator;
        character.speed = 2.2f;
        return character;
    }

    /// <summary>A crate that ropes can hold; it falls once cut and lets go of its ropes when it lands.</summary>
    public static Weight Crate(Transform parent, Vector3 bottom, float size, bool hanging)
    {
        var root = ArtKit.Part(PrimitiveType.Cube, "Crate", parent, bottom + new Vector3(0, size / 2f, 0), new Vector3(size, size, size * 0.9f), ArtPalette.Wood);
        var body = root.AddComponent<Rigidbody>();
        body.mass = 3f;
        body.isKinematic = hanging;
        body.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        root.AddComponent<BoxCollider>();
        ArtKit.Part(PrimitiveType.Cube, "Band", root.transform, Vector3.Zero, new Vector3(1.02f, 0.18f, 1.02f), ArtPalette.WoodDark);
        var anchor = new GameObject("Anchor").transform;
        anchor.SetParent(root.transform, false);
        anchor.localPosition = new Vector3(0, 0.5f, 0);
        var weight = root.AddComponent<Weight>();
        weight.anchor = anchor;
        return weight;
    }

    /// <summary>Makes a crate something to run on once it has landed: its top tells the character where to go.</summary>
    public static Floor CrateFloor(Weight crate, int direction)
    {
        int floorLayer = LayerMask.NameToLayer("Floor");
        crate.gameObject.layer = floorLayer;
        var sense = new GameObject("Top") { layer = floorLayer };
        sense.transform.SetParent(crate.transform, false);
        var box = sense.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // In the crate's unit frame: a thin zone on its top face.
        float size = crate.transform.localScale.Y;
        box.center = new Vector3(0, 0.5f + FloorSense / 2f / size, 0);
        box.size = new Vector3(1f, FloorSense / size, FloorDepth / crate.transform.localScale.Z);
        var floor = crate.gameObject.AddComponent<Floor>();
        floor.direction = direction;
        return floor;
    }

    /// <summary>
    /// A floor block with its top at <paramref name="top"/>: a solid part to stand on and, above it, the
    /// zone that tells the character where to run. Arrows on its face show the direction.
    /// </summary>
    public static T Floor<T>(Transform parent, string name, float left, float right, float top, int direction, Color color) where T : Floor, new()
    {
        var go = new GameObject(name);
        go.layer = LayerMask.NameToLayer("Floor");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3((left + right) / 2f, top, 0);
        float width = right - left;
        var sense = go.AddComponent<BoxCollider>();
        sense.isTrigger = true;
        sense.center = new Vector3(0, FloorSense / 2f, 0);
        sense.size = new Vector3(width, FloorSense, FloorDepth);
        var solid = ArtKit.Part(PrimitiveType.Cube, "Solid", go.transform, new Vector3(0, -FloorThickness / 2f, 0), new Vector3(width, FloorThickness, FloorDepth), color);
        solid.layer = go.layer;
        solid.AddComponent<BoxCollider>().sharedMaterial = new PhysicsMaterial { dynamicFriction = 0f, staticFriction = 0f };
        var floor = go.AddComponent<T>();
        floor.direction = direction;
        if (direction != 0 && typeof(T) == typeof(Floor))
        {
            int arrows = Math.Max(1, (int)(width / 0.9f));
            for (int i = 0; i < arrows; i++)
            {
                float x = -width / 2f + width * (i + 0.5f) / arrows;
                ArtKit.Part(PrimitiveType.Cone, "Arrow", go.transform, new Vector3(x, -FloorThickness / 2f, -FloorDepth / 2f - 0.01f),
                    new Vector3(0.28f, 0.3f, 0.04f), ArtPalette.Cream, new Vector3(0, 0, direction > 0 ? -90f : 90f));
            }
        }
        return floor;
    }

    /// <summary>Spikes over a pit between <paramref name="left"/> and <paramref name="right"/>: touching them ends the level.</summary>
    public static GameObject Spikes(Transform parent, string name, float left, float right, float bottom)
    {
        var go = new GameObject(name) { tag = Character.DEAD_ZONE };
        go.layer = LayerMask.NameToLayer("HitBox");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3((left + right) / 2f, bottom, 0);
        float width = right - left;
        var zone = go.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0, 0.45f, 0);
        zone.size = new Vector3(width, 0.5f, FloorDepth);
        var bed = ArtKit.Part(PrimitiveType.Cube, "Bed", go.transform, new Vector3(0, -0.2f, 0), new Vector3(width, 0.4f, FloorDepth), ArtPalette.Metal);
        // Ground for things that fall in (a crate lets go of its rope here); it sends no one anywhere.
        bed.layer = LayerMask.NameToLayer("Floor");
        bed.AddComponent<BoxCollider>();
        int count = Math.Max(2, (int)(width / 0.32f));
        for (int i = 0; i < count; i++)
        {
            float x = -width / 2f + width * (i + 0.5f) / count;
            ArtKit.Part(PrimitiveType.Cone, "Spike", go.transform, new Vector3(x, 0.25f, -0.3f), new Vector3(0.26f, 0.5f, 0.26f), ArtPalette.Red);
            ArtKit.Part(PrimitiveType.Cone, "Spike", go.transform, new Vector3(x, 0.25f, 0.4f), new Vector3(0.26f, 0.5f, 0.26f), ArtPalette.Red);
        }
        return go;
    }

    /// <summary>A spiked ball on a stalk from the ceiling: touching it ends the level.</summary>
    public static GameObject Bumper(Transform parent, string name, Vector3 center, float radius)
    {
        var go = new GameObject(name) { tag = Character.DEAD_ZONE };
        go.layer = LayerMask.NameToLayer("HitBox");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = center;
        var zone = go.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = radius;
        ArtKit.Part(PrimitiveType.Cylinder, "Stalk", go.transform, new Vector3(0, (4.2f - center.Y) / 2f, 0.2f), new Vector3(0.08f, (4.2f - center.Y) / 2f, 0.08f), ArtPalette.Metal);
        ArtKit.Part(PrimitiveType.Sphere, "Ball", go.transform, Vector3.Zero, new Vector3(radius * 1.5f, radius * 1.5f, radius * 1.5f), ArtPalette.Metal);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            var dir = new Vector3(MathF.Cos(a * Mathf.Deg2Rad), MathF.Sin(a * Mathf.Deg2Rad), 0);
            ArtKit.Part(PrimitiveType.Cone, "Spike", go.transform, dir * radius * 0.9f, new Vector3(0.16f, 0.3f, 0.16f), ArtPalette.Red, new Vector3(0, 0, a - 90f));
        }
        return go;
    }

    /// <summary>A spring pad standing on a floor at <paramref name="x"/>; its zone throws the character by <paramref name="push"/>.</summary>
    public static JumpBlock JumpPad(Transform parent, float x, float floorTop, Vector3 push)
    {
        var go = new GameObject("JumpPad");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(x, floorTop, 0);
        ArtKit.Part(PrimitiveType.Cylinder, "Spring", go.transform, new Vector3(0, 0.08f, 0), new Vector3(0.5f, 0.08f, 0.5f), ArtPalette.Metal);
        ArtKit.Part(PrimitiveType.Cylinder, "Top", go.transform, new Vector3(0, 0.18f, 0), new Vector3(0.8f, 0.03f, 0.8f), ArtPalette.Green);
        ArtKit.Part(PrimitiveType.Cone, "Arrow", go.transform, new Vector3(0, 0.45f, -0.5f), new Vector3(0.22f, 0.3f, 0.04f), ArtPalette.Green,
            new Vector3(0, 0, -MathF.Atan2(push.X, push.Y) * Mathf.Rad2Deg));
        var zone = new GameObject("Zone") { tag = Character.JUMP_ZONE };
        zone.layer = LayerMask.NameToLayer("HitBox");
        zone.transform.SetParent(go.transform, false);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 0.35f, 0);
        box.size = new Vector3(0.5f, 0.6f, FloorDepth);
        var pad = go.AddComponent<JumpBlock>();
        pad.pushVelocity = push;
        return pad;
    }

    /// <summary>The exit door on a floor at <paramref name="x"/>, set into a wall; the end zone around it starts the walk in.</summary>
    public static Door ExitDoor(Transform parent, float x, float floorTop)
    {
        var go = new GameObject("ExitDoor");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(x, floorTop, 1.05f);
        var figure = ArtKit.Door(ArtPalette.Green, go.transform, "Figure");
        ArtKit.Part(PrimitiveType.Quad, "Dark", go.transform, new Vector3(0, 1.02f, 0.2f), new Vector3(1f, 2.04f, 1f), ArtPalette.Pupil);
        ArtKit.Part(PrimitiveType.Cube, "WallL", go.transform, new Vector3(-1.6f, 1.3f, 0.1f), new Vector3(2f, 2.6f, 0.1f), ArtPalette.Wall);
        ArtKit.Part(PrimitiveType.Cube, "WallR", go.transform, new Vector3(1.6f, 1.3f, 0.1f), new Vector3(2f, 2.6f, 0.1f), ArtPalette.Wall);
        ArtKit.Part(PrimitiveType.Cube, "WallTop", go.transform, new Vector3(0, 2.45f, 0.1f), new Vector3(1.2f, 0.3f, 0.1f), ArtPalette.Wall);
        var animator = go.AddComponent<Animator>();
        animator.controller = DoorController;
        var zone = new GameObject("EndZone") { tag = Character.END_ZONE };
        zone.layer = LayerMask.NameToLayer("HitBox");
        zone.transform.SetParent(go.transform, false);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 0.8f, -1.05f);
        box.size = new Vector3(0.6f, 1.4f, FloorDepth);
        var door = go.AddComponent<Door>();
        door.animator = animator;
        _ = figure;
        return door;
    }

    /// <summary>A ceiling hook: the fixed end a rope hangs from.</summary>
    public static Rope Rope(Transform parent, string name, Vector3 hook, Body holds, GameObject? segment)
    {
        ArtKit.Part(PrimitiveType.Sphere, name + "Hook", parent, hook, new Vector3(0.22f, 0.22f, 0.22f), ArtPalette.Metal);
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = hook;
        var rope = go.AddComponent<Rope>();
        rope.endLink = holds;
        rope.segmentTemplate = segment;
        float length = Vector3.Distance(hook, holds.transform.TransformPoint(holds.GetAnchorPosition()));
        rope.numNodes = Math.Max(1, (int)MathF.Ceiling(length / LinkSpacing) - 1);
        return rope;
    }
}
