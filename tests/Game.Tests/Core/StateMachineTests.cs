/*
 * Checks which callbacks the StateMachine sends to its stacked states and what it does with their
 * gui. Screen records every callback in order before passing it to the base class, which switches
 * guiMain. Each test builds screens with MakeScreen, pushes, pops or replaces them, and compares
 * the recorded calls with the machine's Count and CurrentState.
 */
using Vornix.Utilities;
using Zuv.Engine;

namespace Zuv.Game.Tests.Core;

public class StateMachineTests : GameTest
{
    private sealed class Screen : IState
    {
        public readonly List<string> calls = new();
        public override void onSuspend() { calls.Add("suspend"); base.onSuspend(); }
        public override void onResume() { calls.Add("resume"); base.onResume(); }
        public override void onEnter() { calls.Add("enter"); base.onEnter(); }
        public override void onExit() { calls.Add("exit"); base.onExit(); }
    }

    private sealed class Menu : IState<Menu> { }

    private readonly StateMachine _machine;

    public StateMachineTests() => _machine = new GameObject("States").AddComponent<StateMachine>();

    /// <summary>
    /// The gui starts inactive, so finding it active later proves that the state was entered or
    /// resumed.
    /// </summary>
    private static Screen MakeScreen(string name)
    {
        var gui = new GameObject(name + " gui");
        gui.SetActive(false);
        var s = new GameObject(name).AddComponent<Screen>();
        s.guiMain = gui;
        return s;
    }

    [Fact]
    public void PushingWithoutSuspendLeavesThePreviousTopAlone()
    {
        var a = MakeScreen("a");
        var b = MakeScreen("b");
        _machine.PushState(a, false);
        _machine.PushState(b, false);
        Assert.Equal(new[] { "enter" }, a.calls);
        // With false, pushing b neither calls a nor hides its gui, so both stay visible. The push
        // of c with true suspends and hides b.
        Assert.True(a.guiMain!.activeSelf);
        Assert.Same(b, _machine.CurrentState);

        _machine.PushState(MakeScreen("c"), true);
        Assert.Equal(new[] { "enter", "suspend" }, b.calls);
        Assert.False(b.guiMain!.activeSelf);
    }

    [Fact]
    public void PoppingExitsTheTopAndResumesTheLiveOneBelow()
    {
        // Popping an empty machine must do nothing: no exception and a count that stays at 0.
        _machine.PopState();
        Assert.Equal(0, _machine.Count);
        Assert.Null(_machine.CurrentState);

        var a = MakeScreen("a");
        var b = MakeScreen("b");
        var c = MakeScreen("c");
        _machine.PushState(a, true);
        _machine.PushState(b, true);
        _machine.PushState(c, true);
        _machine.PopState();
        Assert.Equal(new[] { "enter", "exit" }, c.calls);
        Assert.Equal(new[] { "enter", "suspend", "resume" }, b.calls);
        Assert.True(b.guiMain!.activeSelf);

        // a is destroyed while still at the bottom of the stack. Popping b then leaves a as the
        // one counted entry, and it must not be resumed.
        EngineObject.DestroyImmediate(a.gameObject);
        _machine.PopState();
        Assert.Equal(1, _machine.Count);
        Assert.DoesNotContain("resume", a.calls);
    }

    /// <summary>
    /// Each row gives the way of replacing and the calls expected on b, the old top. Refresh exits
    /// without suspending first.
    /// </summary>
    public static TheoryData<string, string[]> Replacements => new()
    {
        { "replace", new[] { "enter", "suspend", "exit" } },
        { "switch", new[] { "enter", "suspend", "exit" } },
        { "refresh", new[] { "enter", "exit" } },
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public void ReplacingLeavesTheOldStatesAndEntersTheNewOne(string how, string[] oldCalls)
    {
        var a = MakeScreen("a");
        var b = MakeScreen("b");
        _machine.PushState(a, false);
        _machine.PushState(b, false);
        var n = MakeScreen("n");
        switch (how)
        {
            case "replace": _machine.ReplaceState(n); break;
            case "switch": _machine.SwitchState(n, true); break;
            default: _machine.RefreshWithState(n); break;
        }
        Assert.Equal(oldCalls, b.calls);
        // Replace touches only the top, so a keeps its single enter and stays below n, giving a
        // count of 2. The other two ways empty the stack, so a receives the same calls as b and n
        // is left alone.
        Assert.Equal(how == "replace" ? new[] { "enter" } : oldCalls, a.calls);
        Assert.Equal(how == "replace" ? 2 : 1, _machine.Count);
        Assert.Same(n, _machine.CurrentState);
        Assert.Equal(new[] { "enter" }, n.calls);
    }

    [Fact]
    public void AStateIsReachableThroughItsInstanceOnlyWhileItExists()
    {
        var menu = new GameObject("Menu").AddComponent<Menu>();
        Assert.Same(menu, Menu.Instance);
        EngineObject.DestroyImmediate(menu.gameObject);
        // Assert.Null needs a real null reference, so a destroyed component still held by Instance
        // would fail here.
        Assert.Null(Menu.Instance);
    }
}
