/*
 * Runs a windowed session for a three-frame budget and checks, through a component that logs its
 * callbacks, that pause arrives before quit and that the window then refuses another step.
 */
namespace Zuv.Engine.Raylib.Tests;

public class LifecycleWindowTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> log = new();
        protected override void OnApplicationPause(bool paused) => log.Add($"pause {paused}");
        protected override void OnApplicationQuit() => log.Add("quit");
        protected override void Update() => log.Add("update");
    }

    [WindowFact]
    public void RunningAFrameBudgetEndsWithPauseThenQuit()
    {
        using var s = new WindowSession();
        var probe = new GameObject("Probe").AddComponent<Probe>();
        Assert.Equal(3, s.Window.Run(s.Host, 3));
        // Entries reading "pause False" are dropped before comparing, so a resume notice cannot
        // upset the expected order.
        Assert.Equal(new[] { "update", "update", "update", "pause True", "quit" }, probe.log.Where(l => l != "pause False"));
        Assert.False(s.Window.Step(s.Host));
    }
}
