namespace Zuv.Engine;

/// <summary>Colour and fade tweens on anything that implements <see cref="IColorTarget"/>.</summary>
public static class ColorTweenExtensions
{
    public static TweenHandle DoColor(this IColorTarget target, Color to, float duration) => Tween.Color(target, to, duration);
    public static TweenHandle DoFade(this IColorTarget target, float toAlpha, float duration) => Tween.Fade(target, toAlpha, duration);
}
