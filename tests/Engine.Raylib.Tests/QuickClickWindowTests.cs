using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// A touchpad tap or an X test click puts the button down and up between two frames; the window's
/// per-frame button state never sees it, yet the game must get every such click, in order.
/// </summary>
public class QuickClickWindowTests
{
    private sealed class Counter : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> log = new();
        public void OnPointerDown(PointerEventData d) => log.Add("Down");
        public void OnPointerUp(PointerEventData d) => log.Add("Up");
        public void OnPointerClick(PointerEventData d) => log.Add("Click");
    }

    [ClickFact]
    public void ClicksShorterThanAFrameEachReachTheGame()
    {
        using var s = new WindowSession();
        var root = GameObject.CreateUI("Canvas");
        root.AddComponent<Canvas>();
        root.rectTransform!.Stretch();
        root.AddComponent<GraphicRaycaster>();
        var button = GameObject.CreateUI("Button", root.transform);
        button.rectTransform!.Stretch();
        button.AddComponent<Image>();
        var counter = button.AddComponent<Counter>();
        s.Capture(3);

        // A point inside the window, away from its edges.
        var window = s.Window.Renderer.letterbox.ToWindow(new Vector2(400, 700));
        XMouse.MoveTo(RL.GetWindowPosition() + window);
        Assert.True(s.Host.StepUntil(() => Vector2.Distance(RL.GetMousePosition(), window) <= 1f, 60, 1f / 60f), "the pointer never reached the window");

        // A click the window sees on its own is delivered once, not again from the X server's report.
        XMouse.Down();
        s.Host.Step(4, 1f / 60f);
        XMouse.Up();
        s.Host.Step(4, 1f / 60f);
        Assert.Equal(new[] { "Down", "Up", "Click" }, counter.log);
        counter.log.Clear();

        // Both clicks land before the window polls again.
        XMouse.Click(repeat: 2);
        Thread.Sleep(100);
        s.Host.Step(8, 1f / 60f);

        Assert.Equal(new[] { "Down", "Up", "Click", "Down", "Up", "Click" }, counter.log);
    }
}
