using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Find 3 differences!" Two pictures of Zuv by his house. Below, a window is gone, Zuv has no
/// tuft and the tree has grown an apple. Each difference counts once, from either picture; a tap
/// anywhere else on a picture is marked wrong.
/// </summary>
internal static class SpotTheDifferences
{
    public const string NAME = "SpotTheDifferences_1";
    public static readonly Vector3 Top = new(0, 3.05f, 0);
    public static readonly Vector3 Bottom = new(0, 0.35f, 0);

    /// <summary>Where each difference is, from a picture's middle.</summary>
    public static readonly Vector3[] Differences = { new(0.66f, -0.17f, 0), new(-0.95f, 0.08f, 0), new(1.34f, 0.06f, 0) };

    public const float RING_LIFT = 2f;

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, floor: false);
        // Seen flat, so the two pictures differ only where they are meant to.
        s.cam.orthographic = true;
        s.cam.orthographicSize = 10f * MathF.Tan(KitStage.FieldOfView * 0.5f * MathF.PI / 180f);
        var top = Picture(s, "PictureTop", Top, changed: false);
        var bottom = Picture(s, "PictureBottom", Bottom, changed: true);

        var check = s.root.gameObject.AddComponent<SpotCheckItem>();
        check.TotalDiff = Differences.Length;
        for (int i = 0; i < Differences.Length; i++)
        {
            var diff = s.Group("Difference" + i, null, Vector3.Zero);
            var spot = diff.gameObject.AddComponent<SpotItem>();
            spot.spotCheck = check;
            foreach (var picture in new[] { top, bottom })
            {
                var at = picture.position + Differences[i];
                var hit = s.Group("Spot" + i + picture.gameObject.name, diff, at - new Vector3(0, 0, 0.3f));
                KitStage.Box(hit.gameObject, Vector3.Zero, new Vector3(0.55f, 0.55f, 0.1f));
                // Well in front of the picture: the camera is orthographic, so the ring stays over its spot
                // on screen and is never hidden by Zuv's head or the tree's crown.
                var ring = KitProps.DotRing(hit, new Vector3(0, 0, -RING_LIFT), 0.3f, ArtPalette.Red, "Found");
                ring.SetActive(false);
                spot.objCorrect.Add(ring);
            }
            KitStage.OnTap(diff.gameObject, spot.OnClickMe);
        }
    }

    private static Transform Picture(KitStage s, string name, Vector3 at, bool changed)
    {
        var p = s.Group(name, null, at);
        KitProps.Card(p, new Vector3(0, 0, 0.1f), new Vector2(4.35f, 2.5f), ArtPalette.WoodDark, "Frame");
        var canvas = KitProps.Card(p, new Vector3(0, 0, 0.05f), new Vector2(4.1f, 2.25f), KitProps.Sky, "Canvas");
        KitStage.Box(canvas, Vector3.Zero, Vector3.One);
        s.Answer(canvas, correct: false);
        s.Part(PrimitiveType.Cube, "Grass", p, new Vector3(0, -0.82f, 0.02f), new Vector3(4.1f, 0.6f, 0.04f), KitProps.Leaf);

        var house = s.Figure(ArtKit.House(ArtPalette.Cream), new Vector3(0.3f, -0.75f, -0.2f), 0.55f, parent: p);
        if (changed) house.transform.Find("WindowR")!.gameObject.SetActive(false);
        var zuv = s.Figure(ArtKit.Zuv(), new Vector3(-0.95f, -0.75f, -0.3f), 0.5f, parent: p);
        if (changed) zuv.transform.Find("Tuft")!.gameObject.SetActive(false);
        var tree = KitProps.Tree(p, new Vector3(1.45f, -0.75f, -0.2f), 0.55f);
        if (changed) KitProps.Apple(tree.transform, new Vector3(-0.2f, 1.35f, -0.65f), 0.9f, "ExtraApple");
        var sun = KitProps.SunDisc(p, new Vector3(-1.55f, 0.72f, -0.1f), 0.5f);
        sun.name = "PictureSun";
        return p;
    }
}
