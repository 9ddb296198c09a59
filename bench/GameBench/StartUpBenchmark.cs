using BenchmarkDotNet.Attributes;

namespace Zuv.GameBench;

/// <summary>
/// Start-up, from loading the boot scene to the first frame after the splash with the first level
/// running, in a fresh host each time. Frames are stepped headless at 1/60 s of game time without
/// waiting in real time, so the 3 s splash minimum costs only the CPU of its idle frames. A second
/// case stops once the level list is in, where the splash minimum begins: the work of start-up proper.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: 1)]
public class StartUpBenchmark
{
    private HeadlessGame _game = null!;
    private int _frames;

    [IterationSetup]
    public void NewHost() => _game = new HeadlessGame(levels: 2);

    [Benchmark(Description = "boot scene to first frame after the splash")]
    public int ToPlaying()
    {
        _game.Start();
        return _frames = _game.StepUntilPlaying();
    }

    [Benchmark(Description = "boot scene to level list ready")]
    public int ToLevelList()
    {
        _game.Start();
        int frames = 0;
        while (Vornix.GameApplication.Instance is not { } app || !app || app.levelList is null)
        {
            if (++frames > 600) throw new InvalidOperationException("no level list");
            _game.Host.Frame(HeadlessGame.Frame);
        }
        return _frames = frames;
    }

    [IterationCleanup]
    public void EndHost() => _game.Dispose();

    [GlobalCleanup]
    public void Report() => Console.WriteLine($"// {_frames} frames = {_frames / 60f:0.00} s of game time");
}
