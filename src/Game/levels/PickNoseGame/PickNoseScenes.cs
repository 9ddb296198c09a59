using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace PickNoseGame;

/// <summary>The nose-picking scene: two Bobs in close-up, the camera turning from one to the other.</summary>
public static class PickNoseScenes
{
    public const string PICK_1 = "PickNose_1";

    public const float FaceDistance = 1.5f;

    public static void Register(LevelScenes levels) => levels.Add(PICK_1, BuildPick1);

    /// <summary>
    /// The finger only goes straight up, and stops at nostril height: it picks only when it is pushed
    /// up right under the nostril. The second Bob sways, so the finger waits at the top for him.
    /// </summary>
    public static void BuildPick1(Scene scene)
    {
        var stage = new LevelStage(Vector3.Zero, fieldOfView: 45f);
        var game = stage.Controller<Game>();
        game.gameCamera = stage.cam;
        game.cameraRotateSpeed = 50f;
        stage.Floor(30f, 30f);
        stage.Backdrop(new Vector3(0, 3f, 5f), new Vector3(30f, 8f, 0.2f));

        var (bob1, aim1) = NosedBob(stage, "Bob1", new Vector3(0, 0, 0), 0f);
        var (bob2, aim2) = NosedBob(stage, "Bob2", new Vector3(3.2f, 0, 0.6f), 40f);
        var sway = bob2.AddComponent<HeadMover>();
        sway.minX = 3.05f;
        sway.maxX = 3.35f;
        sway.speed = 0.12f;

        var hand = HandFor(stage, game);
        var cam1 = FacePose(stage, "Camera1", aim1, 0f, FaceDistance);
        var cam2 = FacePose(stage, "Camera2", aim2, 40f, FaceDistance);
        var waypoint = stage.Group("CameraWaypoint", null, (cam1.position + cam2.position) / 2f + new Vector3(0, 0.3f, -1.6f), new Vector3(8f, 20f, 0));
        game.pickSteps = new[]
        {
            Pick(cam1, FacePose(stage, "Hand1", aim1, 0f, 0.15f), aim1),
            new Game.PickStep { cameraTransform = waypoint, isDummy = true },
            Pick(cam2, FacePose(stage, "Hand2", aim2, 40f, 0.15f), aim2),
        };
        game.ApplyCameraTransform(cam1);
        _ = hand;
    }

    private static Game.PickStep Pick(Transform cam, Transform hand, Transform aim) => new()
    {
        cameraTransform = cam,
        targetTransform = hand,
        aimTarget = aim,
        targetMinOffsetX = -0.02f,
        targetMaxOffsetX = 0.02f,
        targetMoveLeft = -0.22f,
        targetMoveRight = 0.22f,
        targetMoveBottom = -0.3f,
    };

    /// <summary>A Bob with a nose, and the point under his left nostril that the finger has to meet.</summary>
    private static (GameObject bob, Transform aim) NosedBob(LevelStage stage, string name, Vector3 at, float yaw)
    {
        var bob = stage.Figure(ArtKit.Bob(name: name), at, yaw: yaw);
        stage.Part(PrimitiveType.Sphere, "Nose", bob.transform, new Vector3(0, 1.12f, -0.26f), new Vector3(0.1f, 0.09f, 0.09f), ArtPalette.Skin);
        stage.Part(PrimitiveType.Sphere, "NostrilL", bob.transform, new Vector3(-0.02f, 1.085f, -0.285f), new Vector3(0.022f, 0.014f, 0.022f), ArtPalette.Pupil);
        stage.Part(PrimitiveType.Sphere, "NostrilR", bob.transform, new Vector3(0.02f, 1.085f, -0.285f), new Vector3(0.022f, 0.014f, 0.022f), ArtPalette.Pupil);
        var aim = stage.Group("Aim", bob.transform, new Vector3(-0.02f, 1.08f, -0.29f));
        return (bob, aim);
    }

    /// <summary>A pose facing a point from <paramref name="distance"/> in front of it, turned as the face is.</summary>
    private static Transform FacePose(LevelStage stage, string name, Transform point, float yaw, float distance)
    {
        var rot = Mathf.Euler(0, yaw, 0);
        var t = stage.Group(name, null, point.position + Vector3.Transform(new Vector3(0, 0, -distance), rot), new Vector3(0, yaw, 0));
        return t;
    }

    /// <summary>The hand: a fist with a raised finger, its tip at the finger object's origin, and a booger to bring out.</summary>
    private static Target HandFor(LevelStage stage, Game game)
    {
        var root = stage.Group("Hand", null, Vector3.Zero);
        var target = root.gameObject.AddComponent<Target>();
        game.target = target;
        var finger = stage.Group("Finger", root, new Vector3(0, -0.9f, 0));
        stage.Part(PrimitiveType.Capsule, "Index", finger, new Vector3(0, -0.1f, 0), new Vector3(0.05f, 0.1f, 0.05f), ArtPalette.Skin);
        stage.Part(PrimitiveType.Sphere, "Fist", finger, new Vector3(0, -0.28f, 0.01f), new Vector3(0.17f, 0.17f, 0.14f), ArtPalette.Skin);
        stage.Part(PrimitiveType.Cylinder, "Sleeve", finger, new Vector3(0, -0.55f, 0.02f), new Vector3(0.15f, 0.2f, 0.15f), ArtPalette.Bob);
        var booger = stage.Part(PrimitiveType.Sphere, "Booger", finger, new Vector3(0, 0.005f, -0.01f), new Vector3(0.04f, 0.035f, 0.04f), ArtPalette.Green);
        booger.SetActive(false);
        target.finger = finger.gameObject;
        target.booger = booger;

        var touch = new GameObject("TouchSurface");
        touch.transform.SetParent(root, false);
        touch.transform.localPosition = new Vector3(0, 0, 0.06f);
        LevelStage.Box(touch, Vector3.Zero, new Vector3(4f, 4f, 0.01f), trigger: true);
        LevelStage.On(touch, EventTriggerType.PointerDown, target.OnPointerDown);
        LevelStage.On(touch, EventTriggerType.Drag, target.OnDrag);
        LevelStage.On(touch, EventTriggerType.PointerUp, target.OnPointerUp);
        return target;
    }
}
