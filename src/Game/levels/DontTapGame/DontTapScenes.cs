using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace DontTapGame;

/// <summary>
/// "LetZuvSleep_1": Zuv dozes in bed. Every tap wakes him for a moment; leaving him be for three
/// seconds lets him fall asleep, which is the win.
/// </summary>
public static class DontTapScenes
{
    public const string SLEEP_1 = "LetZuvSleep_1";

    public static void Register(LevelScenes levels) => levels.Add(SLEEP_1, BuildSleep1);

    public static void BuildSleep1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 3.2f, -10f), lookAt: new Vector3(0, 0.9f, 0));
        var game = stage.Controller<Game>();
        stage.Floor(40, 40);
        stage.Backdrop(new Vector3(0, 3f, 3f), new Vector3(14f, 8f, 0.2f));

        // A wooden bed with a pillow and a blanket; Zuv lies on his side, facing us.
        var bed = stage.Group("Bed", null, new Vector3(0, 0, 0.4f));
        stage.Part(PrimitiveType.Cube, "Frame", bed, new Vector3(0, 0.35f, 0), new Vector3(3.6f, 0.5f, 1.8f), ArtPalette.Wood);
        stage.Part(PrimitiveType.Cube, "Head", bed, new Vector3(-1.85f, 0.8f, 0), new Vector3(0.16f, 1.4f, 1.8f), ArtPalette.WoodDark);
        stage.Part(PrimitiveType.Cube, "Mattress", bed, new Vector3(0, 0.68f, 0), new Vector3(3.4f, 0.2f, 1.7f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Capsule, "Pillow", bed, new Vector3(-1.3f, 0.88f, 0), new Vector3(0.5f, 0.35f, 1.2f), ArtPalette.EyeWhite, new Vector3(90, 0, 0));
        // On his side, head on the pillow, still facing us.
        var zuv = stage.Figure(ArtKit.Zuv(), new Vector3(0.3f, 1.28f, -0.1f), scale: 0.9f, parent: bed);
        zuv.transform.localRotation = Mathf.Euler(0, 0, 90);
        zuv.transform.Find("Shadow")?.gameObject.SetActive(false);
        stage.Part(PrimitiveType.Cube, "Blanket", bed, new Vector3(0.75f, 1.05f, 0f), new Vector3(1.9f, 0.75f, 1.85f), ArtPalette.Blue);

        var snore = stage.Label("Snore", null, new Vector3(-1.2f, 2.5f, -0.5f), "z Z z", 0.3f, ArtPalette.Purple, localizedFace: false);
        var sleep = stage.root.gameObject.AddComponent<Sleeper>();
        sleep.zuv = zuv.transform;
        sleep.snore = snore.gameObject;
        game.onTapped = sleep.Stir;
    }
}
