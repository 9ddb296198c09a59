/*
 * Carries the code, faces and text sizes of one language. LanguageData builds the records and
 * calls Scaled on those whose face needs larger numbers, while Localization fills and clears the
 * face fields of the package languages as they become current or are left. GetSize then turns a
 * named size into this record's number.
 */
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// One offered language: its code, its face (or, for the package languages, where the face is
/// packed) and its text sizes.
/// </summary>
[Serializable]
public sealed class LanguageInfo
{
    public string Name = "";
    public string bundlePath = "";
    public string fontPath = "";
    public string outlineMaterialPath = "";
    /// <summary>
    /// Null for a package language until Localization has loaded its bundle, and null again once
    /// that language is left, so readers need a fallback.
    /// </summary>
    public Font? RegularFont;
    public FontMaterial? RegularMaterial;
    public FontMaterial? OutlineMaterial;
    public int SuperLargeFontSize = 105;
    public int VeryLargeFontSize = 85;
    public int LargeFontSize = 70;
    public int LargeMediumFontSize = 60;
    public int MediumFontSize = 50;
    public int MediumSmallFontSize = 45;
    public int SmallFontSize = 40;
    public int VerySmallFontSize = 35;
    public Texture? languageSprite;

    /// <summary>Every named size multiplied by <paramref name="factor"/>; returns this record.</summary>
    public LanguageInfo Scaled(float factor)
    {
        // Overwrites the sizes in place, so a second call compounds the first. Halves round to the
        // even number: at 1.25, 50 gives 62.5 and becomes 62, while 70 gives 87.5 and becomes 88.
        SuperLargeFontSize = (int)MathF.Round(SuperLargeFontSize * factor);
        VeryLargeFontSize = (int)MathF.Round(VeryLargeFontSize * factor);
        LargeFontSize = (int)MathF.Round(LargeFontSize * factor);
        LargeMediumFontSize = (int)MathF.Round(LargeMediumFontSize * factor);
        MediumFontSize = (int)MathF.Round(MediumFontSize * factor);
        MediumSmallFontSize = (int)MathF.Round(MediumSmallFontSize * factor);
        SmallFontSize = (int)MathF.Round(SmallFontSize * factor);
        VerySmallFontSize = (int)MathF.Round(VerySmallFontSize * factor);
        return this;
    }

    /// <summary>
    /// A value without an arm of its own gets the medium size instead of raising.
    /// </summary>
    public int GetSize(FONT_SIZE size) => size switch
    {
        FONT_SIZE.SUPER_LARGE => SuperLargeFontSize,
        FONT_SIZE.VERY_LARGE => VeryLargeFontSize,
        FONT_SIZE.LARGE => LargeFontSize,
        FONT_SIZE.MEDIUM_LARGE => LargeMediumFontSize,
        FONT_SIZE.MEDIUM_SMALL => MediumSmallFontSize,
        FONT_SIZE.SMALL => SmallFontSize,
        FONT_SIZE.VERY_SMALL => VerySmallFontSize,
        _ => MediumFontSize,
    };
}
