using System.Numerics;

namespace Zuv.Engine;

/// <summary>A region of a texture shown by an image.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? rect = null, string? name = null)
    {
        this.texture = texture;
        this.rect = rect ?? new Rect(0, 0, texture.width, texture.height);
        this.name = name ?? texture.name;
    }

    public Texture2D texture { get; }
    /// <summary>In texture pixels, origin top-left. An empty rectangle means the whole texture.</summary>
    public Rect rect { get; }
    public string name { get; }

    public static Sprite Create(Texture2D texture, Rect? rect = null) => new(texture, rect);
}

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical }

/// <summary>
/// A picture or, without one, a solid shape with optionally rounded corners. Filled images show
/// only <see cref="fillAmount"/> of themselves (progress bars).
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int fillOrigin;
    private float _fillAmount = 1f;
    /// <summary>Corner radius in reference pixels for solid shapes.</summary>
    public float cornerRadius;
    /// <summary>Letterboxes the picture inside the rectangle instead of stretching it.</summary>
    public bool preserveAspect;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Sizes the rectangle to the picture's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var r = sprite.rect;
        var size = r.width > 0 ? r.size : new Vector2(sprite.texture.width, sprite.texture.height);
        if (size.X <= 0 || size.Y <= 0) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = size;
    }

    /// <summary>
    /// The part of <paramref name="rect"/> that is drawn, and the matching part of the picture as
    /// fractions (u0, v0, u1, v1 with v down).
    /// </summary>
    public (Rect shown, Vector4 uv) GetDrawnPart(Rect rect)
    {
        var uv = new Vector4(0, 0, 1, 1);
        if (preserveAspect && sprite is not null)
        {
            var src = sprite.rect.width > 0 ? sprite.rect.size : new Vector2(sprite.texture.width, sprite.texture.height);
            if (src.X > 0 && src.Y > 0)
            {
                float s = MathF.Min(rect.width / src.X, rect.height / src.Y);
                var size = src * s;
                rect = new Rect(rect.x + (rect.width - size.X) / 2f, rect.y + (rect.height - size.Y) / 2f, size.X, size.Y);
            }
        }
        if (type != ImageType.Filled || _fillAmount >= 1f) return (rect, uv);
        float f = _fillAmount;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = rect.width * f;
            return fillOrigin == 0
                ? (new Rect(rect.x, rect.y, w, rect.height), new Vector4(0, 0, f, 1))
                : (new Rect(rect.xMax - w, rect.y, w, rect.height), new Vector4(1 - f, 0, 1, 1));
        }
        float h = rect.height * f;
        return fillOrigin == 0
            ? (new Rect(rect.x, rect.yMax - h, rect.width, h), new Vector4(0, 1 - f, 1, 1))
            : (new Rect(rect.x, rect.y, rect.width, h), new Vector4(0, 0, 1, f));
    }
}
