/*
 * Pins down how UIManager queues pushes, pops and top-view queries, and which views it hides or
 * wakes. The tests push small templates from the base class, whose ProbeView writes each stack
 * call with its frame into a static list; the names V1, V2 and so on follow creation order. Work
 * without animation finishes inside the call, so those tests assert straight away, while animated
 * work is stepped with a frame limit. Many tests read the list or the stack by name, so an extra
 * push before the asserts shifts the expected names.
 */
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.UI;

public class ViewStackTests : ViewStackTest
{
    /// <summary>
    /// Reads the number after the "@", so "V1:loaded@12" gives 12. It works on arrivals such as
    /// "V1@12" too.
    /// </summary>
    private static int FrameOf(string call) => int.Parse(call[(call.IndexOf('@') + 1)..]);

    /// <summary>
    /// Single throws if the call is absent or was made twice, so a lookup also proves it happened
    /// exactly once.
    /// </summary>
    private static string Call(string prefix) => ProbeView.Calls.Single(c => c.StartsWith(prefix + "@"));

    [Fact]
    public void AnimatedPushesInOneFrameRunOneAfterAnotherInRequestOrder()
    {
        var arrivals = new List<string>();
        int now = Time.frameCount;
        Push("Test/Animated", arrivals);
        Push("Test/Animated", arrivals);
        Push("Test/Animated", arrivals);

        // The first push begins inside the call, in the same frame; the second must not have
        // touched its view yet.
        Assert.Equal(now, FrameOf(Call("V1:loaded")));
        Assert.DoesNotContain(ProbeView.Calls, c => c.StartsWith("V2:"));
        Assert.True(Host.StepUntil(() => arrivals.Count == 3, 300));

        Assert.Equal(new[] { "V1", "V2", "V3" }, arrivals.Select(a => a[..a.IndexOf('@')]));
        // Each starts in the frame after the one before it arrived, and the show takes real frames.
        Assert.Equal(FrameOf(arrivals[0]) + 1, FrameOf(Call("V2:loaded")));
        Assert.Equal(FrameOf(arrivals[1]) + 1, FrameOf(Call("V3:loaded")));
        // The show time in whole frames at 60 a second, less one frame of tolerance.
        Assert.True(FrameOf(arrivals[0]) - now >= (int)(ViewAnimations.ShowSeconds * 60) - 1);
        Assert.Equal(new[] { "V1", "V2", "V3" }, Stack());
    }

