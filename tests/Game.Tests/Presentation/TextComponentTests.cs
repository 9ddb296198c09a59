/*
 * Checks the components that put localized text and fonts on labels and 3D text. The constructor
 * writes small English and French tables, creates the event listener and starts in English. Tests
 * then add a component, run a frame so that it can act, and compare what the text shows. Pick
 * changes the language and announces it, while a bare Switch changes it silently, and several
 * tests depend on that difference.
 */
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.Presentation;

public class TextComponentTests : PresentationTest
{
    private readonly Localization _l;
    private readonly EventListener _events;

    public TextComponentTests()
    {
        // BLANK holds only a space, CALC takes two numbers, and BROKEN has an unclosed brace that
        // makes it an invalid format string.
        WritePackaged("Localizations/EN.txt", "UI_PLAY|Play\nBLANK| \nCALC|{0} + {1} = ?\nBROKEN|{0 + {1}\n");
        WritePackaged("Localizations/FR.txt", "UI_PLAY|Jouer\nBLANK| \nCALC|{0} plus {1} ?\n");
        _events = new GameObject("Events").AddComponent<EventListener>();
        _l = MakeLocalization();
        Switch(_l, "EN", force: true);
    }

    /// <summary>What the language picker does: switch, then tell everyone.</summary>
    private void Pick(string code)
    {
        // The switch comes first because listeners look up their text when the event arrives;
        // dispatched earlier, it would make them read the old language.
        Switch(_l, code);
        _events.DispatchLanguageChanged();
    }

    /// <summary>
    /// Fields are filled in after AddComponent and before the frame step, so the component first
    /// refreshes with its id and target set. The initial text shows whether the component left the
    /// label alone.
    /// </summary>
    private Text Label(string id, string initial = "designer text")
    {
        var go = GameObject.CreateUI("Label");
        var text = go.AddComponent<Text>();
        text.text = initial;
        var c = go.AddComponent<AutoLoadLocalizationUI>();
        c.String_ID = id;
        c.UpdateText = text;
        Host.Step(1);
        return text;
    }

    /// <summary>
    /// An unknown id is shown as the id itself, which makes a missing entry visible. A blank entry
    /// leaves the existing text in place, in both languages.
    /// </summary>
    [Theory]
    [InlineData("UI_PLAY", "Play", "Jouer")]
    [InlineData("UI_NOT_THERE", "UI_NOT_THERE", "UI_NOT_THERE")]
    [InlineData("BLANK", "designer text", "designer text")]
    public void ALabelShowsItsTextAndFollowsALanguageChange(string id, string english, string french)
    {
        var label = Label(id);
        Assert.Equal(english, label.text);
        Pick("FR");
        Assert.Equal(french, label.text);
    }

    [Fact]
    public void ALabelRefreshesWhenItIsEnabledAgain()
    {
        var label = Label("UI_PLAY");
        label.gameObject.SetActive(false);
        // No event is sent, so the French text at the end can only come from enabling the label
        // again.
        Switch(_l, "FR");
        Assert.Equal("Play", label.text);
        label.gameObject.SetActive(true);
        Assert.Equal("Jouer", label.text);
    }

    /// <summary>
    /// With UpdateText unset, the component falls back to the text on its own object and names that
    /// object in a warning.
    /// </summary>
    [Fact]
    public void ALabelWithoutItsTextSetUsesTheTextOnItsObjectAndSaysSo()
    {
        var go = new GameObject("Sign");
        var mesh = go.AddComponent<TextMesh>();
        go.AddComponent<AutoLoadLocalization>().String_ID = "UI_PLAY";
        Host.Step(1);
        Assert.Equal("Play", mesh.text);
        Assert.Contains("[Vornix]Missing update text for object: Sign", Lines(LogLevel.Warning));
    }

    /// <summary>
    /// The destroyed label is still referenced, so its text can be read after the event. Unchanged
    /// text and an empty error log show that it stopped listening.
    /// </summary>
    [Fact]
    public void ARemovedLabelNoLongerListens()
    {
        var label = Label("UI_PLAY");
        var go = label.gameObject;
        EngineObject.Destroy(go);
        Host.Step(1);
        Pick("FR");
        Assert.Equal("Play", label.text);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// Whole numbers appear without decimals, and 2.5 keeps a point as its separator.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, "1 + 2 = ?")]
    [InlineData(2.5f, 10f, "2.5 + 10 = ?")]
    public void ACalculatorQuestionFillsInItsNumbers(float result, float steps, string shown)
    {
        var go = new GameObject("Question");
        var mesh = go.AddComponent<TextMesh>();
        var q = go.AddComponent<CalculatorQuestionLocalization>();
        q.String_ID = "CALC";
        q.UpdateText = mesh;
        q.result = result;
        q.steps = steps;
        Host.Step(1);
        Assert.Equal(shown, mesh.text);
    }

    /// <summary>
    /// Formatting the text with its unclosed brace fails, so the raw text is shown and an error
    /// starting with the id is logged.
    /// </summary>
    [Fact]
    public void ACalculatorQuestionWithStrayBracesShowsItsTextUnformatted()
    {
        var go = new GameObject("Question");
        var mesh = go.AddComponent<TextMesh>();
        var q = go.AddComponent<CalculatorQuestionLocalization>();
        q.String_ID = "BROKEN";
        q.UpdateText = mesh;
        Host.Step(1);
        Assert.Equal("{0 + {1}", mesh.text);
        Assert.Contains(Errors(), e => e.StartsWith("[Localization]BROKEN - "));
    }

    [Fact]
    public void AFontComponentGivesA3DTextTheCurrentFace()
    {
        var go = new GameObject("Sign");
        var mesh = go.AddComponent<TextMesh>();
        go.AddComponent<AutoLoadFont>();
        Host.Step(1);
        Assert.Same(_l.languageData!.GetLanguageInfo("EN").RegularFont, mesh.font);
        Pick("RU");
        Assert.Same(_l.languageData!.GetLanguageInfo("RU").RegularFont, mesh.font);
    }

    /// <summary>
    /// The size changes from 33 to the 85 expected for VERY_LARGE only when the flag is set; the
    /// font face stays the same object in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, 85)]
    [InlineData(false, 33)]
    public void AScreenFontComponentSetsOnlyTheSizeAndOnlyWhenAskedTo(bool overwrite, int size)
    {
        var face = Font.Load("Fonts/EN.ttf");
        var go = GameObject.CreateUI("Title");
        var text = go.AddComponent<Text>();
        text.fontSize = 33;
        text.font = face;
        var c = go.AddComponent<AutoLoadFontUI>();
        c.fontSize = FONT_SIZE.VERY_LARGE;
        c.isOvewriteFont = overwrite;
        Host.Step(1);
        Assert.Equal(size, text.fontSize);
        Assert.Same(face, text.font);
    }

    [Fact]
    public void FontComponentsDoNothingBeforeALanguageIsLoaded()
    {
        // The constructor has already loaded a language, so the instance is cleared to imitate the
        // time before loading. Null and 40 are the untouched font and size.
        Localization.Instance = null;
        var go = new GameObject("Sign");
        var mesh = go.AddComponent<TextMesh>();
        go.AddComponent<AutoLoadFont>();
        var ui = GameObject.CreateUI("Title");
        var text = ui.AddComponent<Text>();
        ui.AddComponent<AutoLoadFontUI>().isOvewriteFont = true;
        Host.Step(1);
        Assert.Null(mesh.font);
        Assert.Equal(40, text.fontSize);
    }
}
