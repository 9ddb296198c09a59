using System.Numerics;
using Zuv.Engine;

namespace Zuv.Bench.PhysicsBench;

/// <summary>Builds the benchmark scenes in a fresh headless host.</summary>
internal static class BenchScene
{
    public static EngineHost NewHost()
    {
        Log.WriteToStandardOutput = false;
        return EngineHost.Create(new EngineOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "zuv-bench-physics") });
    }

    public static GameObject Box(Vector3 position, Vector3 size, bool body)
    {
        var go = new GameObject("box");
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        if (body) go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>A floor and <paramref name="count"/> unit boxes in loose layers of 10 x 10, a little apart and turned, so they tumble as they settle.</summary>
    public static void Pile(int count)
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), body: false);
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            var (p, q) = PilePose(i, random);
            Box(p, Vector3.One, body: true).transform.rotation = q;
        }
        // Shapes are built now, as the plain Jitter2 pile builds its own before stepping.
        Physics.SyncTransforms();
    }

    /// <summary>Where the i-th box of the pile starts, drawing from <paramref name="random"/> (seeded 7) in order.</summary>
    public static (Vector3 position, Quaternion rotation) PilePose(int i, Random random)
    {
        int layer = i / 100, row = i % 100 / 10, col = i % 10;
        var p = new Vector3((col - 4.5f) * 1.15f, 0.6f + layer * 1.3f, (row - 4.5f) * 1.15f)
                + new Vector3((float)random.NextDouble() * 0.3f, 0, (float)random.NextDouble() * 0.3f);
        return (p, Quaternion.CreateFromYawPitchRoll((float)random.NextDouble(), (float)random.NextDouble() * 0.3f, 0));
    }
}
