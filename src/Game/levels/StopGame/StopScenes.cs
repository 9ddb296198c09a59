using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace StopGame;

/// <summary>
/// The runner levels, side on: Zuv runs right along an endless road while the camera and the
/// scenery keep pace with him.
/// <list type="bullet">
/// <item>"StopTheRunner_1": ducks fly over with bananas; dropped on his head, each banana slows him down.</item>
/// <item>"ReadTheSigns_1": road signs go by; one faces away from him, and only turned round can he read its STOP.</item>
/// </list>
/// </summary>
public static class StopScenes
{
    public const string BANANAS = "StopTheRunner_1";
    public const string SIGNS = "ReadTheSigns_1";

    /// <summary>The camera keeps this offset from the runner: he runs in the left third, what comes at him shows on the right.</summary>
    public static readonly Vector3 CameraOffset = new(1.3f, 2.3f, -11f);
    public const float RunSpeed = 2.6f;
    public const float DuckHeight = 3.7f;

    public static void Register(LevelScenes levels)
    {
        levels.Add(BANANAS, BuildBananas);
        levels.Add(SIGNS, BuildSigns);
    }

    public static void BuildBananas(Scene scene)
    {
        var (stage, runner) = Road<HitGame>(out var game);
        game.itemRoot = stage.Group("Items", null, Vector3.Zero);
        game.spawnDistance = 6.5f;
        game.unspawnDistance = 7f;
        game.spawnY = DuckHeight;
        game.spawnMinDelay = 1.1f;
        game.spawnMaxDelay = 1.9f;
        game.gravity = 7f;
        runner.speedHitReduction = 1f;

        var duckGo = StopProps.FlyingDuck(stage.root, "DuckTemplate");
        var duck = duckGo.AddComponent<Duck>();
        duck.attachedPoint = duckGo.transform.Find("Hook");
        duck.speed = 1.4f;
        // A generous box: a duck is a small target moving the other way.
        LevelStage.Box(duckGo, new Vector3(-0.1f, 0.05f, 0), new Vector3(1.6f, 1.2f, 1f));
        LevelStage.OnTap(duckGo, duck.OnTap);
        duckGo.SetActive(false);
        game.duckTemplate = duckGo;

        var bananaGo = StopProps.BananaShape(stage.root, "BananaTemplate");
        bananaGo.AddComponent<Banana>();
        LevelStage.Box(bananaGo, Vector3.Zero, new Vector3(0.75f, 0.3f, 0.4f));
        var body = bananaGo.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 0.2f;
        bananaGo.SetActive(false);
        game.bananaTemplate = bananaGo;
    }

    public static void BuildSigns(Scene scene)
    {
        var (stage, _) = Road<SignGame>(out var game);
        game.itemRoot = stage.Group("Items", null, Vector3.Zero);
        game.spawnDistance = 6.5f;
        game.unspawnDistance = 7f;
        game.spawnMinGap = 3.2f;
        game.spawnMaxGap = 4.2f;
        // Behind the road's edge, so the runner passes in front of them.
        game.spawnOffset = new Vector3(0, 0, 0.9f);
        game.signList = new[]
        {
            SignTemplate(stage, "SignArrow", SignFace.Arrow, facingAway: false),
            SignTemplate(stage, "SignDuck", SignFace.Duck, facingAway: false),
            SignTemplate(stage, "SignStop", SignFace.Stop, facingAway: true),
            SignTemplate(stage, "SignArrow2", SignFace.Arrow, facingAway: false),
        };
    }

