using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Zuv wants to watch the parade!" It passes behind a fence taller than he is, and the ladder has
/// lost its rungs (marked wrong). Dragged up and let go on top of the fence, he lands there; once he
/// stands still on top, he can see and the level is won. If he slides off, it is lost.
/// </summary>
internal static class ZuvOnTheFence
{
    public const string NAME = "ZuvOnTheFence_1";
    public static readonly Vector3 Camera = new(0, 1.35f, -6.5f);
    public const float ZUV_SCALE = 0.5f;

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, Camera);
        KitGround.Add(s);
        // The fence top is one unit up, as the kit's fence check expects.
        var fence = s.Group("Fencing", null, new Vector3(0.5f, 0, 0));
        s.Part(PrimitiveType.Cube, "Boards", fence, new Vector3(0, 0.5f, 0), new Vector3(1.8f, 1f, 0.5f), ArtPalette.Wood);
        for (int i = 0; i < 4; i++)
            s.Part(PrimitiveType.Cube, "Post" + i, fence, new Vector3(-0.75f + 0.5f * i, 0.5f, -0.27f), new Vector3(0.08f, 1f, 0.04f), ArtPalette.WoodDark);
        KitStage.Box(fence.gameObject, new Vector3(0, 0.5f, 0), new Vector3(1.8f, 1f, 0.5f));

        for (int i = 0; i < 4; i++)
        {
            var marcher = s.Figure(ArtKit.Bob(name: "Marcher" + i), new Vector3(-0.6f + 0.6f * i, 0, 1.6f), 0.75f, yaw: -90f);
            s.Part(PrimitiveType.Cone, "Hat", marcher.transform, new Vector3(0, 1.6f, 0), new Vector3(0.3f, 0.4f, 0.3f), i % 2 == 0 ? ArtPalette.Red : ArtPalette.Purple);
        }
        var flag = s.Group("Flag", null, new Vector3(1.6f, 0, 1.6f));
        s.Part(PrimitiveType.Cylinder, "FlagPole", flag, new Vector3(0, 1.2f, 0), new Vector3(0.04f, 1.2f, 0.04f), ArtPalette.Metal);
        s.Part(PrimitiveType.Cube, "Cloth", flag, new Vector3(0.3f, 2.1f, 0), new Vector3(0.6f, 0.4f, 0.02f), ArtPalette.Blue);

        var ladder = s.Group("Ladder", null, new Vector3(-1.35f, 0, 0.45f));
        s.Part(PrimitiveType.Cube, "RailL", ladder, new Vector3(-0.2f, 0.6f, 0), new Vector3(0.06f, 1.2f, 0.06f), ArtPalette.Wood, new Vector3(0, 0, 8));
        s.Part(PrimitiveType.Cube, "RailR", ladder, new Vector3(0.2f, 0.6f, 0), new Vector3(0.06f, 1.2f, 0.06f), ArtPalette.Wood, new Vector3(0, 0, 8));
        s.Part(PrimitiveType.Cube, "LastRung", ladder, new Vector3(0f, 0.2f, 0), new Vector3(0.42f, 0.05f, 0.05f), ArtPalette.Wood);
        KitStage.Box(ladder.gameObject, new Vector3(0, 0.6f, 0), new Vector3(0.6f, 1.2f, 0.3f));
        s.Answer(ladder.gameObject, correct: false);

        var zuv = s.Figure(ArtKit.Zuv(), new Vector3(-0.8f, 0, 0f), ZUV_SCALE, yaw: 10f);
        KitStage.Box(zuv, new Vector3(0, 0.85f, 0), new Vector3(1.1f, 1.7f, 1f));
        KitGround.Body(zuv);
        KitDrags.Swipe(zuv, s.cam, minX: -1.45f, maxX: 1.45f, maxY: 2.2f);
        zuv.AddComponent<ZuvItem>();
    }
}
