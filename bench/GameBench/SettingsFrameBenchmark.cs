using BenchmarkDotNet.Attributes;
using Vornix;

namespace Zuv.GameBench;

/// <summary>
/// One steady frame with the settings open over the result view of a won level: the settings'
/// code-entry clock, the toast line and the views under them. Steady frames allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class SettingsFrameBenchmark
{
    private HeadlessGame _game = null!;

    /// <summary>Without the settings the same frame shows what the result view and the level cost alone.</summary>
    [Params(false, true)]
    public bool SettingsOpen;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame(levels: 2);
        _game.Start();
        _game.StepUntilPlaying();
        _game.WinUntilNextIsOffered();
        if (SettingsOpen) UIManager.Instance!.PushView(SettingTemplate.PATH, UILayer.FOREGROUND, null);
        for (int i = 0; i < 120; i++) _game.Host.Frame(HeadlessGame.Frame);
        if (SettingsOpen && UIManager.Instance!.GetActiveView<SettingView>(UILayer.FOREGROUND) is null)
            throw new InvalidOperationException("the settings did not open");
    }

    [Benchmark(Description = "steady frame over the result view")]
    public void Frame() => _game.Host.Frame(HeadlessGame.Frame);

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
