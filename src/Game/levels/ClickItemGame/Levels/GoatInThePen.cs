using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Put the goat back in its pen!" Lifted over the wall and dropped, the goat must end up standing
/// on the ground inside; left balanced on top of the wall it loses.
/// </summary>
internal static class GoatInThePen
{
    public const string NAME = "GoatInThePen_1";
    public static readonly Vector3 WallTop = new(0.2f, 0.9f, 0f);

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, new Vector3(0, 1.5f, -8f));
        KitGround.Add(s);
        // The pen is all "wall": its two sides and its paved floor, which the goat must touch.
        var pen = s.Group("Pen", null, Vector3.Zero);
        Wall(s, pen, "PenWallNear", new Vector3(0.2f, 0.45f, 0), new Vector3(0.4f, 0.9f, 1.6f));
        Wall(s, pen, "PenWallFar", new Vector3(1.65f, 0.45f, 0), new Vector3(0.3f, 0.9f, 1.6f));
        Wall(s, pen, "PenWallFloor", new Vector3(0.95f, 0.02f, 0), new Vector3(1.1f, 0.04f, 1.6f), KitProps.LeafDark);
        s.Part(PrimitiveType.Cube, "Hay", pen, new Vector3(1.2f, 0.15f, 0.6f), new Vector3(0.5f, 0.25f, 0.3f), KitProps.Banana);

        var goat = KitProps.Goat(s.root, new Vector3(-1.1f, 0, 0));
        KitStage.Box(goat, new Vector3(-0.1f, 0.5f, 0), new Vector3(0.9f, 1f, 0.45f));
        KitGround.Body(goat);
        KitDrags.Swipe(goat, s.cam, minX: -1.7f, maxX: 1.7f, maxY: 2.5f);
        goat.AddComponent<GoatItem>();
        s.Figure(ArtKit.Zuv(), new Vector3(-0.55f, 0, 2.6f), 0.65f, yaw: 15f);
    }

    private static void Wall(KitStage s, Transform pen, string name, Vector3 at, Vector3 size, Color? color = null)
    {
        var wall = s.Part(PrimitiveType.Cube, name, pen, at, size, color ?? KitProps.Stone);
        wall.AddComponent<BoxCollider>();
    }
}
