using System.Numerics;

namespace Zuv.Engine.Raylib;

/// <summary>
/// Where the 1080 x 1920 reference screen sits in a window of any size: scaled uniformly to fit and
/// centred, with bars on the sides that do not match the aspect.
/// </summary>
public readonly record struct Letterbox(float x, float y, float width, float height, float scale)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 reference)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0, 0);
        float s = MathF.Min(windowWidth / reference.X, windowHeight / reference.Y);
        float w = MathF.Round(reference.X * s), h = MathF.Round(reference.Y * s);
        return new Letterbox(MathF.Floor((windowWidth - w) / 2f), MathF.Floor((windowHeight - h) / 2f), w, h, s);
    }

    /// <summary>A window pixel in reference pixels (points on the bars fall outside 0..1080 x 0..1920).</summary>
    public Vector2 ToReference(Vector2 window) => scale > 0 ? (window - new Vector2(x, y)) / scale : Vector2.Zero;

    public Vector2 ToWindow(Vector2 reference) => reference * scale + new Vector2(x, y);
}