    /// <summary>The shared set: camera, road and sky that follow the runner, a long ground under it, and Zuv.</summary>
    private static (LevelStage stage, Character runner) Road<T>(out T game) where T : Game, new()
    {
        var stage = new LevelStage(CameraOffset, lookAt: CameraOffset + new Vector3(0, -1.4f, 11f), fieldOfView: 42f);
        stage.cam.backgroundColor = ArtPalette.Sky;
        game = stage.Controller<T>();

        var zuv = stage.Figure(ArtKit.Zuv(name: "Runner"), Vector3.Zero, yaw: -90f);
        var runner = zuv.AddComponent<Character>();
        runner.maxSpeed = RunSpeed;
        runner.accel = 1.6f;
        LevelStage.Box(zuv, new Vector3(0, 0.85f, 0), new Vector3(1.2f, 1.7f, 1.2f));
        var body = zuv.AddComponent<Rigidbody>();
        body.isKinematic = true;
        LevelStage.OnTap(zuv, runner.OnTapped);
        game.character = runner;

        var follow = stage.cam.gameObject.AddComponent<FollowCamera>();
        follow.character = runner;

        // The pictures scroll; the quads themselves travel with the runner.
        var sky = StopProps.Backdrop("Sky", stage.root, new Vector3(CameraOffset.X, 5.5f, 12f), new Vector2(24f, 13.5f), StopProps.CloudTexture(), 1f);
        AddScroll(sky, runner, 1f / 24f * 0.3f);
        var grass = StopProps.Backdrop("Grass", stage.root, new Vector3(CameraOffset.X, -0.02f, 2f), new Vector2(30f, 26f), StopProps.StripeTexture("Grass", StopProps.Grass, StopProps.GrassLight, 6), 1f);
        grass.transform.localRotation = Mathf.Euler(90, 0, 0);
        AddScroll(grass, runner, 1f / 30f);
        var road = StopProps.Backdrop("Road", stage.root, new Vector3(CameraOffset.X, 0f, 0f), new Vector2(30f, 2.4f), StopProps.StripeTexture("Kerb", StopProps.Road, ArtPalette.Floor, 15), 1f);
        road.transform.localRotation = Mathf.Euler(90, 0, 0);
        AddScroll(road, runner, 1f / 30f);

        // One long still ground for the physics: missed bananas land on it and stay behind.
        var ground = new GameObject("Ground");
        ground.transform.SetParent(stage.root, false);
        LevelStage.Box(ground, new Vector3(900f, -0.5f, 0), new Vector3(2000f, 1f, 6f));
        return (stage, runner);
    }

    private static void AddScroll(GameObject quad, Character runner, float scale)
    {
        var bg = quad.AddComponent<Background>();
        bg.character = runner;
        bg.scrollSpeedScale = scale;
    }

    public enum SignFace { Arrow, Duck, Stop }

    private static Mesh? _octagon;

    /// <summary>
    /// An eight-sided plate facing the road, flat side up: the stop sign's outline, which reads even
    /// from behind. Spun in a group of its own, since the tip onto its face would tilt a spin about y.
    /// </summary>
    private static void Octagon(LevelStage stage, string name, Transform plate, float z, float size, Color color)
    {
        var spin = stage.Group(name, plate, new Vector3(0, 0, z), new Vector3(0, 0, 22.5f));
        var disc = stage.Part(PrimitiveType.Cylinder, name + "Disc", spin, Vector3.Zero, new Vector3(size, 0.02f, size), color, new Vector3(90, 0, 0));
        disc.GetComponent<MeshFilter>()!.sharedMesh = _octagon ??= Primitives.Cylinder(0.5f, 2f, 8);
    }

    private static AnimatorController? _turn;

