using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Zuv is locked out! Get him in!" The door is locked and only rattles (marked wrong). The spare
/// key is under the flower pot: dragging the pot well away shows it, which wins.
/// </summary>
internal static class KeyUnderThePot
{
    public const string NAME = "KeyUnderThePot_1";
    /// <summary>How far the pot must go to show the key under it.</summary>
    public const float MOVE = 1.2f;

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        s.Part(PrimitiveType.Cube, "HouseWall", null, new Vector3(0, 2f, 0.8f), new Vector3(8f, 4f, 0.2f), ArtPalette.Cream);
        var door = s.Figure(ArtKit.Door(ArtPalette.Blue, name: "FrontDoor"), new Vector3(-0.4f, 0, 0.65f), 1.15f);
        KitStage.Box(door, new Vector3(0, 1.05f, 0), new Vector3(1.1f, 2.1f, 0.3f));
        s.Answer(door, correct: false);
        s.Figure(ArtKit.Zuv(), new Vector3(-1.5f, 0, -0.6f), 0.75f, yaw: 20f);

        var key = s.Group("Key", null, new Vector3(1.05f, 0.05f, 0.05f));
        s.Part(PrimitiveType.Torus, "Bow", key, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), KitProps.Gold, new Vector3(-90, 0, 0));
        s.Part(PrimitiveType.Cube, "Blade", key, new Vector3(0.22f, 0, 0), new Vector3(0.28f, 0.05f, 0.03f), KitProps.Gold);

        var pot = s.Group("FlowerPot", null, new Vector3(1.1f, 0, 0f));
        s.Part(PrimitiveType.Cylinder, "Clay", pot, new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.35f, 0.8f), ArtPalette.Roof);
        s.Part(PrimitiveType.Cylinder, "Stem", pot, new Vector3(0, 0.95f, 0), new Vector3(0.05f, 0.3f, 0.05f), KitProps.LeafDark);
        s.Part(PrimitiveType.Sphere, "Bloom", pot, new Vector3(0, 1.3f, -0.05f), new Vector3(0.4f, 0.4f, 0.2f), ArtPalette.Purple);
        KitStage.Box(pot.gameObject, new Vector3(0, 0.65f, 0), new Vector3(0.85f, 1.3f, 0.8f));
        KitDrags.Follow(pot.gameObject, s.cam);
        pot.gameObject.AddComponent<ItemMovingPosition>().CorrectPos = MOVE;
    }
}
