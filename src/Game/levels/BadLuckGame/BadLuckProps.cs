using System.Numerics;
using Zuv.Engine;
using BaseGame;
using Vornix;

namespace BadLuckGame;

/// <summary>The walk level's figures: the path, a crate, a waddling duck, the big green button and what waits at the end.</summary>
public static class BadLuckProps
{
    public const float DuckReach = 1.9f;
    /// <summary>Seconds for one crossing of the path.</summary>
    public const float Stroke = 0.6f;

    public static void Path(LevelStage s, Transform parent, float fromX, float toX)
    {
        float length = toX - fromX;
        s.Part(PrimitiveType.Cube, "Path", parent, new Vector3((fromX + toX) / 2f, 0.01f, 0), new Vector3(length, 0.02f, 1.2f), ArtPalette.Cream);
        for (float x = fromX + 0.6f; x < toX - 0.3f; x += 1.2f)
            s.Part(PrimitiveType.Cube, "Stone", parent, new Vector3(x, 0.025f, 0), new Vector3(0.5f, 0.02f, 0.5f), ArtPalette.Track);
    }

    /// <summary>A crate standing in the path: a kinematic box the drag slides along its local z.</summary>
    public static GameObject Crate(LevelStage s, Transform parent, Vector3 at)
    {
        var go = s.Part(PrimitiveType.Cube, "Crate", parent, at + new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.9f, 0.9f), ArtPalette.Wood);
        s.Part(PrimitiveType.Cube, "BandH", go.transform, new Vector3(0, 0, -0.51f), new Vector3(1.02f, 0.16f, 0.02f), ArtPalette.WoodDark);
        s.Part(PrimitiveType.Cube, "BandV", go.transform, new Vector3(0, 0, -0.51f), new Vector3(0.16f, 1.02f, 0.02f), ArtPalette.WoodDark);
        Bodies.Add(go, kinematic: true);
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A duck that waddles to and fro across the path (its "Body" swings along z).</summary>
    public static (DuckItem duck, GameObject body) Duck(LevelStage s, Transform parent, Vector3 at)
    {
        var root = s.Group("Duck", parent, at);
        var body = s.Group("Body", root, Vector3.Zero);
        s.Part(PrimitiveType.Sphere, "Belly", body.transform, new Vector3(0, 0.35f, 0), new Vector3(0.7f, 0.5f, 0.55f), ArtPalette.EyeWhite);
        s.Part(PrimitiveType.Sphere, "Head", body.transform, new Vector3(0, 0.75f, -0.18f), new Vector3(0.36f, 0.36f, 0.36f), ArtPalette.EyeWhite);
        s.Part(PrimitiveType.Cone, "Beak", body.transform, new Vector3(0, 0.72f, -0.42f), new Vector3(0.14f, 0.2f, 0.14f), ArtPalette.Red, new Vector3(-90, 0, 0));
        s.Part(PrimitiveType.Sphere, "EyeL", body.transform, new Vector3(-0.1f, 0.8f, -0.33f), new Vector3(0.06f, 0.07f, 0.04f), ArtPalette.Pupil);
        s.Part(PrimitiveType.Sphere, "EyeR", body.transform, new Vector3(0.1f, 0.8f, -0.33f), new Vector3(0.06f, 0.07f, 0.04f), ArtPalette.Pupil);
        ArtKit.ContactShadow(body.transform, 0.35f);
        Bodies.Add(body.gameObject, kinematic: true);
        LevelStage.Box(body.gameObject, new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.9f, 0.8f));
        var animator = root.gameObject.AddComponent<Animator>();
        animator.controller = Waddle;
        var duck = root.gameObject.AddComponent<DuckItem>();
        duck._anim = animator;
        return (duck, body.gameObject);
    }

    private static AnimatorController? _waddle;
    private static AnimatorController? _zuv;

    /// <summary>"wait": Zuv stops with a start, a little hop on the spot.</summary>
    public static AnimatorController ZuvController
    {
        get
        {
            if (_zuv is not null) return _zuv;
            var c = new AnimatorController("ZuvWalk").AddTrigger(Game.TRIGGER_WAIT);
            c.AddState("Idle");
            var hop = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 0.3f), new Keyframe(0.35f, 0f));
            c.AddState("Wait", new AnimationClip("Startle").AddLocalPosition("Figure", y: hop));
            c.AddAnyStateTransition("Wait").When(Game.TRIGGER_WAIT);
            return _zuv = c;
        }
    }

    private static AnimatorController Waddle
    {
        get
        {
            if (_waddle is not null) return _waddle;
            var c = new AnimatorController("Waddle");
            // Quick enough that Zuv can never slip past it while it runs: it is out of the path only at each end.
            var across = new AnimationCurve(new Keyframe(0f, -DuckReach), new Keyframe(Stroke, DuckReach), new Keyframe(2f * Stroke, -DuckReach));
            var rock = new AnimationCurve(new Keyframe(0f, -8f), new Keyframe(Stroke / 2f, 8f), new Keyframe(Stroke, -8f), new Keyframe(1.5f * Stroke, 8f), new Keyframe(2f * Stroke, -8f));
            c.AddState("Waddle", new AnimationClip("Waddle", loop: true).AddLocalPosition("Body", z: across).AddLocalEuler("Body", z: rock));
            return _waddle = c;
        }
    }

    /// <summary>A little brown swirl, hidden until the end of the walk.</summary>
    public static GameObject Poop(LevelStage s, Transform parent, Vector3 at)
    {
        var root = s.Group("Poop", parent, at);
        s.Part(PrimitiveType.Torus, "Base", root, new Vector3(0, 0.08f, 0), new Vector3(0.36f, 0.5f, 0.36f), ArtPalette.WoodDark);
        s.Part(PrimitiveType.Torus, "Middle", root, new Vector3(0, 0.2f, 0), new Vector3(0.26f, 0.45f, 0.26f), ArtPalette.WoodDark);
        s.Part(PrimitiveType.Cone, "Tip", root, new Vector3(0, 0.32f, 0), new Vector3(0.2f, 0.2f, 0.2f), ArtPalette.WoodDark);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>The round "go" button on a post at the side of the path.</summary>
    public static GameObject GoButton(LevelStage s, Transform parent, Vector3 at)
    {
        var root = s.Group("GoButton", parent, at);
        s.Part(PrimitiveType.Cylinder, "Post", root, new Vector3(0, 0.4f, 0), new Vector3(0.16f, 0.4f, 0.16f), ArtPalette.Metal);
        var face = s.Group("Face", root, new Vector3(0, 1.1f, 0), new Vector3(-70, 0, 0));
        s.Part(PrimitiveType.Cylinder, "Rim", face, Vector3.Zero, new Vector3(1.1f, 0.1f, 1.1f), ArtPalette.Cream);
        s.Part(PrimitiveType.Cylinder, "Cap", face, new Vector3(0, 0.1f, 0), new Vector3(0.9f, 0.1f, 0.9f), ArtPalette.Green);
        LevelStage.Box(root.gameObject, new Vector3(0, 1.05f, 0), new Vector3(1.2f, 1.2f, 0.6f));
        ArtKit.ContactShadow(root, 0.3f);
        return root.gameObject;
    }
}