    /// <summary>"Turn" spins the sign's plate half round and tells the sign when it is done.</summary>
    public static AnimatorController TurnController
    {
        get
        {
            if (_turn is not null) return _turn;
            var c = new AnimatorController("SignTurn").AddTrigger(Sign.TRIGGER_TURN);
            c.AddState("Still");
            var spin = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.45f, 180f));
            c.AddState("Turn", new AnimationClip("Turn").AddLocalEuler("Plate", y: spin).AddEvent(0.45f, Sign.EVENT_FINISH_TURNING));
            c.AddTransition("Still", "Turn").When(Sign.TRIGGER_TURN);
            return _turn = c;
        }
    }

    /// <summary>
    /// A road sign on a pole. Its plate has a front (the picture) and a plain grey back; a sign
    /// facing away shows its back to the road until it is turned.
    /// </summary>
    private static GameObject SignTemplate(LevelStage stage, string name, SignFace face, bool facingAway)
    {
        var root = stage.Group(name, null, Vector3.Zero);
        stage.Part(PrimitiveType.Cylinder, "Pole", root, new Vector3(0, 1.1f, 0), new Vector3(0.1f, 1.1f, 0.1f), ArtPalette.Metal);
        var plate = stage.Group("Plate", root, new Vector3(0, 2.55f, 0));
        // The front faces -z (the camera) unless the sign faces away; the grey back is on the other
        // side. Layers sit at distinct depths so none of them fights another for the same pixels.
        float f = facingAway ? 1f : -1f;
        switch (face)
        {
            case SignFace.Arrow:
                stage.Part(PrimitiveType.Cylinder, "Face", plate, new Vector3(0, 0, f * 0.03f), new Vector3(1.1f, 0.02f, 1.1f), ArtPalette.Blue, new Vector3(90, 0, 0));
                stage.Part(PrimitiveType.Cube, "ArrowShaft", plate, new Vector3(-0.06f, 0, f * 0.07f), new Vector3(0.6f, 0.14f, 0.02f), Color.white);
                stage.Part(PrimitiveType.Cube, "ArrowUp", plate, new Vector3(0.15f, 0.1f, f * 0.07f), new Vector3(0.34f, 0.14f, 0.02f), Color.white, new Vector3(0, 0, -40));
                stage.Part(PrimitiveType.Cube, "ArrowDown", plate, new Vector3(0.15f, -0.1f, f * 0.07f), new Vector3(0.34f, 0.14f, 0.02f), Color.white, new Vector3(0, 0, 40));
                break;
            case SignFace.Duck:
                stage.Part(PrimitiveType.Cube, "Rim", plate, new Vector3(0, 0, f * 0.015f), new Vector3(1.08f, 1.08f, 0.02f), ArtPalette.Red, new Vector3(0, 0, 45));
                stage.Part(PrimitiveType.Cube, "Face", plate, new Vector3(0, 0, f * 0.035f), new Vector3(0.92f, 0.92f, 0.02f), ArtPalette.Cream, new Vector3(0, 0, 45));
                stage.Part(PrimitiveType.Sphere, "DuckBody", plate, new Vector3(0.04f, -0.08f, f * 0.06f), new Vector3(0.36f, 0.24f, 0.02f), ArtPalette.Pupil);
                stage.Part(PrimitiveType.Sphere, "DuckHead", plate, new Vector3(-0.15f, 0.12f, f * 0.06f), new Vector3(0.17f, 0.17f, 0.02f), ArtPalette.Pupil);
                break;
            case SignFace.Stop:
                Octagon(stage, "Face", plate, f * 0.03f, 1.15f, ArtPalette.Red);
                var label = stage.FittedLabel("StopText", plate, new Vector3(0, 0, f * 0.07f), LevelStage.Text("SIGN_STOP"), 0.26f, Color.white, 0.95f);
                if (facingAway) label.transform.localRotation = Mathf.Euler(0, 180, 0);
                break;
        }
        // The back is the same shape in grey, so a sign seen from behind still shows its outline.
        if (face == SignFace.Stop) Octagon(stage, "Back", plate, -f * 0.03f, 1.1f, ArtPalette.Metal);
        else stage.Part(PrimitiveType.Cube, "Back", plate, new Vector3(0, 0, -f * 0.02f), new Vector3(0.3f, 0.3f, 0.02f), ArtPalette.Metal);

        var sign = root.gameObject.AddComponent<Sign>();
        sign.isCorrect = face == SignFace.Stop && facingAway;
        root.gameObject.AddComponent<Animator>().controller = TurnController;
        LevelStage.Box(root.gameObject, new Vector3(0, 1.8f, 0), new Vector3(1.3f, 3.6f, 0.8f));
        LevelStage.OnTap(root.gameObject, sign.OnTap);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
