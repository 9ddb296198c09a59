/*
 * Paints TV pictures in code and keeps one texture per channel. Get looks in the cache and, on a
 * miss, has Paint fill a new texture by asking PixelOf for each pixel's colour. Callers of the
 * same channel share one texture, so an edit to it reaches them all.
 */
using Zuv.Engine;

namespace Vornix;

/// <summary>Small pictures for TV screens, painted once in code: each channel is a flat, bold scene.</summary>
public static class TvPictures
{
    public enum Show { ZuvShow, Weather, Cooking, TestCard }

    private static readonly Dictionary<Show, Texture2D> Cache = new();

    public static Texture2D Get(Show show)
    {
        // Held while painting too, so two threads asking for a new channel cannot each make a
        // texture.
        lock (Cache)
        {
            if (Cache.TryGetValue(show, out var t)) return t;
            t = Paint(show);
            Cache[show] = t;
            return t;
        }
    }

    private const int W = 128, H = 96;

    private static Texture2D Paint(Show show)
    {
        var tex = new Texture2D(W, H) { name = "Tv" + show, wrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < H; y++)
        for (int x = 0; x < W; x++)
            tex.SetPixel(x, y, PixelOf(show, x, y));
        return tex;
    }

    private static bool InCircle(int x, int y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) < r * r;

    // Rows count from the top.
    private static Color PixelOf(Show show, int x, int y)
    {
        switch (show)
        {
            case Show.ZuvShow:
                // The first match wins, so shapes run front to back; testing the body first would
                // hide the eyes.
                if (InCircle(x, y, 56, 40, 4) || InCircle(x, y, 72, 40, 4)) return ArtPalette.Pupil;
                if (InCircle(x, y, 56, 40, 8) || InCircle(x, y, 72, 40, 8)) return Color.white;
                if (InCircle(x, y, 64, 52, 26)) return ArtPalette.Zuv;
                return y > 74 ? ArtPalette.Green : ArtPalette.Pink;
            case Show.Weather:
                if (InCircle(x, y, 40, 36, 16)) return Color.FromHex("#FFD23F");
                if (InCircle(x, y, 76, 50, 12) || InCircle(x, y, 90, 46, 15) || InCircle(x, y, 104, 52, 11)) return Color.white;
                return Color.FromHex("#6FB7E8");
            case Show.Cooking:
                // A ring between radii 9 and 22, tested before the table so its lowest rows, 79 to
                // 81, cover the wood.
                if (InCircle(x, y, 64, 60, 22) && !InCircle(x, y, 64, 60, 9)) return ArtPalette.Dough;
                if (y > 78) return ArtPalette.Wood;
                return ArtPalette.Cream;
            default:
                Color[] bars = { Color.white, Color.FromHex("#FFD23F"), Color.FromHex("#5CC8D8"), ArtPalette.Green, ArtPalette.Pink, ArtPalette.Red, ArtPalette.Blue, ArtPalette.Pupil };
                // Integer division gives eight bars of 16 pixels: x = 127 gives 1016 / 128 = 7,
                // the last index.
                return bars[x * bars.Length / W];
        }
    }
}
