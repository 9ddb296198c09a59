using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "The sheep are getting out! Stop them!" There is a gap in the pen wall and a fence panel lying
/// outside. Tapping a sheep only marks it wrong; the panel dropped into the gap, down onto the
/// wall's low sill there, closes it and wins. Laid anywhere on the wall itself it closes nothing.
/// </summary>
internal static class CloseTheGap
{
    public const string NAME = "CloseTheGap_1";
    /// <summary>The middle of the gap, at the height of the wall top.</summary>
    public static readonly Vector3 Gap = new(0.25f, 0.7f, 0f);
    /// <summary>Wide enough for the panel to drop in upright with a little play.</summary>
    public const float GAP_WIDTH = 1.1f;

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, new Vector3(0, 1.5f, -8f));
        KitGround.Add(s);
        // Only the sill in the gap counts as the wall the panel must meet: the stones on either side
        // are named otherwise, so a panel dropped on them leaves the gap open and wins nothing.
        float gapLeft = Gap.X - GAP_WIDTH / 2f, gapRight = Gap.X + GAP_WIDTH / 2f;
        var left = s.Part(PrimitiveType.Cube, "StonesLeft", null, new Vector3((-1.8f + gapLeft) / 2f, 0.35f, 0), new Vector3(gapLeft + 1.8f, 0.7f, 0.3f), KitProps.Stone);
        left.AddComponent<BoxCollider>();
        var right = s.Part(PrimitiveType.Cube, "StonesRight", null, new Vector3(gapRight + 0.1f, 0.35f, 0), new Vector3(0.2f, 0.7f, 0.3f), KitProps.Stone);
        right.AddComponent<BoxCollider>();
        var sill = s.Part(PrimitiveType.Cube, "WallSill", null, new Vector3(Gap.X, 0.03f, 0), new Vector3(GAP_WIDTH, 0.06f, 0.3f), KitProps.Stone);
        sill.AddComponent<BoxCollider>();

        for (int i = 0; i < 3; i++)
        {
            var sheep = KitProps.Goat(s.root, new Vector3(-1.3f + 0.75f * i, 0, 1.1f), 1.05f, "Sheep" + i, ArtPalette.Cream);
            foreach (var horn in new[] { "HornL", "HornR" }) sheep.transform.Find(horn)!.gameObject.SetActive(false);
            KitStage.Box(sheep, new Vector3(-0.1f, 0.5f, 0), new Vector3(0.9f, 1f, 0.45f));
            s.Answer(sheep, correct: false);
        }

        var panel = s.Group("FencePanel", null, new Vector3(1.45f, 0.45f, 0));
        s.Part(PrimitiveType.Cube, "RailTop", panel, new Vector3(0, 0.22f, 0), new Vector3(0.8f, 0.1f, 0.08f), ArtPalette.Wood);
        s.Part(PrimitiveType.Cube, "RailBottom", panel, new Vector3(0, -0.22f, 0), new Vector3(0.8f, 0.1f, 0.08f), ArtPalette.Wood);
        for (int i = 0; i < 3; i++)
            s.Part(PrimitiveType.Cube, "Picket" + i, panel, new Vector3(-0.27f + 0.27f * i, 0, -0.05f), new Vector3(0.1f, 0.85f, 0.06f), ArtPalette.Wood);
        KitStage.Box(panel.gameObject, Vector3.Zero, new Vector3(0.85f, 0.9f, 0.25f));
        KitGround.Body(panel.gameObject);
        KitDrags.Swipe(panel.gameObject, s.cam, minX: -1.7f, maxX: 1.7f, maxY: 2.5f);
        panel.gameObject.AddComponent<FenItem>();
    }
}
