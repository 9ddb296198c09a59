using Zuv.Engine;

namespace Vornix;

/// <summary>Shows the text of <see cref="String_ID"/> on a screen text.</summary>
public class AutoLoadLocalizationUI : LanguageRefresh
{
    public string String_ID = "";
    public Text? UpdateText;

    public override void Refresh()
    {
        var text = Localization.GetTextWithID(String_ID);
        var target = Target(ref UpdateText, warn: true);
        if (target is null || string.IsNullOrWhiteSpace(text)) return;
        target.text = text;
    }
}
