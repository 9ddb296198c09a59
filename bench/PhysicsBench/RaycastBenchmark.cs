/*
 * Times ray casts through a field of colliders without rigid bodies. Setup scatters the colliders
 * and prepares the rays from one fixed seed, so runs see the same scene, and both benchmarks then
 * cast those same rays. Their hit totals are returned and kept in HitCount, so the casts have a
 * used result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zuv.Engine;

namespace Zuv.Bench.PhysicsBench;

/// <summary>10,000 ray casts through a field of 500 static colliders: the nearest hit, and all hits.</summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    private const int Rays = 10_000;
    private EngineHost _host = null!;
    private Ray[] _rays = null!;
    /// <summary>
    /// Reused for each ray so that All needs no new array per cast; it has room for 32 hits.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[32];
    public int HitCount;

    [Params(500)]
    public int Colliders;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchScene.NewHost();
        var random = new Random(11);
        // Boxes and spheres scattered through a 40 m cube.
        for (int i = 0; i < Colliders; i++)
        {
            var p = new Vector3((float)random.NextDouble() * 40 - 20, (float)random.NextDouble() * 40 - 20, (float)random.NextDouble() * 40 - 20);
            if (i % 2 == 0) BenchScene.Box(p, new Vector3(1 + (float)random.NextDouble() * 2), body: false);
            else
            {
                var go = new GameObject("ball");
                go.transform.position = p;
                go.AddComponent<SphereCollider>().radius = 0.5f + (float)random.NextDouble();
            }
        }
        _rays = new Ray[Rays];
        for (int i = 0; i < Rays; i++)
        {
            // Rays run from z = -30 to z = 30, starting outside the field, whose colliders reach
            // no further than 21.5. The longest is sqrt(40² + 40² + 60²), about 82.5, so the 100
            // limit in the casts lets each one cross the whole field.
            var from = new Vector3((float)random.NextDouble() * 40 - 20, (float)random.NextDouble() * 40 - 20, -30);
            var to = new Vector3((float)random.NextDouble() * 40 - 20, (float)random.NextDouble() * 40 - 20, 30);
            _rays[i] = new Ray(from, to - from);
        }
        // One cast before measuring keeps first-cast work out of the timings.
        Physics.Raycast(_rays[0], out _);
    }

    [Benchmark(Description = "10,000 nearest-hit casts")]
    public int Nearest()
    {
        int hits = 0;
        foreach (var ray in _rays)
            if (Physics.Raycast(ray, out _, 100f)) hits++;
        return HitCount = hits;
    }

    [Benchmark(Description = "10,000 all-hit casts")]
    public int All()
    {
        int hits = 0;
        foreach (var ray in _rays) hits += Physics.RaycastNonAlloc(ray, _hits, 100f);
        return HitCount = hits;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
