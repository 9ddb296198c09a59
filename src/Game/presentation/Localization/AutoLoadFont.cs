using Zuv.Engine;

namespace Vornix;

/// <summary>Gives a 3D text the current language's face.</summary>
public class AutoLoadFont : LanguageRefresh
{
    public TextMesh? UpdateText;
    /// <summary>Set by designers on outlined texts; nothing reads it.</summary>
    public bool IsOutlineText;

    public override void Refresh()
    {
        var info = Localization.Instance is { } l && l ? l.CurrentLanguageInfo : null;
        if (info is null) return;
        var target = Target(ref UpdateText, warn: false);
        if (target is null) return;
        target.font = info.RegularFont;
    }
}
