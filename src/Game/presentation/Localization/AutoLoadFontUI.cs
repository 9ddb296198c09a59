using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Gives a screen text the current language's size for <see cref="fontSize"/> when
/// <see cref="isOvewriteFont"/> is set. The face itself comes from the language's default face.
/// </summary>
public class AutoLoadFontUI : LanguageRefresh
{
    public Text? UpdateText;
    public bool IsOutlineText;
    public FONT_SIZE fontSize = FONT_SIZE.MEDIUM;
    public bool isOvewriteFont;

    public override void Refresh()
    {
        var info = Localization.Instance is { } l && l ? l.CurrentLanguageInfo : null;
        if (info is null) return;
        var target = Target(ref UpdateText, warn: false);
        if (target is null) return;
        if (isOvewriteFont) target.fontSize = info.GetSize(fontSize);
    }
}
