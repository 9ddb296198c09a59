/*
 * Steps a scene load that is barred from activating and checks that its progress still reaches
 * 0.9, the value waiting code looks for.
 */
using Zuv.Engine;

namespace Zuv.Engine.Tests.Scenes;

public class HeldLoadProgressTests : HostTest
{
    [Fact]
    public void HeldLoadReportsAtLeastNinetyPercentSoAWaitOnItEnds()
    {
        Host.Scenes.Register("Boot", _ => new GameObject("boot"));
        Host.Scenes.Register("Level", _ => new GameObject("level"));
        Host.Scenes.LoadNow("Boot");
        var op = Host.Scenes.LoadSceneAsync("Level");
        // Set before the first step, so the load cannot activate and finish before it is held.
        op.allowSceneActivation = false;

        Assert.True(Host.StepUntil(() => op.progress >= 0.9f, 30), $"progress stopped at {op.progress:R}");
        Assert.False(op.isDone);
    }
}
