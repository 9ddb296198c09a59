using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Zuv is stuck behind the wall! Get him out!" Pushing at the wall does nothing (marked wrong). The
/// heavy ball dropped on top of it knocks it aside, which wins; rolled against its side, it only
/// bumps the stones.
/// </summary>
internal static class KnockDownTheWall
{
    public const string NAME = "KnockDownTheWall_1";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, new Vector3(0, 1.7f, -7.5f));
        KitGround.Add(s);
        // Only the top counts as the wall the ball must land on; it carries the stones, so knocking it
        // aside takes the whole wall. The stones' own sides are named otherwise.
        var top = s.Group("WallTop", null, new Vector3(-0.05f, 2.2f, 0));
        top.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.35f, 0.1f, 1.4f);
        var stones = s.Part(PrimitiveType.Cube, "Stonework", top, new Vector3(0, -1.1f, 0), new Vector3(0.35f, 2.2f, 1.4f), KitProps.Stone);
        stones.AddComponent<BoxCollider>();
        s.Answer(stones, correct: false);
        s.Figure(ArtKit.Zuv(), new Vector3(1.1f, 0, 0.1f), 0.85f, yaw: 30f);

        var ball = s.Group("Ball", null, new Vector3(-1.2f, 0.45f, 0));
        s.Part(PrimitiveType.Sphere, "Iron", ball, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), ArtPalette.Metal);
        s.Part(PrimitiveType.Sphere, "Shine", ball, new Vector3(-0.18f, 0.2f, -0.35f), new Vector3(0.18f, 0.14f, 0.05f), ArtPalette.Cream);
        var grip = ball.gameObject.AddComponent<SphereCollider>();
        grip.radius = 0.45f;
        KitGround.Body(ball.gameObject).mass = 5f;
        KitDrags.Swipe(ball.gameObject, s.cam, minX: -1.6f, maxX: 1.6f, maxY: 3.4f);
        ball.gameObject.AddComponent<DropCheckItem>();
    }
}
