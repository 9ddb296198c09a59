using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace MCZoomedGame;

/// <summary>
/// The close-up quiz levels, by the names the level list uses. A framed picture starts zoomed in
/// on one part of something; four options below name what it might be.
/// <list type="bullet">
/// <item>"CloseUp_1": pink icing with sprinkles fills the frame, and "cake" is the obvious guess;
/// the edge of a round hole curves through one corner: it is a donut.</item>
/// <item>"CloseUp_2": an orange cone fills the frame, and a carrot is the obvious guess; under
/// its base a round orange head begins: it is Zuv's tuft.</item>
/// </list>
/// </summary>
public static class MCZoomedScenes
{
    public const string CLOSE_UP_1 = "CloseUp_1";
    public const int PictureSize = 256;

    public const string CLOSE_UP_2 = "CloseUp_2";

    public static void Register(LevelScenes levels)
    {
        levels.Add(CLOSE_UP_1, BuildCloseUp1);
        levels.Add(CLOSE_UP_2, BuildCloseUp2);
    }

    // The tuft and the crown of the head just under it.
    public static void BuildCloseUp2(Scene scene) => Build(ZuvPicture(), new Vector2(0.39f, 0.08f), new Vector2(0.22f, 0.22f));

    // The corner of the picture between the icing and the hole: a fifth of it, from about the middle.
    public static void BuildCloseUp1(Scene scene) => Build(DonutPicture(), new Vector2(0.56f, 0.55f), new Vector2(0.2f, 0.2f));

    public static Game Build(Texture2D picture, Vector2 startOffset, Vector2 startScale)
    {
        var stage = new LevelStage(new Vector3(0, 1.6f, -10.5f), lookAt: new Vector3(0, 1.6f, 0));
        stage.Floor(40, 40, new Vector3(0, -3.2f, 0));
        stage.Backdrop(new Vector3(0, 1.5f, 0.6f), new Vector3(14f, 12f, 0.2f));
        var game = stage.Controller<Game>();

        // The frame and its picture, a quad with its own unlit material.
        stage.Part(PrimitiveType.Cube, "Frame", null, new Vector3(0, 2.45f, 0.2f), new Vector3(3.5f, 3.5f, 0.2f), ArtPalette.WoodDark);
        var quad = stage.Part(PrimitiveType.Quad, "Picture", null, new Vector3(0, 2.45f, 0.05f), new Vector3(3.1f, 3.1f, 1f), ArtPalette.Cream);
        var renderer = quad.GetComponent<MeshRenderer>()!;
        renderer.sharedMaterial = new Material(Shader.Unlit) { color = Color.white, name = "Close-up" };
        var result = quad.AddComponent<ResultItem>();
        result.meshRenderer = renderer;
        result.texture = picture;
        result.startOffset = startOffset;
        result.startScale = startScale;
        // Zoomed in from the first frame, before the level begins.
        renderer.sharedMaterial.mainTexture = picture;
        renderer.sharedMaterial.mainTextureOffset = startOffset;
        renderer.sharedMaterial.mainTextureScale = startScale;
        game.resultItem = result;

        (float x, float y)[] spots = { (-1.05f, -0.2f), (1.05f, -0.2f), (-1.05f, -1.45f), (1.05f, -1.45f) };
        var options = new List<OptionItem>();
        for (int i = 0; i < spots.Length; i++)
        {
            var button = stage.Group("Option" + Game.Letters[i], null, new Vector3(spots[i].x, spots[i].y, 0));
            stage.Part(PrimitiveType.Cube, "Plate", button, Vector3.Zero, new Vector3(1.95f, 1f, 0.3f), ArtPalette.Blue);
            stage.Part(PrimitiveType.Cube, "Face", button, new Vector3(0, 0, -0.16f), new Vector3(1.8f, 0.85f, 0.02f), ArtPalette.Cream);
            var label = stage.FittedLabel("Name", button, new Vector3(0, 0, -0.18f), "", 0.3f, ArtPalette.Text, 1.6f);
            LevelStage.Box(button.gameObject, Vector3.Zero, new Vector3(1.95f, 1f, 0.3f));
            var option = button.gameObject.AddComponent<OptionItem>();
            option.optionName = label;
            LevelStage.OnTap(button.gameObject, option.OnItemPressed);
            options.Add(option);
        }
        game.items = options.ToArray();
        return game;
    }

