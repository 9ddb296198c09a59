using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace BoogerGame;

/// <summary>The booger scenes, by the names the level list uses.</summary>
public static class BoogerScenes
{
    public const string CATCH_1 = "BoogerCatch_1";

    public static void Register(LevelScenes levels) => levels.Add(CATCH_1, BuildCatch1);

    /// <summary>
    /// Boogers drop over a freshly cleaned floor. Swatting at them does nothing; the floor stays clean
    /// only if Zuv runs under each one and takes it on his sticky head.
    /// </summary>
    public static void BuildCatch1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 2f, -8f), lookAt: new Vector3(0, 1.8f, 0));
        var game = stage.Controller<CatchGame>();
        game.targetCount = 4;
        game.gravity = 3f;
        game.spawnY = 4.3f;
        game.minSpawnX = -1.3f;
        game.maxSpawnX = 1.3f;
        game.minSpawnDelay = 1.3f;
        game.maxSpawnDelay = 1.8f;
        // The first one drops far to the side: standing still is no way to catch it.
        game.seed = 12;
        stage.Backdrop(new Vector3(0, 3f, 2.5f), new Vector3(14f, 10f, 0.2f));
        var floor = stage.Floor(14f, 8f, color: ArtPalette.Cream);
        // Just under the floor, so a booger's middle reaches y 0 (where it is grounded) and then rests.
        LevelStage.Box(floor, new Vector3(0, -0.65f, 0), new Vector3(10f, 1f, 10f));
        // The clean floor: a shine on the boards.
        for (int i = -1; i <= 1; i++)
            stage.Part(PrimitiveType.Cube, "Shine", null, new Vector3(i * 1.2f, 0.005f, -0.6f + 0.3f * i), new Vector3(0.5f, 0.01f, 0.06f), ArtPalette.EyeWhite, new Vector3(0, 30f, 0));

        var touch = new GameObject("TouchSurface");
        touch.transform.SetParent(stage.root, false);
        touch.transform.localPosition = new Vector3(0, 2f, 1f);
        LevelStage.Box(touch, Vector3.Zero, new Vector3(20f, 20f, 0.02f), trigger: true);
        LevelStage.On(touch, EventTriggerType.PointerDown, game.OnPointerDown);
        LevelStage.On(touch, EventTriggerType.Drag, game.OnDrag);
        LevelStage.On(touch, EventTriggerType.PointerUp, game.OnPointerUp);

        var figure = stage.Figure(ArtKit.Zuv(name: "Zuv"), Vector3.Zero);
        var zuv = figure.AddComponent<Zuv>();
        zuv.moveSpeed = 3.5f;
        zuv.minX = -1.4f;
        zuv.maxX = 1.4f;
        zuv.attachPoint = stage.Group("AttachPoint", figure.transform, new Vector3(0, 1.62f, 0));
        var head = new GameObject("Head") { layer = GameLayers.OBSTACLE };
        head.transform.SetParent(figure.transform, false);
        head.transform.localPosition = new Vector3(0, 1.55f, 0);
        LevelStage.Box(head, Vector3.Zero, new Vector3(1.0f, 0.3f, 1.0f), trigger: true);
        head.AddComponent<Rigidbody>().isKinematic = true;
        game.zuv = zuv;

        var root = stage.Group("Boogers", null, Vector3.Zero);
        game.boogerRoot = root;
        var template = stage.Group("BoogerTemplate", root, new Vector3(0, 6f, 0));
        stage.Part(PrimitiveType.Sphere, "Blob", template, Vector3.Zero, new Vector3(0.3f, 0.26f, 0.28f), ArtPalette.Green);
        stage.Part(PrimitiveType.Sphere, "Drip", template, new Vector3(0.06f, -0.1f, -0.02f), new Vector3(0.12f, 0.14f, 0.12f), ArtPalette.Green);
        template.gameObject.AddComponent<SphereCollider>().radius = 0.15f;
        var body = template.gameObject.AddComponent<Rigidbody>();
        body.useGravity = true;
        template.gameObject.AddComponent<FallingBooger>();
        template.gameObject.SetActive(false);
        game.boogerTemplate = template.gameObject;
    }
}
