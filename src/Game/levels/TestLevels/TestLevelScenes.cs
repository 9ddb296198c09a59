using System.Numerics;
using Zuv.Engine;

namespace TestLevels;

/// <summary>
/// The two test levels, built in code from the art kit. "TapToWin_1": tap the big one (Zuv) to win;
/// a Bob or the floor shows a cross. "TapToLose_1": the big red button loses at a touch; leaving it
/// alone for a few seconds wins.
/// </summary>
public static class TestLevelScenes
{
    public const string TAP_TO_WIN = "TapToWin_1";
    public const string TAP_TO_LOSE = "TapToLose_1";
    public const float WaitToWinSeconds = 4f;

    public static void BuildTapToWin(Scene scene)
    {
        var game = Stage("TapToWin");
        var floor = ArtKit.Floor(40, 40);
        floor.AddComponent<BoxCollider>().size = new Vector3(10f, 0.02f, 10f);
        floor.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, game.OnMissed);

        var zuv = ArtKit.Zuv();
        zuv.transform.localScale = new Vector3(1.35f, 1.35f, 1.35f);
        Tappable(zuv, new Vector3(0, 0.85f, 0), new Vector3(1.3f, 1.75f, 1.1f)).winsOnTap = true;

        foreach (float x in new[] { -2.2f, 2.2f })
        {
            var bob = ArtKit.Bob(name: x < 0 ? "Bob L" : "Bob R");
            bob.transform.position = new Vector3(x, 0, 0.8f);
            bob.transform.rotation = Mathf.Euler(0, x < 0 ? 20 : -20, 0);
            bob.AddComponent<CapsuleCollider>().center = new Vector3(0, 0.8f, 0);
            bob.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, game.OnMissed);
        }
    }

    public static void BuildTapToLose(Scene scene)
    {
        var game = Stage("TapToLose");
        game.winAfterSeconds = WaitToWinSeconds;
        ArtKit.Floor(40, 40);

        var button = new GameObject("RedButton");
        Part(PrimitiveType.Cylinder, "Base", button.transform, new Vector3(0, 0.2f, 0), new Vector3(2.2f, 0.2f, 2.2f), ArtPalette.Metal);
        Part(PrimitiveType.Cylinder, "Cap", button.transform, new Vector3(0, 0.5f, 0), new Vector3(1.7f, 0.14f, 1.7f), ArtPalette.Red);
        Part(PrimitiveType.Sphere, "Shine", button.transform, new Vector3(-0.35f, 0.66f, -0.35f), new Vector3(0.45f, 0.05f, 0.3f), ArtPalette.Cream);
        Tappable(button, new Vector3(0, 0.35f, 0), new Vector3(2.2f, 0.7f, 2.2f)).winsOnTap = false;

        var zuv = ArtKit.Zuv();
        zuv.transform.position = new Vector3(-1.7f, 0, 1.4f);
        zuv.transform.rotation = Mathf.Euler(0, 35, 0);
    }

    // A lit stage with the level's controller and a camera that passes touches to 3D objects.
    private static Game Stage(string name)
    {
        var game = new GameObject("Game").AddComponent<Game>();
        game.name = name;

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.backgroundColor = ArtPalette.Background;
        // Drawn before the boot scene's camera, which only clears depth once the game runs.
        camera.depth = -1f;
        cam.transform.position = new Vector3(0, 3.6f, -11f);
        cam.transform.LookAt(new Vector3(0, 0.6f, 0));
        cam.AddComponent<PhysicsRaycaster>();

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Mathf.LookRotation(new Vector3(0.55f, -0.75f, 0.45f));
        return game;
    }

    private static TapItem Tappable(GameObject target, Vector3 centre, Vector3 size)
    {
        var box = target.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
        var item = target.AddComponent<TapItem>();
        target.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, item.OnClickMe);
        return item;
    }

    private static void Part(PrimitiveType type, string name, Transform parent, Vector3 position, Vector3 scale, Color color)
    {
        var go = Primitives.CreateObject(type, name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Material(color);
    }
}
