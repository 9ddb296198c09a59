/*
 * Builds a bathroom scene in which mess is dragged to the toilet, with a full bin as the wrong
 * answer. Build lays out solid ground, the toilet and the bin, then puts one PullTwoItem on the
 * stage root. Piece makes each bit of mess as a draggable physics body whose Poop2Item points back
 * to that shared PullTwoItem. The sock starts visible, while the paper ball and the peel start
 * hidden in the PullTwoItem's list.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Tidy up the bathroom!" The bin is full to the brim (marked wrong). A sock lies on the floor;
/// dropped into the toilet it is flushed, and the next piece of mess turns up. Three flushes win.
/// </summary>
internal static class TidyTheBathroom
{
    public const string NAME = "TidyTheBathroom_1";
    /// <summary>
    /// Build picks these by index and shapes each piece by hand, so a name added here brings no new
    /// piece with it.
    /// </summary>
    public static readonly string[] Mess = { "Sock", "PaperBall", "Peel" };

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, wall: Color.FromHex("#DCEEF2"));
        var ground = s.Part(PrimitiveType.Cube, "Ground", null, new Vector3(0, -0.1f, 0), new Vector3(10f, 0.2f, 6f), KitStage.Ground);
        // The pieces have rigid bodies and need something solid to rest on; the slab's centre at
        // -0.1 and height of 0.2 put its top at y = 0.
        ground.AddComponent<BoxCollider>();

        var toilet = KitProps.Root("Toilet", s.root, new Vector3(1.35f, 0, 0.2f));
        KitProps.P(PrimitiveType.Cylinder, "Base", toilet, new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.3f, 0.5f), KitProps.Porcelain);
        KitProps.P(PrimitiveType.Cylinder, "Bowl", toilet, new Vector3(0, 0.7f, 0), new Vector3(0.95f, 0.12f, 0.85f), KitProps.Porcelain);
        KitProps.P(PrimitiveType.Cylinder, "Water", toilet, new Vector3(0, 0.83f, 0), new Vector3(0.7f, 0.01f, 0.6f), KitProps.Sky);
        KitProps.P(PrimitiveType.Cube, "Tank", toilet, new Vector3(0, 1.25f, 0.45f), new Vector3(0.9f, 0.75f, 0.3f), KitProps.Porcelain);
        var bowlTop = KitProps.Root("ToiletBowl", toilet, new Vector3(0, 0.75f, 0));
        // A thin box around the water line rather than the whole toilet: centred at y 0.75, it
        // spans 0.65 to 0.85.
        KitStage.Box(bowlTop.gameObject, Vector3.Zero, new Vector3(0.9f, 0.2f, 0.8f));

        var bin = KitProps.Root("Bin", s.root, new Vector3(-1.6f, 0, 0.4f));
        KitProps.P(PrimitiveType.Cylinder, "Can", bin, new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.45f, 0.7f), ArtPalette.Metal);
        for (int i = 0; i < 5; i++)
            KitProps.P(PrimitiveType.Sphere, "Rubbish" + i, bin, new Vector3(-0.2f + 0.1f * i, 0.95f + 0.08f * (i % 2), -0.05f * i), new Vector3(0.3f, 0.26f, 0.3f), i % 2 == 0 ? ArtPalette.Cream : ArtPalette.Green);
        KitStage.Box(bin.gameObject, new Vector3(0, 0.55f, 0), new Vector3(0.8f, 1.1f, 0.8f));
        s.Answer(bin.gameObject, correct: false);

        // Must exist before the first Piece call, which stores it in the piece's Poop2Item.
        var flush = s.root.gameObject.AddComponent<PullTwoItem>();
        // A sock's own outline, so it never reads as a tube: an upright leg with a white cuff, and a
        // foot turned to the side with a white heel and toe.
        var sock = Piece(s, Mess[0], new Vector3(-0.45f, 0.12f, 0), flush, new Vector3(0.05f, 0.2f, 0), new Vector3(0.6f, 0.6f, 0.35f));
        s.Part(PrimitiveType.Capsule, "Leg", sock.transform, new Vector3(-0.1f, 0.25f, 0), new Vector3(0.2f, 0.2f, 0.2f), ArtPalette.Red);
        s.Part(PrimitiveType.Cylinder, "Cuff", sock.transform, new Vector3(-0.1f, 0.45f, 0), new Vector3(0.22f, 0.04f, 0.22f), ArtPalette.EyeWhite);
        s.Part(PrimitiveType.Capsule, "Foot", sock.transform, new Vector3(0.05f, 0.04f, 0), new Vector3(0.19f, 0.16f, 0.19f), ArtPalette.Red, new Vector3(0, 0, 90));
        s.Part(PrimitiveType.Sphere, "Heel", sock.transform, new Vector3(-0.15f, 0.03f, -0.02f), new Vector3(0.16f, 0.16f, 0.18f), ArtPalette.EyeWhite);
        s.Part(PrimitiveType.Sphere, "Toe", sock.transform, new Vector3(0.2f, 0.04f, -0.02f), new Vector3(0.17f, 0.16f, 0.18f), ArtPalette.EyeWhite);
        var paper = Piece(s, Mess[1], new Vector3(0.1f, 0.12f, 0), flush);
        s.Part(PrimitiveType.Sphere, "Ball", paper.transform, new Vector3(0, 0.08f, 0), new Vector3(0.35f, 0.32f, 0.35f), ArtPalette.Cream);
        var peel = Piece(s, Mess[2], new Vector3(-0.2f, 0.12f, 0), flush);
        // Lowered by 0.12 to cancel the piece's own height, so the fruit's origin sits at ground
        // level.
        KitProps.BananaFruit(peel.transform, new Vector3(0, -0.12f, 0), 1f, "PeelLook");
        paper.SetActive(false);
        peel.SetActive(false);
        // The sock is left out because it is already in play; these two are added in the order
        // paper, then peel.
        flush._objPoops.Add(paper);
        flush._objPoops.Add(peel);
    }

    /// <summary>
    /// Without a box given, a low one is used, reaching 0.21 above the piece's origin. The sock's
    /// cuff is at 0.45, so it passes a taller box.
    /// </summary>
    private static GameObject Piece(KitStage s, string name, Vector3 at, PullTwoItem flush, Vector3? boxAt = null, Vector3? boxSize = null)
    {
        var go = s.Group(name, null, at).gameObject;
        KitStage.Box(go, boxAt ?? new Vector3(0, 0.06f, 0), boxSize ?? new Vector3(0.55f, 0.3f, 0.35f));
        // Holds the piece at z = 0 while it moves or falls, within the bowl box's depth of -0.2 to
        // 0.6.
        go.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezePositionZ;
        KitDrags.Swipe(go, s.cam);
        go.AddComponent<Poop2Item>().pullTwo = flush;
        return go;
    }
}
