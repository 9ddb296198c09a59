/*
 * Checks the number picker by tapping its buttons: the limits of the number, the event raised on
 * confirm and the mark shown for a verdict. The constructor registers the templates before it
 * pushes the view, since the view is built from one of them.
 */
using Vornix;
using Vornix.Utilities;
using Zuv.Engine;

namespace Zuv.Game.Tests.UI;

public class NumberPickTests : ViewStackTest
{
    private readonly NumberPickView picker;

    public NumberPickTests()
    {
        GameContent.RegisterTemplates(Host.Resources);
        picker = (NumberPickView)Pushed(NumberPickTemplate.PATH);
    }

    /// <summary>
    /// Next and back sit in the row while confirm sits directly on the face, so both places are
    /// tried. A step follows each tap so that repeated presses count separately.
    /// </summary>
    private void Press(string button, int times = 1)
    {
        var target = picker.transform.Find("Panel/Card/Face/Row/" + button) ?? picker.transform.Find("Panel/Card/Face/" + button);
        Assert.NotNull(target);
        for (int i = 0; i < times; i++)
        {
            Host.Tap(CentreOf(target!));
            Host.Step();
        }
    }

    /// <summary>
    /// The start value is 1, so 4 nexts and 2 backs give 1 + 4 - 2 = 3, while 25 nexts stop at 20
    /// and 2 backs stop at 0.
    /// </summary>
    [Theory]
    [InlineData(25, 0, 20)]
    [InlineData(0, 2, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(19, 0, 20)]
    [InlineData(4, 2, 3)]
    public void TheNumberStartsAtOneAndStaysWithinZeroToTwenty(int nexts, int backs, int shown)
    {
        Assert.Equal("1", picker._lNumber!.text);
        Press("NextButton", nexts);
        Press("BackButton", backs);
        Assert.Equal(shown, picker.number);
        Assert.Equal(shown.ToString(), picker._lNumber.text);
    }

    [Fact]
    public void BackFromZeroThenNextCountsUpFromZero()
    {
        // Three backs from 1 must stop at 0; a count that went on to -2 unseen would show up in
        // the next press.
        Press("BackButton", 3);
        Press("NextButton");
        Assert.Equal("1", picker._lNumber!.text);
    }

    [Fact]
    public void ConfirmRaisesTheShownNumberOnTheChannelTheLevelsListenTo()
    {
        // A level's scene wires its answer handler to the same shared asset.
        var heard = new List<int>();
        var level = new GameObject("Level");
        // The object stays inactive until Event and Response are set, so the listener is complete
        // when it is enabled.
        level.SetActive(false);
        var listener = level.AddComponent<IntEventListener>();
        listener.Event = Resources.Load<IntEvent>(NumberPickTemplate.EVENT);
        listener.Response = heard.Add;
        level.SetActive(true);
        Assert.Same(listener.Event, picker.NumberPickEvent);

        Press("ConfirmButton");
        Press("NextButton", 3);
        Press("ConfirmButton");
        Press("ConfirmButton");

        // Confirming does not reset the number: 1, then 1 + 3 = 4, then 4 again.
        Assert.Equal(new[] { 1, 4, 4 }, heard);
    }

    [Fact]
    public void ConfirmWithoutAChannelIsLoggedAndKeepsTheNumber()
    {
        picker.NumberPickEvent = null;
        Press("NextButton");
        Press("ConfirmButton");
        Assert.Equal(2, picker.number);
        Assert.Contains(Errors(), e => e.Contains(NumberPickView.TAG) && e.Contains('2'));
    }

    [Theory]
    [InlineData(true, "Tick", "Cross")]
    [InlineData(false, "Cross", "Tick")]
    public void TheVerdictShowsItsOwnMarkBesideTheNumber(bool isWin, string shown, string hidden)
    {
        var answer = picker._lNumber!.transform.parent!;
        // The opposite verdict comes first, so the second one has to replace a mark that is
        // already there.
        picker.OnTriggerWin(!isWin);
        Host.Step(10);
        picker.OnTriggerWin(isWin);
        Host.Step(10);
        Assert.True(answer.Find(shown)!.gameObject.activeSelf);
        Assert.False(answer.Find(hidden)!.gameObject.activeSelf);
        // The mark goes again, so a second answer starts from a clean picker.
        Host.Step(90);
        Assert.False(answer.Find(shown)!.gameObject.activeSelf);
    }
}
