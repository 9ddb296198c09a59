/*
 * Renders a sheet of all languages and checks that each regular face holds the characters its
 * sample text needs. Every language is loaded in turn through Localization and its text, face and
 * size are kept in rows; the check and the drawing then work from rows alone. The default and
 * fallback faces are cleared only after loading. Exit codes are 0 when all glyphs exist, 1 when no
 * window opens and 3 when any are missing, with the picture still requested.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;
using Zuv.Engine.Raylib;

// Usage: LanguageShot [repository root] [output png]
// Loads each language the way the game does, keeps its text and face, then draws all nine rows
// with no fallback faces at all, so a character missing from a face would show as a gap or box.
var repo = Path.GetFullPath(args.Length > 0 ? args[0] : Directory.GetCurrentDirectory());
var output = Path.GetFullPath(args.Length > 1 ? args[1] : Path.Combine(repo, "docs", "languages.png"));
var temp = Path.Combine(Path.GetTempPath(), "zuv-language-shot");
Directory.CreateDirectory(temp);

using var window = RaylibWindow.Open(new WindowOptions { width = 540, height = 960, vsync = false, targetFps = 0, resizable = false });
if (window is null) return 1;
var host = EngineHost.Create(new EngineOptions
{
    PersistentDataPath = temp,
    PackagedDataPath = Path.Combine(repo, "assets"),
    Renderer = window.Renderer,
    Audio = window.Audio,
});
window.Attach(host);

var localization = new GameObject("Localization").AddComponent<Localization>();
localization.languageData = LanguageData.CreateDefault();
var rows = new List<(string code, string text, Font face, int size)>();
foreach (var info in localization.languageData.infos)
{
    bool done = false;
    localization.LoadLanguage(info.Name, true, () => done = true);
    while (!done) window.Step(host);
    // Read before the next pass, which changes the current language.
    var current = localization.CurrentLanguageInfo!;
    var text = "<size=\"" + current.GetSize(FONT_SIZE.VERY_SMALL) + "\">" + Localization.GetTextWithID("LANGUAGE_NAME") + " · "
        + Localization.GetFormattedText("UI_LEVEL", 12) + "</size>\n" + Localization.GetFormattedText("UI_SMART", "87%");
    rows.Add((info.Name, text, current.RegularFont!, current.GetSize(FONT_SIZE.MEDIUM)));
}

int missing = 0;
foreach (var (code, text, face, _) in rows)
{
    // Size tags and line breaks are not drawn, so they are removed before the glyph check.
    var plain = System.Text.RegularExpressions.Regex.Replace(text, "</?size[^>]*>", "").Replace("\n", "");
    // Runes keep a surrogate pair together as one character. A character missing twice is counted
    // twice.
    foreach (var rune in plain.EnumerateRunes())
    {
        if (face.HasCharacter(rune.Value)) continue;
        Console.Error.WriteLine($"{code}: {face.name} has no U+{rune.Value:X4} ({rune})");
        missing++;
    }
}

Font.Default = null;
Font.Fallbacks.Clear();
var canvas = Canvas.Create("Languages");
var background = GameObject.CreateUI("Background", canvas.transform);
background.rectTransform!.Stretch();
background.AddComponent<Image>().color = new Color(0.98f, 0.95f, 0.89f);
// Nine rows share 1920 - 96 = 1824 units, about 202.7 each; a tenth language would run past the
// margin.
const float top = 48f, rowHeight = (1920f - 2 * top) / 9f;
for (int i = 0; i < rows.Count; i++)
{
    var (code, text, face, size) = rows[i];
    var band = GameObject.CreateUI("Row " + code, canvas.transform);
    // The band is 12 units shorter than its row and starts 6 in, which centres the gap: row 0
    // starts at 54.
    band.rectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(1080f - 2 * 48f, rowHeight - 12f), new Vector2(0f, top + i * rowHeight + 6f), new Vector2(0.5f, 0f));
    band.AddComponent<Image>().color = i % 2 == 0 ? new Color(1f, 0.89f, 0.72f) : new Color(0.99f, 0.93f, 0.82f);

    var tag = GameObject.CreateUI("Code", band.transform);
    tag.rectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(120f, 80f), new Vector2(20f, 0f), new Vector2(0f, 0.5f));
    var tagText = tag.AddComponent<Text>();
    tagText.text = code;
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

Directory.CreateDirectory(Path.GetDirectoryName(output)!);
for (int i = 0; i < 6; i++)
{
    // Five frames run first, and only the sixth is saved.
    if (i == 5) window.Renderer.screenshotPath = output;
    window.Step(host);
}
// The host uses the window's renderer and audio, so it goes first; the window is disposed on
// return.
host.Dispose();
Console.WriteLine(missing == 0 ? $"Saved {output}" : $"Saved {output}; {missing} characters have no glyph in their face");
return missing == 0 ? 0 : 3;
