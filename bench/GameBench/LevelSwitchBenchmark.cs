using BenchmarkDotNet.Attributes;
using Vornix;

namespace Zuv.GameBench;

/// <summary>
/// A level switch: from the press of the result view's next button until the next level runs
/// (the result view's hide, the old level's end and unload, the new level's activation and begin).
/// Each iteration first wins the running level and waits for the next button, outside the measurement.
/// The switch takes a fixed number of 1/60 s frames of game time; the figure is the CPU time to run them.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 1)]
public class LevelSwitchBenchmark
{
    private HeadlessGame _game = null!;
    private ResultView _result = null!;
    public int FramesPerSwitch;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame(levels: 200);
        _game.Start();
        _game.StepUntilPlaying();
    }

    [IterationSetup]
    public void WinTheLevel() => _result = _game.WinUntilNextIsOffered();

    [Benchmark(Description = "next pressed to next level running")]
    public int Switch() => FramesPerSwitch = _game.PressNextUntilPlaying(_result);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// level switch: {FramesPerSwitch} frames of 1/60 s game time");
        _game.Dispose();
    }
}
