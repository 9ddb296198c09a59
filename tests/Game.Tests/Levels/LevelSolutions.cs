using System.Numerics;
using HanoiTowerGame;
using ParkMasterGame;
using RopeGame;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;

namespace Zuv.Game.Tests.Levels;

/// <summary>How a person solves one level, by pointer input through a <see cref="KitPlayer"/>.</summary>
public sealed record LevelSolution(string Level, Action<KitPlayer> Solve)
{
    /// <summary>Run before the level loads: a fixed seed for what the level scatters at random.</summary>
    public Action? Arrange { get; init; }

    public override string ToString() => Level;
}

/// <summary>
/// The intended solutions of the tower, rope and parking levels. The headless level tests play them
/// and the window tests photograph them, so a change to a layout is solved the same way in both.
/// </summary>
public static class LevelSolutions
{
    public const float Frame = KitPlayer.Frame;

    /// <summary>The seven-move tower solution: from post, to post.</summary>
    public static readonly (int from, int to)[] HanoiMoves = { (0, 2), (0, 1), (2, 1), (0, 2), (1, 0), (1, 2), (0, 2) };

    /// <summary>Each parking lot's finger strokes, one per car in the lot's order, through lot points after the car.</summary>
    public static readonly IReadOnlyDictionary<string, Vector3[][]> ParkingPaths = new Dictionary<string, Vector3[][]>
    {
        [ParkMasterScenes.PARKING_1] = new[] { new[] { P(-2.2f, -1.5f), P(-2.2f, 1.8f), P(0.4f, 3.6f) } },
        [ParkMasterScenes.PARKING_2] = new[]
        {
            new[] { P(0f, -3.0f), P(1.5f, -2.4f), P(1.5f, 3.5f) },
            new[] { P(0f, -3.3f), P(-1.5f, -2.6f), P(-1.5f, 3.5f) },
        },
        [ParkMasterScenes.PARKING_3] = new[]
        {
            new[] { P(-1.6f, -0.8f), P(0.5f, -0.8f), P(0.5f, 4.0f), P(-1.6f, 4.1f) },
            new[] { P(1.7f, 2.0f) },
        },
    };

    public static readonly LevelSolution[] All =
    {
        new(HanoiTowerScenes.HANOI_1, p =>
        {
            foreach (var (from, to) in HanoiMoves)
            {
                TapPost(p, from);
                TapPost(p, to);
            }
        }),
        new(RopeScenes.ROPE_1, p =>
        {
            Settle(p);
            CutAcross(p, "RopeLeft");
            var zuv = Zuv(p);
            Assert.Equal(Character.State.TRAP, zuv.state); // one rope still holds him: he swings
            Assert.False(zuv.body!.isKinematic);
            WaitFor(p, () => zuv.transform.position.X > 1.4f, "no swing to the right");
            CutAcross(p, "RopeRight");
        }),
        new(RopeScenes.ROPE_2, p =>
        {
            Settle(p);
            CutAcross(p, "RopeLeft");
            var zuv = Zuv(p);
            // Out to the far end of the swing, where it slows down.
            // Cut while he still moves out: the swipe takes a few frames, and after the turn he would drop short.
            WaitFor(p, () => zuv.transform.position.X > 1.6f && zuv.body!.velocity.X is > 0f and < 0.8f, "no swing to the far end");
            CutAcross(p, "RopeRight");
        }),
        new(RopeScenes.ROPE_3, p =>
        {
            Settle(p);
            // One swipe through both ropes, just above his head.
            var left = RopeNamed(p, "RopeLeft").segments[^3].transform.position;
            var right = RopeNamed(p, "RopeRight").segments[^3].transform.position;
            float y = (left.Y + right.Y) / 2f;
            p.DragWorld(6, new Vector3(left.X - 0.6f, y, 0), new Vector3(right.X + 0.6f, y, 0));
            Assert.True(RopeNamed(p, "RopeLeft").HasCut() && RopeNamed(p, "RopeRight").HasCut());
        }),
        new(RopeScenes.ROPE_4, p =>
        {
            Settle(p);
            var crate = p.Host.Scenes.FindObjectOfType<Weight>()!;
            CutAcross(p, "RopeCrate", reach: 0.5f);
            Assert.False(crate.body!.isKinematic);
            WaitFor(p, () => crate.body!.velocity.LengthSquared() < 0.01f && crate.transform.position.Y < RopeScenes.Ground, "the crate never landed");
            // Landed on the pit's floor, it let go of what was left of its rope.
            Assert.Empty(crate.joints);
            CutAcross(p, "RopeZuv", reach: 0.5f);
        }),
        Parking(ParkMasterScenes.PARKING_1),
        Parking(ParkMasterScenes.PARKING_2),
        Parking(ParkMasterScenes.PARKING_3),
    };

