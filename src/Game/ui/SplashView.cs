using System.Collections;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The brand screen shown during start-up. It fades its own pictures instead of using the view
/// animations, and plays the brand sound once the logo is in.
/// </summary>
public class SplashView : UIView
{
    public Image? logo;
    public Image? sublogo;
    public Image? background;
    public float fadingTime = 1f;

    public override void OnLoaded()
    {
        base.OnLoaded();
        SetAlpha(logo, 0f);
        SetAlpha(sublogo, 0f);
    }

    public override void PlayShowAnimation() => StartRoutine(Showing());

    public override void PlayHideAnimation() => StartRoutine(Hiding());

    private IEnumerator Showing()
    {
        isInMenuTransision = true;
        Fade(logo, 1f);
        Fade(sublogo, 1f);
        yield return WaitForSeconds.Of(0.1f);
        if (SoundSystem.Instance is { } sound && sound) sound.Play(SoundType.SFX, SoundIDs.SFX_SONIC_BRAND, false);
        yield return WaitForSeconds.Of(fadingTime);
        isInMenuTransision = false;
    }

    private IEnumerator Hiding()
    {
        isInMenuTransision = true;
        Fade(background, 0f);
        Fade(logo, 0f);
        Fade(sublogo, 0f);
        yield return WaitForSeconds.Of(fadingTime);
        isInMenuTransision = false;
    }

    // A picture fades with everything drawn on it (the logo's lettering is its child).
    private void Fade(Image? image, float alpha)
    {
        if (!image) return;
        foreach (var g in image!.GetComponentsInChildren<Graphic>(true)) g.DoFade(alpha, fadingTime);
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (!image) return;
        foreach (var g in image!.GetComponentsInChildren<Graphic>(true)) g.color = g.color.WithAlpha(alpha);
    }
}
