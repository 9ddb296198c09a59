/*
 * Builds the props of the remote levels from primitive parts, together with the animator
 * controllers that move them. The controllers own the timing: a trigger starts a clip, and an
 * event inside the clip reports back to the component, which only then changes the game. Clips
 * find their targets by child name, such as "Screen", "Picture", "Cap" and "Duck", so a renamed
 * part needs the same change in its clip. The TV, click and toggle controllers are built on first
 * use and kept in static fields, while the duck's is built per call because its curves depend on
 * the arguments.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace FindRemoteGame;

/// <summary>The living room of the remote levels: the TV, remotes, and the animations they play.</summary>
public static class RemoteProps
{
    /// <summary>
    /// Room paints the screen with this colour and the TV clip fades from it, so the fade starts
    /// without a jump.
    /// </summary>
    public static readonly Color ScreenOff = ArtPalette.Screen;
    public static readonly Color ScreenOn = Color.FromHex("#9FD6E8");
    public static readonly Color Black = Color.FromHex("#34363F");

    private static AnimatorController? _tvController;

    /// <summary>"TurnOn" lights the screen, then tells the TV the picture is playing.</summary>
    public static AnimatorController TvController
    {
        get
        {
            if (_tvController is not null) return _tvController;
            var c = new AnimatorController("TvOn").AddTrigger(TV.TRIGGER_TURN_ON);
            c.AddState("Off");
            // The screen is fully lit at 0.35 and the picture has settled at 0.65, so the event at
            // 0.7 comes after both. Lengthening either curve means moving the event too.
            var clip = new AnimationClip("TurnOn")
                .AddFloat<MeshRenderer>("Screen", static (r, v) => r.material.color = Color.Lerp(ScreenOff, ScreenOn, v), new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 1f)))
                .AddLocalScale("Picture", Pop(), Pop(), Pop())
                .AddEvent(0.7f, TV.EVENT_START_PLAY);
            c.AddState("On", clip);
            // The only transition leads from Off to On, so a further trigger does not replay the
            // clip.
            c.AddTransition("Off", "On").When(TV.TRIGGER_TURN_ON);
            return _tvController = c;
        }
    }

    /// <summary>
    /// Holds the scale at 0 until 0.25, while the screen is already brightening, then overshoots to
    /// 1.1 at 0.5 and settles at 1. The clip uses it for all three axes, so the picture grows
    /// evenly.
    /// </summary>
    private static AnimationCurve Pop() => new(new Keyframe(0f, 0f), new Keyframe(0.25f, 0f), new Keyframe(0.5f, 1.1f), new Keyframe(0.65f, 1f));

    private static AnimatorController? _clickController;

    /// <summary>"Click" pushes the remote's button in and lets it spring back, then reports the click's end.</summary>
    public static AnimatorController ClickController
    {
        get
        {
            if (_clickController is not null) return _clickController;
            var c = new AnimatorController("RemoteClick").AddTrigger(RemoteControl.TRIGGER_CLICK);
            c.AddState("Idle");
            // The last key and the clip's event share the time 0.2, so RemoteControl hears of the
            // click once the squash is over. Change them together.
            var squash = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.08f, 0.85f), new Keyframe(0.2f, 1f));
            c.AddState("Click", new AnimationClip("Click").AddLocalScale("", y: squash).AddEvent(0.2f, RemoteControl.EVENT_END_CLICKING));
            // RemoteControl.OnClick does not block quick taps, so a tap in mid-click starts the
            // clip again. Its hasEnded flag keeps a later event from finishing the game twice.
            c.AddAnyStateTransition("Click").When(RemoteControl.TRIGGER_CLICK).AllowTransitionToSelf();
            c.AddTransition("Click", "Idle").WithExitTime();
            return _clickController = c;
        }
    }

    /// <summary>The room: floor, back wall, the TV on a low cabinet at the back, with a dark screen and a hidden picture.</summary>
    public static TV Room(LevelStage stage, Color? badge = null, float tvX = 0f)
    {
        stage.Floor(30, 20, new Vector3(0, 0, 4f));
        stage.Backdrop(new Vector3(0, 4f, 4.5f), new Vector3(20f, 9f, 0.2f));
        var cabinet = stage.Part(PrimitiveType.Cube, "Cabinet", null, new Vector3(tvX, 0.3f, 3.2f), new Vector3(2.6f, 0.6f, 1f), ArtPalette.WoodDark);
        ArtKit.ContactShadow(cabinet.transform, 0.6f);
        var tvGo = stage.Figure(ArtKit.Tv(name: "TV"), new Vector3(tvX, 0.6f, 3.2f), scale: 1.3f);
        // The fade in TvController looks up this same child by name. A figure without it fails
        // here, while the level is built, and not later when the TV is switched on.
        var screen = tvGo.transform.Find("Screen")!.GetComponent<MeshRenderer>()!;
        screen.material.color = ScreenOff;
        // What plays once it is on: Zuv waving from the screen.
        var picture = stage.Group("Picture", tvGo.transform, new Vector3(-0.12f, 0.72f, -0.49f));
        // Matches the first key of Pop, so the picture stays hidden until the TV is triggered.
        picture.localScale = Vector3.Zero;
        stage.Part(PrimitiveType.Sphere, "PictureZuv", picture, Vector3.Zero, new Vector3(0.32f, 0.36f, 0.02f), ArtPalette.Zuv);
        stage.Part(PrimitiveType.Sphere, "PictureEyeL", picture, new Vector3(-0.06f, 0.05f, -0.015f), new Vector3(0.06f, 0.07f, 0.01f), ArtPalette.Pupil);
        stage.Part(PrimitiveType.Sphere, "PictureEyeR", picture, new Vector3(0.06f, 0.05f, -0.015f), new Vector3(0.06f, 0.07f, 0.01f), ArtPalette.Pupil);
        // BuildMatch passes green both here and to its one valid remote, which is the clue that
        // links them. The turn of 90 degrees about x points the disc's flat face at the camera.
        if (badge is { } b)
            stage.Part(PrimitiveType.Cylinder, "Badge", tvGo.transform, new Vector3(0.56f, 0.3f, -0.46f), new Vector3(0.16f, 0.02f, 0.16f), b, new Vector3(90, 0, 0));
        // The animator sits on the TV's root, because the clip's paths "Screen" and "Picture" are
        // relative to it.
        tvGo.AddComponent<Animator>().controller = TvController;
        return tvGo.AddComponent<TV>();
    }

    /// <summary>A remote lying on its back, 0.26 by 0.62: dark body, red power button, rows of small keys, and a coloured badge.</summary>
    public static GameObject RemoteShape(LevelStage stage, Transform? parent, Vector3 position, float scale = 1f, Color? badge = null, string name = "Remote")
    {
        // The scale is on the root, so the sizes and offsets below are those at scale 1; at 1.6
        // the 0.62 long body becomes 0.992 long. No collider or behaviour is added here, which
        // lets BuildDuck use the shape for a remote without a tap handler.
        var root = stage.Group(name, parent, position, scale: scale);
        stage.Part(PrimitiveType.Cube, "Body", root, new Vector3(0, 0.04f, 0), new Vector3(0.26f, 0.08f, 0.62f), Black);
        stage.Part(PrimitiveType.Cylinder, "Power", root, new Vector3(0, 0.09f, -0.22f), new Vector3(0.08f, 0.015f, 0.08f), ArtPalette.Red);
        // Keys stand at x -0.05 and 0.05 and at z -0.08, 0.02 and 0.12, between the power button
        // at -0.22 and the badge at 0.23.
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 2; col++)
            stage.Part(PrimitiveType.Cube, "Key", root, new Vector3(-0.05f + 0.1f * col, 0.085f, -0.08f + 0.1f * row), new Vector3(0.06f, 0.015f, 0.05f), ArtPalette.Cream);
        if (badge is { } b) stage.Part(PrimitiveType.Cylinder, "Badge", root, new Vector3(0, 0.09f, 0.23f), new Vector3(0.1f, 0.012f, 0.1f), b);
        return root.gameObject;
    }

    /// <summary>A remote the player can press: a tap plays its click; only a valid one then tries the TV.</summary>
    public static RemoteControl Remote(LevelStage stage, Transform? parent, Vector3 position, bool valid, float scale = 1f, Color? badge = null, string name = "Remote")
    {
        var go = RemoteShape(stage, parent, position, scale, badge, name);
        var remote = go.AddComponent<RemoteControl>();
        // Right and wrong remotes get the same controller and click alike; this flag is read only
        // when the click ends.
        remote.isValid = valid;
        go.AddComponent<Animator>().controller = ClickController;
        // A little taller than the remote: it lies flat and is seen almost edge-on.
        LevelStage.Box(go, new Vector3(0, 0.1f, 0), new Vector3(0.36f, 0.3f, 0.72f));
        // A tap runs OnClick, which sets the trigger; the clip's event then reaches EndClicking,
        // which asks the game to finish. The TV therefore waits for the click to play out.
        LevelStage.OnTap(go, remote.OnClick);
        return remote;
    }

    private static AnimatorController? _toggle;

    /// <summary>"Click" dips the key; the key itself remembers whether it stays down.</summary>
    public static AnimatorController ToggleController
    {
        get
        {
            if (_toggle is not null) return _toggle;
            var c = new AnimatorController("Toggle").AddTrigger(RemoteControl2.TRIGGER_CLICK);
            c.AddState("Idle");
            var dip = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.07f, 0.7f), new Keyframe(0.15f, 1f));
            // The clip drives only the cap's y scale, while RemoteControl2 sets its position and
            // colour, so neither overwrites the other. The event falls on the dip's last key, so
            // the button flips when the dip is over.
            c.AddState("Click", new AnimationClip("Click").AddLocalScale("Cap", y: dip).AddEvent(0.15f, RemoteControl2.EVENT_END_CLICKING));
            // RemoteControl2 drops taps from the trigger until the event, so a restart can come
            // only after the flip was reported, and one dip gives one flip.
            c.AddAnyStateTransition("Click").When(RemoteControl2.TRIGGER_CLICK).AllowTransitionToSelf();
            c.AddTransition("Click", "Idle").WithExitTime();
            return _toggle = c;
        }
    }

    /// <summary>
    /// The duck's walk along the shelf, scrubbed by taps: "PlaybackTime" 0 is where it starts and 1
    /// is sitting on the remote, <paramref name="distance"/> to its right.
    /// </summary>
    public static AnimatorController DuckWalkController(float start, float distance)
    {
        var c = new AnimatorController("DuckWalk").AddFloat(Duck.PARAM_PLAYBACK_TIME);
        // The walk ends at 0.85, and the rest is a hop up to 0.3 and down to 0.12. BuildDuck's
        // start -0.65 and distance 1.2 end at x 0.55, where its remote lies; 0.04 is the shelf's
        // top and 0.12 the top of the remote's body. The wobble is back at 0 by 0.85, so the duck
        // hops upright.
        var walk = new AnimationClip("Walk")
            .AddLocalPosition("", x: Curve((0f, start), (0.85f, start + distance)), y: Curve((0f, 0.04f), (0.85f, 0.04f), (0.92f, 0.3f), (1f, 0.12f)))
            .AddLocalEuler("Duck", z: Curve((0f, 0f), (0.1f, 8f), (0.2f, -8f), (0.3f, 8f), (0.4f, -8f), (0.5f, 8f), (0.6f, -8f), (0.7f, 8f), (0.8f, -8f), (0.85f, 0f)));
        // The clip's position follows the parameter and not the clock, so the duck stands still
        // while the value does.
        c.AddState("Walk", walk).SetTimeParameter(Duck.PARAM_PLAYBACK_TIME);
        return c;
    }

    /// <summary>
    /// Keeps the pairs in the order given, without sorting, so list them by rising time.
    /// </summary>
    private static AnimationCurve Curve(params (float t, float v)[] keys)
    {
        var k = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new Keyframe(keys[i].t, keys[i].v);
        return new AnimationCurve(k);
    }

    /// <summary>A yellow duck facing right along the shelf, under a "Duck" child the walk wobbles.</summary>
    public static Transform DuckShape(LevelStage stage, Transform parent)
    {
        // The walk moves the parent and the wobble turns this child, so the two motions stay on
        // separate transforms.
        var t = stage.Group("Duck", parent, Vector3.Zero);
        stage.Part(PrimitiveType.Sphere, "Body", t, new Vector3(0, 0.22f, 0), new Vector3(0.55f, 0.4f, 0.42f), ArtPalette.Zuv);
        stage.Part(PrimitiveType.Sphere, "Head", t, new Vector3(0.16f, 0.52f, 0), new Vector3(0.3f, 0.3f, 0.3f), ArtPalette.Zuv);
        stage.Part(PrimitiveType.Cone, "Beak", t, new Vector3(0.34f, 0.5f, 0), new Vector3(0.1f, 0.16f, 0.08f), ArtPalette.ZuvDark, new Vector3(0, 0, -90));
        stage.Part(PrimitiveType.Sphere, "Eye", t, new Vector3(0.22f, 0.58f, -0.13f), new Vector3(0.05f, 0.06f, 0.03f), ArtPalette.Pupil);
        return t;
    }

    /// <summary>An armchair seen from behind: a tall back towards the camera, arms, a seat on the far side.</summary>
    public static void ArmchairShape(LevelStage stage, Transform chair)
    {
        // The seat reaches z 0.65, the same depth as the touch box in BuildArmchair, which puts
        // the remote at 0.74, just beyond it. Resizing the seat means adjusting both.
        stage.Part(PrimitiveType.Cube, "Seat", chair, new Vector3(0, 0.4f, 0.15f), new Vector3(1.3f, 0.4f, 1f), ArtPalette.Purple);
        stage.Part(PrimitiveType.Cube, "Back", chair, new Vector3(0, 0.95f, -0.42f), new Vector3(1.3f, 1.3f, 0.3f), ArtPalette.Purple);
        stage.Part(PrimitiveType.Capsule, "ArmL", chair, new Vector3(-0.7f, 0.7f, 0.1f), new Vector3(0.26f, 0.5f, 0.26f), ArtPalette.Purple, new Vector3(90, 0, 0));
        stage.Part(PrimitiveType.Capsule, "ArmR", chair, new Vector3(0.7f, 0.7f, 0.1f), new Vector3(0.26f, 0.5f, 0.26f), ArtPalette.Purple, new Vector3(90, 0, 0));
        stage.Part(PrimitiveType.Cube, "Cushion", chair, new Vector3(0, 0.65f, 0.2f), new Vector3(1.05f, 0.14f, 0.8f), ArtPalette.Pink);
        // The parity of i picks the side and its half picks the depth: 0 and 1 are the pair near
        // the camera, 2 and 3 the far one, so i = 3 stands at x 0.55, z 0.55.
        for (int i = 0; i < 4; i++)
            stage.Part(PrimitiveType.Cylinder, "Leg", chair, new Vector3(i % 2 == 0 ? -0.55f : 0.55f, 0.1f, i < 2 ? -0.45f : 0.55f), new Vector3(0.1f, 0.1f, 0.1f), ArtPalette.WoodDark);
        ArtKit.ContactShadow(chair, 0.9f);
    }

    /// <summary>A hanging lamp; its shade is returned so the level can tint it with the light.</summary>
    public static MeshRenderer Lamp(LevelStage stage, Vector3 at)
    {
        var lamp = stage.Group("Lamp", null, at);
        stage.Part(PrimitiveType.Cylinder, "LampCord", lamp, new Vector3(0, 0.7f, 0), new Vector3(0.03f, 0.7f, 0.03f), ArtPalette.Metal);
        // The cream shows only until LightSwitchGame applies its first colour to the returned
        // renderer.
        var shade = stage.Part(PrimitiveType.Cone, "Shade", lamp, Vector3.Zero, new Vector3(0.8f, 0.5f, 0.8f), ArtPalette.Cream);
        return shade.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// Gives the bare shape; Drop in FindRemoteScenes adds the collider and rigid body. The parts
    /// lie around y 0.1 to fit Drop's box, which spans y -0.02 to 0.18.
    /// </summary>
    public static GameObject Sock(LevelStage stage, Transform? parent)
    {
        var t = stage.Group("Sock", parent, Vector3.Zero);
        stage.Part(PrimitiveType.Capsule, "Leg", t, new Vector3(0, 0.1f, 0.1f), new Vector3(0.16f, 0.22f, 0.16f), ArtPalette.Red, new Vector3(90, 0, 0));
        stage.Part(PrimitiveType.Capsule, "Foot", t, new Vector3(0.12f, 0.1f, -0.12f), new Vector3(0.16f, 0.14f, 0.16f), ArtPalette.Red, new Vector3(0, 0, 90));
        stage.Part(PrimitiveType.Cylinder, "Band", t, new Vector3(0, 0.1f, 0.3f), new Vector3(0.17f, 0.04f, 0.17f), ArtPalette.Cream, new Vector3(90, 0, 0));
        return t.gameObject;
    }

    public static GameObject Cushion(LevelStage stage, Transform? parent)
    {
        var t = stage.Group("Cushion", parent, Vector3.Zero);
        stage.Part(PrimitiveType.Sphere, "Pillow", t, new Vector3(0, 0.1f, 0), new Vector3(0.55f, 0.2f, 0.45f), ArtPalette.Blue);
        return t.gameObject;
    }

    /// <summary>
    /// Two capsules with mirrored tilts meet in the middle with their outer ends raised, which
    /// makes the bend.
    /// </summary>
    public static GameObject BananaShape(LevelStage stage, Transform? parent)
    {
        var t = stage.Group("Banana", parent, Vector3.Zero);
        stage.Part(PrimitiveType.Capsule, "Left", t, new Vector3(-0.13f, 0.08f, 0), new Vector3(0.14f, 0.2f, 0.14f), ArtPalette.Banana, new Vector3(0, 0, 62));
        stage.Part(PrimitiveType.Capsule, "Right", t, new Vector3(0.13f, 0.08f, 0), new Vector3(0.14f, 0.2f, 0.14f), ArtPalette.Banana, new Vector3(0, 0, -62));
        return t.gameObject;
    }
}
