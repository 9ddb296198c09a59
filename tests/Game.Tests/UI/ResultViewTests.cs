using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.UI;

public class ResultViewTests : GameFlowTest
{
    public ResultViewTests()
    {
        WritePackaged("Localizations/FR.txt", "UI_LEVEL|Niveau {0}\nUI_SMART|Plus malin que {0} des joueurs\nEND_PROBE_1|Bien joué\n");
    }

    private ResultView WonFirstLevel()
    {
        Configure("Probe_1", "Probe_2");
        StartGame();
        BootInto("Probe_1");
        return WinAndWaitForResult();
    }

    [Fact]
    public void LanguageChangeRedrawsTheRemarkAndThePercentInTheNewLanguage()
    {
        var result = WonFirstLevel();
        Assert.Equal("Well played", result.endContent!.text);
        Assert.StartsWith("Smarter than", result.l_smarter!.text);

        bool done = false;
        Localization.Instance!.LoadLanguage("FR", false, () => done = true);
        Until(() => done, 2f, "the language did not load");
        EventListener.Live!.DispatchLanguageChanged();

        Assert.Equal("Bien joué", result.endContent.text);
        Assert.Equal("Plus malin que <size=\"80\">" + result.perGood + "%</size> des joueurs", result.l_smarter.text);
        Assert.StartsWith("ENDING_PHRASE_", result.congrateContent!.text);
    }

    [Theory]
    [InlineData("END_PROBE_1|Well played", true)]
    [InlineData("END_PROBE_1|", false)]
    public void RemarkBubbleShowsOnlyWhenTheRemarkHasText(string line, bool shown)
    {
        WritePackaged("Localizations/EN.txt", "UI_SMART|{0}\n" + line + "\n");
        var result = WonFirstLevel();
        Host.Step(30);
        Assert.Equal(shown, result.endTextDialog!.transform.Find("Bubble")!.gameObject.activeSelf);
    }
}
