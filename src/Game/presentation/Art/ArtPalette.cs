using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The one palette every level uses: a warm light world, one bright colour for Zuv, a few strong
/// accents for things the player acts on, and dark text. Materials are shared per colour, so a
/// level that wants to tint one object asks its renderer for its own <c>material</c> first.
/// </summary>
public static class ArtPalette
{
    public static readonly Color Background = Color.FromHex("#FAF1E4");
    public static readonly Color Floor = Color.FromHex("#EBD9BF");
    public static readonly Color Wall = Color.FromHex("#F4E6D2");
    public static readonly Color Text = Color.FromHex("#3A2A22");
    public static readonly Color TextOutline = Color.FromHex("#FFFFFF");
    public static readonly Color Shadow = Color.FromHex("#5A3E2E").WithAlpha(0.22f);

    public static readonly Color Zuv = Color.FromHex("#FFB42E");
    public static readonly Color ZuvDark = Color.FromHex("#E8862A");
    public static readonly Color Bob = Color.FromHex("#79A6E6");
    public static readonly Color Skin = Color.FromHex("#F6CFAE");
    public static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    public static readonly Color Pupil = Color.FromHex("#2E2320");

    public static readonly Color Red = Color.FromHex("#E8544E");
    public static readonly Color Green = Color.FromHex("#5CB270");
    public static readonly Color Blue = Color.FromHex("#4A90D9");
    public static readonly Color Purple = Color.FromHex("#9B6BD6");
    public static readonly Color Pink = Color.FromHex("#F28DB2");
    public static readonly Color Cream = Color.FromHex("#FFF4DC");

    public static readonly Color Dough = Color.FromHex("#E0A361");
    public static readonly Color Wood = Color.FromHex("#C98B57");
    public static readonly Color WoodDark = Color.FromHex("#9E6A40");
    public static readonly Color Roof = Color.FromHex("#D9644A");
    public static readonly Color Metal = Color.FromHex("#5B5F6B");
    public static readonly Color Screen = Color.FromHex("#2B2F3A");
    /// <summary>Outdoor levels' sky behind the scene, and bananas wherever they turn up.</summary>
    public static readonly Color Sky = Color.FromHex("#CFE8F5");
    public static readonly Color Banana = Color.FromHex("#F7D84A");

    /// <summary>Progress bars and other UI chrome.</summary>
    public static readonly Color Track = Color.FromHex("#E6D3BC");
    public static readonly Color Panel = Color.FromHex("#FFFFFF").WithAlpha(0.88f);

    private static readonly Dictionary<(Color, bool), Material> Shared = new();

    /// <summary>The shared lit material of a colour (transparent when its alpha is below 1).</summary>
    public static Material Material(Color c)
    {
        bool transparent = c.a < 0.999f;
        lock (Shared)
        {
            if (Shared.TryGetValue((c, transparent), out var m)) return m;
            m = new Material(transparent ? Shader.StandardTransparent : Shader.Standard) { color = c, name = $"Palette {c}" };
            Shared[(c, transparent)] = m;
            return m;
        }
    }

    /// <summary>Unlit, for soft contact shadows and glows.</summary>
    public static Material Flat(Color c)
    {
        lock (Shared)
        {
            var key = (c with { a = -c.a }, true);
            if (Shared.TryGetValue(key, out var m)) return m;
            m = new Material(c.a < 0.999f ? Shader.UnlitTransparent : Shader.Unlit) { color = c, name = $"Flat {c}" };
            Shared[key] = m;
            return m;
        }
    }
}
