using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Zuv wants a donut, but the sign says no!" A cross is painted over the donut on the shop sign,
/// and knocking on the door does nothing (marked wrong). Rubbing the cross away, stroke by stroke,
/// wins.
/// </summary>
internal static class NoDonutsSign
{
    public const string NAME = "NoDonutsSign_1";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        var shop = s.Group("Shop", null, new Vector3(0.2f, 0, 1f));
        s.Part(PrimitiveType.Cube, "Front", shop, new Vector3(0, 1.3f, 0), new Vector3(3.6f, 2.6f, 0.3f), ArtPalette.Pink);
        s.Part(PrimitiveType.Cube, "Awning", shop, new Vector3(0, 2.65f, -0.35f), new Vector3(3.9f, 0.3f, 0.6f), ArtPalette.Cream);
        var door = s.Part(PrimitiveType.Cube, "ShopDoor", shop, new Vector3(0.9f, 0.8f, -0.18f), new Vector3(0.9f, 1.6f, 0.06f), ArtPalette.WoodDark);
        door.AddComponent<BoxCollider>();
        s.Answer(door, correct: false);
        s.Part(PrimitiveType.Cube, "Window", shop, new Vector3(-0.8f, 1.1f, -0.17f), new Vector3(1.3f, 0.9f, 0.04f), KitProps.Sky);

        var sign = s.Group("Sign", null, new Vector3(0.2f, 3.7f, 0.6f));
        s.Part(PrimitiveType.Cube, "Board", sign, Vector3.Zero, new Vector3(2.2f, 1.5f, 0.1f), ArtPalette.Cream);
        s.Part(PrimitiveType.Cylinder, "Pole", sign, new Vector3(0, -1.0f, 0.1f), new Vector3(0.08f, 0.3f, 0.08f), ArtPalette.WoodDark);
        s.Figure(ArtKit.Donut(ArtPalette.Pink), new Vector3(0, -0.4f, -0.2f), 1.1f, parent: sign);

        var cross = s.Label("NoMark", sign, new Vector3(0, 0, -0.75f), "X", 1.4f, ArtPalette.Pupil, localizedFace: false);
        KitStage.Box(cross.gameObject, Vector3.Zero, new Vector3(1.2f, 1.2f, 0.05f));
        var erase = cross.gameObject.AddComponent<EraseItem>();
        erase.lErase = cross;
        KitStage.On(cross.gameObject, EventTriggerType.PointerEnter, erase.OnEnter);

        s.Figure(ArtKit.Zuv(), new Vector3(-1.3f, 0, -0.8f), 0.8f, yaw: 25f);
    }
}