    [Fact]
    public void PushesWithoutAnimationCompleteInsideTheCall()
    {
        var arrivals = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Push("Test/Plain", arrivals);
            // No frame is stepped between push and check, so the callback must already have run.
            Assert.Equal(i + 1, arrivals.Count);
            Assert.True(UI.IsReady());
        }
        Assert.Equal(new[] { "V1", "V2", "V3" }, Stack());
    }

    [Fact]
    public void TopViewAskedDuringAnAnimatedPushIsTheNewView()
    {
        Pushed("Test/Plain");
        var arrivals = new List<string>();
        Push("Test/Animated", arrivals);
        UIView? top = null;
        bool answered = false;
        // The query joins the queue behind the running push. Answered at once it would give V1;
        // waiting its turn, it gives V2.
        UI.GetTopView(UILayer.FOREGROUND, v => { top = v; answered = true; });
        Assert.False(answered);

        Assert.True(Host.StepUntil(() => answered, 300));
        Assert.Single(arrivals);
        Assert.Equal("V2", top!.name);
    }

    [Fact]
    public void FullScreenViewHidesDownToTheFirstFullScreenOneAndPopShowsThemAgain()
    {
        var a = Pushed("Test/Full");
        var b = Pushed("Test/Plain");
        var c = Pushed("Test/Plain");
        // Hides everything below down to and including the full-screen V1.
        Pushed("Test/Full");
        Assert.False(a.IsActive());
        Assert.False(b.IsActive());
        Assert.False(c.IsActive());
        // Drops the notes of the four pushes, so the list compared below holds the pop alone.
        ProbeView.Calls.Clear();

        bool popped = false;
        UI.PopView(UILayer.FOREGROUND, () => popped = true);
        Assert.True(popped);
        Assert.True(a.IsActive() && b.IsActive() && c.IsActive());
        // V3, the new top, is activated before V4 is told to go. V1 and V2 become visible again
        // but get no activated call.
        Assert.Equal(new[] { "V3:activated", "V4:deactivated", "V4:unloaded" }, ProbeView.Calls.Select(s => s[..s.IndexOf('@')]));
    }

    [Fact]
    public void ViewBelowAFullScreenOneStaysHiddenUntilThatOneGoes()
    {
        var a = Pushed("Test/Plain");
        Pushed("Test/Full");
        Pushed("Test/Full");
        Assert.False(a.IsActive());
        UI.PopView(UILayer.FOREGROUND);
        // The first full-screen view still covers the plain one; only the second pop uncovers it.
        Assert.False(a.IsActive());
        UI.PopView(UILayer.FOREGROUND);
        Assert.True(a.IsActive());
    }

    [Fact]
    public void NonFullScreenPushLeavesTheViewsBelowActive()
    {
        var a = Pushed("Test/Plain");
        var b = Pushed("Test/Animated");
        Pushed("Test/Plain");
        Assert.True(a.IsActive());
        Assert.True(b.IsActive());
    }

    [Fact]
    public void PopOnAnEmptyLayerNeverCallsBack()
    {
        Pushed("Test/Plain", UILayer.FOREGROUND);
        bool called = false;
        UI.PopView(UILayer.OVERLAY, () => called = true);
        Host.Step(5);
        Assert.False(called);
        // The dropped pop must not leave the queue busy, and the view on the other layer stays.
        Assert.True(UI.IsReady());
        Assert.Equal(new[] { "V1" }, Stack());
    }

    [Fact]
    public void AnAnimatedPopWaitsForTheHideBeforeTheViewGoes()
    {
        var v = Pushed("Test/Animated");
        bool popped = false;
        UI.PopView(UILayer.FOREGROUND, () => popped = true);
        Assert.False(popped);
        Assert.True(UI.IsInTransition());
        Assert.True(Host.StepUntil(() => popped, 120));
        // The callback can come before the object is gone, so one more frame passes before the
        // view is tested as destroyed.
        Host.Step();
        Assert.False(v);
        Assert.Empty(Stack());
    }

    [Fact]
    public void SamePathPushedTwiceBuildsItsTemplateOnce()
    {
        Pushed("Test/Plain");
        Pushed("Test/Plain");
        // Both views come from one build, so the stack keeps the template and makes each view from
        // it.
        Assert.Equal(1, Builds["Test/Plain"]);
    }

    [Fact]
    public void MissingTemplateIsLoggedAndDroppedAndTheQueueGoesOn()
    {
        var arrivals = new List<string>();
        Push("Test/Animated", arrivals);
        bool missingArrived = false;
        // Sits between two good pushes, so a stall here would leave arrivals at 1 and run into the
        // frame limit.
        UI.PushView("UI/Views/Nowhere", UILayer.FOREGROUND, _ => missingArrived = true);
        Push("Test/Plain", arrivals);

        Assert.True(Host.StepUntil(() => arrivals.Count == 2, 300), "the stack stalled behind the missing template");
        Assert.False(missingArrived);
        Assert.True(UI.IsReady());
        Assert.Contains(Errors(), e => e.Contains("UI/Views/Nowhere"));
        // Asked again, it is still absent, and still does not hold the stack.
        UI.PushView("UI/Views/Nowhere", UILayer.FOREGROUND, _ => missingArrived = true);
        Assert.True(UI.IsReady());
        // The missing path used up no name and left no gap in the stack.
        Assert.Equal(new[] { "V1", "V2" }, Stack());
    }

    [Fact]
    public void TemplateWithoutAViewIsDroppedWithoutLeavingAnObject()
    {
        // A root with no UIView on it: the template loads, but there is nothing to put on the
        // stack.
        Host.Resources.RegisterTemplate("Test/NoView", () => UIKit.ViewRoot("NoView"));
        bool arrived = false;
        UI.PushView("Test/NoView", UILayer.FOREGROUND, _ => arrived = true);
        Host.Step();
        Assert.False(arrived);
        Assert.True(UI.IsReady());
        Assert.Null(GameObject.Find("NoView"));
        Assert.Contains(Errors(), e => e.Contains("Test/NoView"));
    }

    [Fact]
    public void ViewOpenedOverAnotherIsPoppedByItselfNotByTheTopOfTheLayer()
    {
        var host = Pushed("Test/Plain");
        var hud = Pushed("Test/Plain");
        var dialog = Pushed("Test/Plain");

        // Takes the middle view by reference. A pop by layer would have removed V3 instead.
        UI.PopView(hud);
        Host.Step();
        Assert.Equal(new[] { "V1", "V3" }, Stack());
        Assert.True(dialog && dialog.IsActive());
        Assert.False(hud);

        // The dialog closes itself through the same path, leaving the host view below untouched.
        dialog.OnClose();
        Host.Step();
        Assert.Equal(new[] { "V1" }, Stack());
        Assert.True(host);
    }

    [Fact]
    public void PopOfAViewNoLongerOnTheStackIsIgnored()
    {
        var v = Pushed("Test/Plain");
        Pushed("Test/Plain");
        UI.PopView(v);
        bool called = false;
        // The first pop finished inside its call, so this one finds no such view: the callback is
        // dropped and V2 must not go in its place.
        UI.PopView(v, () => called = true);
        Host.Step(2);
        Assert.False(called);
        Assert.Equal(new[] { "V2" }, Stack());
    }

    [Fact]
    public void PopsAskedDuringAPushWaitTheirTurn()
    {
        var arrivals = new List<string>();
        var first = Pushed("Test/Plain");
        Push("Test/Animated", arrivals);
        UI.PopView(first);
        // The push hasn't arrived and the pop hasn't run, so V1 is still alone. Once the queue
        // empties, V2 has arrived and V1 has gone.
        Assert.Equal(new[] { "V1" }, Stack());
        Assert.True(Host.StepUntil(() => UI.IsReady(), 300));
        Assert.Equal(new[] { "V2" }, Stack());
    }

    [Fact]
    public void ViewThatFailsWhileLoadingStillCompletesItsPush()
    {
        Host.Resources.RegisterTemplate("Test/Broken", () =>
        {
            var root = UIKit.ViewRoot("Broken");
            root.AddComponent<BrokenView>();
            return root;
        });
        UIView? got = null;
        UI.PushView("Test/Broken", UILayer.FOREGROUND, v => got = v);
        // The exception from OnLoaded is logged and the push still completes; otherwise one faulty
        // view would block all later requests.
        Assert.NotNull(got);
        Assert.True(UI.IsReady());
        Assert.Contains(Errors(), e => e.Contains("broken on purpose"));
    }

    [Fact]
    public void ViewWhoseAnimatorCannotPlayTheTriggersShowsAtOnce()
    {
        Host.Resources.RegisterTemplate("Test/Mute", () =>
        {
            var root = UIKit.ViewRoot("Mute");
            root.AddComponent<ProbeView>();
            var c = new AnimatorController("Mute");
            // The controller has one state and no triggers, so waiting for a show animation would
            // never end. The push must arrive inside the call.
            c.AddState("Idle");
            root.AddComponent<Animator>().controller = c;
            return root;
        });
        bool arrived = false;
        UI.PushView("Test/Mute", UILayer.FOREGROUND, _ => arrived = true);
        Assert.True(arrived);
    }

    [Fact]
    public void FirstViewOfATypeIsFoundFromTheBottom()
    {
        var a = Pushed("Test/Plain");
        Pushed("Test/Plain");
        // Both views match the type, and the lower one is returned.
        Assert.Same(a, UI.GetActiveView<ProbeView>(UILayer.FOREGROUND));
        Assert.Null(UI.GetActiveView<ProbeView>(UILayer.OVERLAY));
        Assert.True(UI.IsLayerEmpty(UILayer.OVERLAY));
    }

    private sealed class BrokenView : UIView
    {
        public override void OnLoaded() => throw new InvalidOperationException("broken on purpose");
    }
}
