using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Zuv is hungry! Feed him!" The fridge stands open and empty; the only food is the banana on the
/// TV. Tapping the TV, or dragging its banana towards Zuv, brings the banana out to him, which wins.
/// The fridge is marked wrong.
/// </summary>
internal static class TvDinner
{
    public const string NAME = "TvDinner_1";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        s.Figure(ArtKit.Zuv(), new Vector3(-1.45f, 0, -0.6f), 0.9f, yaw: 25f);

        var fridge = KitProps.Root("Fridge", s.root, new Vector3(1.45f, 0, 0.6f));
        KitProps.P(PrimitiveType.Cube, "Body", fridge, new Vector3(0, 1.2f, 0), new Vector3(1.1f, 2.4f, 0.9f), ArtPalette.Cream);
        KitProps.P(PrimitiveType.Cube, "Inside", fridge, new Vector3(0, 1.2f, -0.4f), new Vector3(0.95f, 2.2f, 0.12f), KitProps.Sky);
        KitProps.P(PrimitiveType.Cube, "Shelf", fridge, new Vector3(0, 1.2f, -0.44f), new Vector3(0.95f, 0.04f, 0.1f), ArtPalette.Cream);
        KitProps.P(PrimitiveType.Cube, "Door", fridge, new Vector3(-0.95f, 1.2f, -0.75f), new Vector3(0.08f, 2.4f, 0.9f), ArtPalette.Cream, new Vector3(0, -55, 0));
        KitStage.Box(fridge.gameObject, new Vector3(0, 1.2f, 0), new Vector3(1.1f, 2.4f, 0.9f));
        s.Answer(fridge.gameObject, correct: false);

        var stand = s.Figure(ArtKit.Table(), new Vector3(0.1f, 0, 1.2f), 1.1f);
        var tv = s.Figure(ArtKit.Tv(), new Vector3(0, ArtKit.TableTop, 0), 1.1f, parent: stand.transform);
        // The banana on the screen is only a picture: flat against the glass.
        var onScreen = KitProps.BananaFruit(tv.transform, new Vector3(-0.12f, 0.55f, -0.48f), 0.9f, "ScreenBanana");
        onScreen.transform.localScale = new Vector3(0.9f, 0.9f, 0.05f);
        KitStage.Box(tv, new Vector3(0, 0.75f, 0), new Vector3(1.5f, 1.1f, 0.9f));
        var telly = tv.AddComponent<ClickBananaItem>();
        KitStage.OnTap(tv, telly.OnClick);
        // Dragging the banana off the screen towards Zuv brings it out just the same.
        KitStage.On(tv, EventTriggerType.BeginDrag, telly.OnClick);
        KitStage.On(tv, EventTriggerType.Drag, static () => { });

        var real = KitProps.BananaFruit(s.root, new Vector3(-0.9f, 1.0f, -1.2f), 1.1f, "RealBanana");
        real.transform.localRotation = Mathf.Euler(0, 0, 20);
        real.SetActive(false);
        telly.objBanana = real;
    }
}