    /// <summary>Zuv from the front: round orange body, big eyes, cheeks and the tuft on top, on a blue sky.</summary>
    public static Texture2D ZuvPicture()
    {
        int n = PictureSize;
        var tex = new Texture2D(n, n) { name = "Zuv picture" };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // v counts up the picture; the rows run down it.
                double u = (x + 0.5) / n, v = 1 - (y + 0.5) / n;
                Color c = v < 0.18 ? ArtPalette.Green : ArtPalette.Blue;
                // Body: a rounded capsule from v 0.18 to 0.74.
                double bx = (u - 0.5) / 0.3, by = v < 0.46 ? 0 : (v - 0.46) / 0.28;
                if (v >= 0.18 && bx * bx + by * by <= 1) c = ArtPalette.Zuv;
                // Tuft: a cone standing on the crown of the head.
                if (v >= 0.72 && v <= 0.9 && Math.Abs(u - 0.5) <= (0.9 - v) * 0.45) c = ArtPalette.ZuvDark;
                // Belly, eyes, pupils, cheeks.
                if (Sq(u - 0.5, (v - 0.3) * 1.4) < 0.018) c = ArtPalette.Cream;
                foreach (double ex in new[] { 0.42, 0.58 })
                {
                    if (Sq(u - ex, v - 0.56) < 0.0028) c = ArtPalette.EyeWhite;
                    if (Sq(u - ex - 0.006, v - 0.555) < 0.0008) c = ArtPalette.Pupil;
                }
                foreach (double cx in new[] { 0.33, 0.67 })
                    if (Sq((u - cx) * 0.8, v - 0.48) < 0.0008) c = ArtPalette.Pink;
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;

        static double Sq(double a, double b) => a * a + b * b;
    }

    /// <summary>A pink-iced donut with sprinkles on a blue plate, seen from above.</summary>
    public static Texture2D DonutPicture()
    {
        int n = PictureSize;
        var tex = new Texture2D(n, n) { name = "Donut picture" };
        var plate = ArtPalette.Blue;
        var sprinkles = new[] { ArtPalette.Cream, ArtPalette.Blue, ArtPalette.Green, ArtPalette.Zuv };
        var rng = new System.Random(7);
        var dots = Enumerable.Range(0, 90).Select(_ => (a: rng.NextDouble() * Math.Tau, r: 0.17 + rng.NextDouble() * 0.2, c: sprinkles[rng.Next(sprinkles.Length)], t: rng.NextDouble() * Math.PI)).ToArray();
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                double u = (x + 0.5) / n - 0.5, v = (y + 0.5) / n - 0.5;
                double r = Math.Sqrt(u * u + v * v);
                Color c = r > 0.47 ? ArtPalette.Background : plate;
                if (r < 0.44 && r > 0.11) c = ArtPalette.Dough;
                if (r < 0.4 && r > 0.145) c = ArtPalette.Pink;
                if (r <= 0.11) c = plate;
                tex.SetPixel(x, y, c);
            }
        // Sprinkles: short strokes on the icing.
        foreach (var (a, rr, col, t) in dots)
        {
            double cx = 0.5 + Math.Cos(a) * rr, cy = 0.5 + Math.Sin(a) * rr;
            for (int k = -5; k <= 5; k++)
                for (int w = -1; w <= 1; w++)
                {
                    int px = (int)((cx + Math.Cos(t) * k / n) * n + w), py = (int)((cy + Math.Sin(t) * k / n) * n);
                    if (px >= 0 && px < n && py >= 0 && py < n) tex.SetPixel(px, py, col);
                }
        }
        tex.Apply();
        return tex;
    }
}
