using Zuv.Engine;

namespace Vornix;

/// <summary>How a face is drawn: the outline around each character (width 0 for plain text).</summary>
public sealed class FontMaterial
{
    public string name = "";
    public float outlineWidth;
    public Color outlineColor = Color.black;

    /// <summary>Puts this look on a screen text.</summary>
    public void ApplyTo(Text text)
    {
        text.outlineWidth = outlineWidth;
        text.outlineColor = outlineColor;
    }
}
