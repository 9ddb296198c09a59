/*
 * Checks how a button reacts to the pointer: when it clicks, which tint it shows, and what a
 * group, a copy or a failing handler does to it. Most tests call MakeButton, which puts a button
 * at a fixed place on the screen and records its clicks in a list, then tap or press through Host
 * at Inside or Outside.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.UI;

public class ButtonTests : HostTest
{
    /// <summary>
    /// The button covers x 100 to 500 and y 200 to 400, so this is its centre. Changing its
    /// placement in MakeButton means changing this point too.
    /// </summary>
    private static readonly Vector2 Inside = new(300, 300);
    private static readonly Vector2 Outside = new(900, 1500);

    /// <summary>
    /// Without a parent the button gets a canvas of its own. The listener adds to the returned
    /// list, so the number of entries is the number of clicks, and a frame is run before the button
    /// is handed over.
    /// </summary>
    private (Button button, Image image, List<string> clicks) MakeButton(Transform? parent = null)
    {
        parent ??= Canvas.Create().transform;
        var go = GameObject.CreateUI("Button", parent);
        go.rectTransform!.Place(Vector2.Zero, new Vector2(400, 200), new Vector2(100, 200), Vector2.Zero);
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var clicks = new List<string>();
        button.onClick.AddListener(() => clicks.Add("click"));
        Host.Step();
        return (button, image, clicks);
    }

    [Fact]
    public void ATapOnTheButtonClicksOnce()
    {
        var (_, _, clicks) = MakeButton();
        Host.Tap(Inside);
        Assert.Single(clicks);
    }

    /// <summary>
    /// A click needs both the press and the release on the button. The release outside must still
    /// end the pressed state and bring back the normal tint.
    /// </summary>
    [Fact]
    public void PressingOnTheButtonAndReleasingElsewhereDoesNotClick()
    {
        var (button, image, clicks) = MakeButton();
        Host.PointerDown(Inside);
        Assert.True(button.isPressed);
        Assert.Equal(button.colors.pressedColor, image.tint);
        Host.PointerMove(Outside);
        Host.PointerUp();
        Assert.Empty(clicks);
        Assert.False(button.isPressed);
        Assert.Equal(button.colors.normalColor, image.tint);
    }

    [Fact]
    public void ANonInteractableButtonLooksDisabledAndIgnoresTaps()
    {
        var (button, image, clicks) = MakeButton();
        button.interactable = false;
        // The tint follows the switch at once; no frame is run in between.
        Assert.Equal(button.colors.disabledColor, image.tint);
        Host.Tap(Inside);
        Assert.Empty(clicks);
        button.interactable = true;
        Host.Tap(Inside);
        Assert.Single(clicks);
    }

    [Fact]
    public void AGroupThatIsNotInteractableOrBlocksNoPointerStopsTheClick()
    {
        var canvas = Canvas.Create();
        var groupGo = GameObject.CreateUI("Group", canvas.transform);
        groupGo.rectTransform!.Stretch();
        var group = groupGo.AddComponent<CanvasGroup>();
        var (_, _, clicks) = MakeButton(groupGo.transform);

        group.interactable = false;
        Host.Tap(Inside);
        // The first cause is undone before the second is set, so each tap is stopped by one
        // setting alone. The list is checked once for both taps.
        group.interactable = true;
        group.blocksRaycasts = false;
        Host.Tap(Inside);
        Assert.Empty(clicks);

        group.blocksRaycasts = true;
        Host.Tap(Inside);
        Assert.Single(clicks);
    }

    /// <summary>
    /// The button writes its state to the image's tint and leaves its color alone. The drawn colour
    /// is the product of the two, so the red survives a press.
    /// </summary>
    [Fact]
    public void ColourChangesOnTheImageKeepTheButtonsTint()
    {
        var (button, image, _) = MakeButton();
        image.color = Color.red;
        Host.PointerDown(Inside);
        Assert.Equal(Color.red * button.colors.pressedColor, image.drawColor);
        Host.PointerUp();
    }

    private sealed class Counter : Component
    {
        public int count;
        public void OnClickMe() => count++;
    }

    [Fact]
    public void ACopiedButtonCallsTheCopyOfItsHandler()
    {
        Host.Resources.RegisterTemplate("UI/Test", () =>
        {
            var go = GameObject.CreateUI("Template");
            go.rectTransform!.Place(Vector2.Zero, new Vector2(400, 200), new Vector2(100, 200), Vector2.Zero);
            go.AddComponent<Image>();
            var counter = go.AddComponent<Counter>();
            // The listener is a method of the template's own Counter. Instantiate has to point it
            // at the copy's Counter, otherwise the tap would count on the template and leave the
            // copy at 0.
            go.AddComponent<Button>().onClick.AddListener(counter.OnClickMe);
            return go;
        });
        var template = Resources.Load<GameObject>("UI/Test")!;
        var canvas = Canvas.Create();
        var copy = EngineObject.Instantiate(template, canvas.transform);
        Host.Step();
        Host.Tap(Inside);
        Assert.Equal(1, copy.GetComponent<Counter>()!.count);
        Assert.Equal(0, template.GetComponent<Counter>()!.count);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillRun()
    {
        var (button, _, clicks) = MakeButton();
        // Drops the listener from MakeButton so that the list shows only what the new ones add.
        // The throwing one is added first, because only then does "second" prove that the rest
        // still run.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => clicks.Add("second"));
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        try { Host.Tap(Inside); }
        finally { Log.RemoveSink(sink); }
        Assert.Equal(new[] { "second" }, clicks);
        Assert.Contains(errors, e => e.Contains("boom"));
    }
}
