/*
 * Loads each language in turn, records a sample line with its face and size, and then draws all
 * the lines as rows on one canvas. Loading goes first because the localised text and
 * CurrentLanguageInfo follow the current language, so each row must be captured before the next
 * load. The faces are checked for missing characters, then the fallbacks are removed and the rows
 * built. The last loop reads the captured picture to confirm that each row has visible text.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Vornix;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// One line of every language, each loaded the way the game loads it and drawn in the face the game
/// gives it with no fallback faces at all, so a character missing from a face would show as a gap or
/// a box. The frame is docs/languages.png.
/// </summary>
public class LanguagesWindowTests
{
    [WindowFact]
    public void EveryLanguageDrawsItsLineInItsOwnFace()
    {
        using var s = new WindowSession();
        var localization = new GameObject("Localization").AddComponent<Localization>();
        localization.languageData = LanguageData.CreateDefault();
        var rows = new List<(string code, string text, Font face, int size)>();
        foreach (var info in localization.languageData.infos)
        {
            bool done = false;
            localization.LoadLanguage(info.Name, true, () => done = true);
            // Loading finishes through the callback while frames run, so the window is stepped up
            // to 600 times; a closed window fails at once instead of using up the limit.
            for (int frame = 0; !done && frame < 600; frame++) Assert.True(s.Window.Step(s.Host), "the window closed early");
            Assert.True(done, info.Name + " never loaded");
            var current = localization.CurrentLanguageInfo!;
            var text = "<size=\"" + current.GetSize(FONT_SIZE.VERY_SMALL) + "\">" + Localization.GetTextWithID("LANGUAGE_NAME") + " · "
                + Localization.GetFormattedText("UI_LEVEL", 12) + "</size>\n" + Localization.GetFormattedText("UI_SMART", "87%");
            rows.Add((info.Name, text, current.RegularFont!, current.GetSize(FONT_SIZE.MEDIUM)));
        }

        var missing = new List<string>();
        foreach (var (code, text, face, _) in rows)
            foreach (var rune in Regex.Replace(text, "</?size[^>]*>", "").Replace("\n", "").EnumerateRunes())
                if (!face.HasCharacter(rune.Value)) missing.Add($"{code}: {face.name} has no U+{rune.Value:X4} ({rune})");
        Assert.Empty(missing);

        // With no default face and no fallbacks, a character can't be borrowed from another face,
        // so the picture shows what each language's own face holds.
        Font.Default = null;
        Font.Fallbacks.Clear();
        var canvas = Canvas.Create("Languages");
        var background = GameObject.CreateUI("Background", canvas.transform);
        background.rectTransform!.Stretch();
        background.AddComponent<Image>().color = new Color(0.98f, 0.95f, 0.89f);
        // The rows share what is left between the margins: 1920 - 96 = 1824, so 8 languages would
        // get 228 each.
        float top = 48f, rowHeight = (1920f - 2 * top) / rows.Count;
        for (int i = 0; i < rows.Count; i++)
        {
            var (code, text, face, size) = rows[i];
            var band = GameObject.CreateUI("Row " + code, canvas.transform);
            // Each band is 12 shorter than its row and starts 6 down, leaving a 12 pixel gap
            // between neighbours.
            band.rectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(1080f - 2 * 48f, rowHeight - 12f), new Vector2(0f, top + i * rowHeight + 6f), new Vector2(0.5f, 0f));
            band.AddComponent<Image>().color = i % 2 == 0 ? new Color(1f, 0.89f, 0.72f) : new Color(0.99f, 0.93f, 0.82f);

            var tag = GameObject.CreateUI("Code", band.transform);
            tag.rectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(120f, 80f), new Vector2(20f, 0f), new Vector2(0f, 0.5f));
            var tagText = tag.AddComponent<Text>();
            tagText.text = code;
            // Codes use the first language's face in every row, so a tag doesn't depend on the
            // face under test.
            tagText.font = rows[0].face;
            tagText.fontSize = 44;
            tagText.alignment = TextAnchor.MiddleLeft;
            tagText.color = new Color(0.85f, 0.36f, 0.16f);

            var label = GameObject.CreateUI("Text", band.transform);
            label.rectTransform!.Stretch(150f, 8f, 20f, 8f);
            var t = label.AddComponent<Text>();
            t.text = text;
            t.font = face;
            t.fontSize = size;
            t.alignment = TextAnchor.MiddleLeft;
            t.color = new Color(0.2f, 0.15f, 0.13f);
        }

        var shot = s.Capture(6, "languages.png");
        DocsPictures.Keep(shot.Path, "", "languages.png");
        // Every row shows ink of its text, not only its band.
        var ink = new Color(0.2f, 0.15f, 0.13f);
        for (int i = 0; i < rows.Count; i++)
        {
            // Matches the label's insets inside the band: x starts at 48 + 150 = 198 and the width
            // is 984 - 170 = 814, which leaves the code tag out of the count.
            var row = new Rect(48f + 150f, top + i * rowHeight + 6f, 1080f - 2 * 48f - 170f, rowHeight - 12f);
            // Antialiased edges blend with the band, so pixels within 0.2 of the text colour count
            // as ink, and more than 200 are needed.
            Assert.True(shot.Count(row, c => Shot.Distance(c, ink) < 0.2f) > 200, $"the {rows[i].code} row shows no text");
        }
    }
}
