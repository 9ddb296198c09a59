using Zuv.Engine;

namespace Vornix;

/// <summary>Shows the text of <see cref="String_ID"/> on a 3D text.</summary>
public class AutoLoadLocalization : LanguageRefresh
{
    public string String_ID = "";
    public TextMesh? UpdateText;

    protected virtual string ComputeText() => Localization.GetTextWithID(String_ID);

    public override void Refresh()
    {
        var text = ComputeText();
        var target = Target(ref UpdateText, warn: true);
        // A blank translation keeps what the designer put there.
        if (target is null || string.IsNullOrWhiteSpace(text)) return;
        target.text = text;
    }
}
