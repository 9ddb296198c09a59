using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Zuv is somewhere in this picture. Find him!" The crowd in the painting is all Bobs (each marked
/// wrong); Zuv is a speck in the middle. Swiping up (or the mouse wheel) moves in close, and tapping
/// the speck, at any zoom, finds him: a ring pops round him and the level is won. Zooming alone
/// finds no one.
/// </summary>
internal static class TinyZuv
{
    public const string NAME = "TinyZuv_1";
    /// <summary>How close the camera may come: all the way in is found.</summary>
    public const float NEAREST = -3f;

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, floor: false);
        var painting = s.Group("Painting", null, new Vector3(0, 2.2f, 0.3f));
        KitProps.Card(painting, new Vector3(0, 0, 0.1f), new Vector2(4.4f, 5.2f), ArtPalette.WoodDark, "Frame");
        KitProps.Card(painting, new Vector3(0, 0, 0.05f), new Vector2(4.1f, 4.9f), KitProps.Leaf, "Meadow");
        var rng = new Random(4);
        for (int i = 0; i < 24; i++)
        {
            var at = new Vector3((float)(rng.NextDouble() * 3.6 - 1.8), (float)(rng.NextDouble() * 4.2 - 2.3), -0.05f);
            // Keep the middle clear for Zuv.
            if (MathF.Abs(at.X) < 0.3f && MathF.Abs(at.Y) < 0.3f) at.X += 0.6f;
            var bob = s.Figure(ArtKit.Bob(name: "Bob" + i), at, 0.3f, parent: painting);
            KitStage.Box(bob, new Vector3(0, 0.8f, 0), new Vector3(0.7f, 1.6f, 0.6f));
            s.Answer(bob, correct: false);
        }
        var speck = s.Figure(ArtKit.Zuv(name: "SpeckZuv"), new Vector3(0, -0.06f, -0.08f), 0.08f, parent: painting);
        // A little more than his outline, so a fair tap on the speck counts even from afar.
        KitStage.Box(speck, new Vector3(0, 0.85f, 0), new Vector3(1.8f, 2.2f, 1.2f));
        // Grown from nothing when he is found (the answer pops it to half size).
        var found = KitProps.DotRing(speck.transform, new Vector3(0, 0.85f, -1.2f), 2.6f, ArtPalette.Red, "Found");
        found.transform.localScale = Vector3.Zero;
        s.Answer(speck, correct: true, mark: found);

        // Only a way to see him better: the rig stops just short of the painting.
        var zoom = s.cam.gameObject.AddComponent<SwipeMoveCamera>();
        zoom._cam = s.cam;
        zoom.tfRotate = s.cam.transform;
        zoom.min = KitStage.CameraAt.Z;
        zoom.max = NEAREST;
    }
}