    /// <summary>
    /// Every level with a solution, whatever its family. A new family adds its table here; a new level
    /// of a family is one entry in that family's table.
    /// </summary>
    public static IEnumerable<LevelSolution> Every() =>
        All.Concat(TrickLevelSolutions.All)
            .Concat(RunnerRemoteTvSolutions.All)
            .Concat(KitLevelCases.All.Select(c => new LevelSolution(c.Level, c.Solve) { Arrange = c.Arrange }))
            .Concat(FamilySolutions.Cases.Select(c => new LevelSolution(c.Level, c.Solve)))
            .Concat(PhysicsFamilySolutions.ByLevel.Select(kv => new LevelSolution(kv.Key, kv.Value)))
            .Concat(PuzzleLevelSolutions.All)
            .Concat(CountingLevelSolutions.All)
            .Concat(TimingLevelSolutions.All)
            .Concat(DonutLevelSolutions.All)
            .Concat(ActionLevelSolutions.All);

    public static LevelSolution Of(string level) => All.Single(s => s.Level == level);

    /// <summary>A level's solution from whichever table holds it.</summary>
    public static LevelSolution Find(string level) =>
        Every().SingleOrDefault(s => s.Level == level) ?? throw new InvalidOperationException(level + " has no solution in any table");

    public static IEnumerable<object[]> Levels() => All.Select(s => new object[] { s });

    private static Vector3 P(float x, float z) => new(x, 0, z);

    private static LevelSolution Parking(string level) => new(level, p =>
    {
        var game = p.Host.Scenes.FindObjectOfType<ParkMasterGame.Game>()!;
        var paths = ParkingPaths[level];
        for (int i = 0; i < paths.Length; i++) DrawPath(p, game.cars[i], paths[i]);
    });

    /// <summary>A tap in the middle of a post's column, then long enough for the lift or drop to finish.</summary>
    public static void TapPost(KitPlayer p, int post)
    {
        var game = p.Host.Scenes.FindObjectOfType<HanoiTowerGame.Game>()!;
        p.TapWorld(game._duckItem[post].transform.position + new Vector3(0, -2.6f, 0));
        p.Wait(0.4f);
    }

    /// <summary>A player looks before the first cut: the ropes have stopped swaying by then.</summary>
    private static void Settle(KitPlayer p) => p.Wait(0.3f);

    /// <summary>A quick horizontal swipe across a rope, at the height of its middle link, as a player aims at it.</summary>
    public static void CutAcross(KitPlayer p, string rope, float reach = 0.7f)
    {
        var r = RopeNamed(p, rope);
        var mid = r.segments[r.segments.Count / 2].transform.position;
        p.DragWorld(5, new Vector3(mid.X - reach, mid.Y, 0), new Vector3(mid.X + reach, mid.Y, 0));
    }

    /// <summary>A finger stroke from the car through the given lot points, 8 frames per leg.</summary>
    public static void DrawPath(KitPlayer p, Car car, Vector3[] points)
    {
        var all = new List<Vector3> { car.transform.position };
        all.AddRange(points);
        p.DragWorld(8, all.ToArray());
    }

    public static Rope RopeNamed(KitPlayer p, string name) => p.Host.Scenes.FindObjectsOfType<Rope>().Single(r => r.name == name);

    private static Character Zuv(KitPlayer p) => p.Host.Scenes.FindObjectOfType<Character>()!;

    private static void WaitFor(KitPlayer p, Func<bool> condition, string what) => Assert.True(p.WaitUntil(condition, 4f), what);
}
