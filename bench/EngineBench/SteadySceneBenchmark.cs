/*
 * Measures one engine frame over a fixed population of moving objects. Setup creates the host and
 * its Bob objects, Frame advances that same host by 1/60 s per call, and Cleanup disposes it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zuv.Engine;

namespace Zuv.Bench;

/// <summary>A steady scene of 2,000 objects, each with one component that moves it a little every frame.</summary>
[MemoryDiagnoser]
public class SteadySceneBenchmark
{
    private sealed class Bob : Component
    {
        private float _phase;
        protected override void Update()
        {
            _phase += Time.deltaTime;
            // The phase grows with each frame, so the position written keeps changing.
            transform.localPosition = new Vector3(MathF.Sin(_phase), 0, 0);
        }
    }

    private EngineHost _host = null!;

    [Params(2000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Create(new EngineOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "zuv-bench") });
        for (int i = 0; i < Objects; i++) new GameObject("bob" + i).AddComponent<Bob>();
        // Steps the host before measuring, to keep first-frame work out of the figure.
        _host.Step(10);
    }

    [Benchmark(Description = "one frame")]
    public void Frame() => _host.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
