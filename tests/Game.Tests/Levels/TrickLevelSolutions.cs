using System.Numerics;
using BlackHoleGame;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;

namespace Zuv.Game.Tests.Levels;

/// <summary>
/// The intended solutions of the balancing, hole, pipe, turning and small-action levels, by pointer
/// input only. Their level tests play them, and so does the playthrough of the whole list.
/// </summary>
public static class TrickLevelSolutions
{
    /// <summary>Taps per pipe piece, in flow order: the fewest that set the chain right.</summary>
    public static readonly int[] PipeTaps = { 1, 2, 1, 1 };

    /// <summary>Where the send-Zuv level's turntable is let go; the door is at 90.</summary>
    public const float SendZuvLetGo = 86f;

    public const int SwordTaps = 6;
    public const float SwordPause = 0.6f;

    public static readonly LevelSolution[] All =
    {
        new(BalanceThemGame.BalanceScenes.BALANCE_1, p =>
        {
            // Pressed and held still until the time is up: the pile stands by itself.
            p.DownWorld(BalanceChest(p));
            p.Wait(5.3f);
            p.Up();
        }),
        new(HoleScenes.BLACK_HOLE_1, p =>
        {
            ClearTheTable(p);
            var floorApple = p.Host.Scenes.FindObjectsOfType<PullObject>().Single(o => o.name == HoleScenes.FLOOR_FRUIT);
            DragHoleTo(p, floorApple.transform.position with { Y = 0f });
        }),
        new(HoleScenes.WHITE_HOLE_1, p =>
        {
            // Tapped until the last thing in it, Zuv, has come out.
            var hole = p.Host.Scenes.FindObjectOfType<WhiteHole>()!;
            while (hole.numItems < hole.totalItems)
            {
                p.TapWorld(hole.transform.position);
                p.Wait(0.3f);
            }
        }) { Arrange = () => WhiteHole.Directions = new Random(7) },
        new(PipeGame.PipeScenes.PIPE_1, p => TapPipes(p, PipeTaps)),
        new(CubeRotateGame.CubeScenes.CUBE_1, p =>
        {
            // Asking Zuv is the quick way; turning the box round wins too.
            var zuv = p.Host.Scenes.FindObjectOfType<CubeRotateGame.ZuvTapMe>()!;
            p.TapWorld(zuv.transform.position + new Vector3(0, 0.9f, 0));
        }),
        new(SendZuvGame.SendZuvScenes.SEND_ZUV_1, p =>
            TurnTo(p, p.Host.Scenes.FindObjectOfType<SendZuvGame.Game>()!.tfRotate!, SendZuvLetGo)),
        new(BadLuckGame.BadLuckScenes.BAD_LUCK_1, p =>
        {
            PushCrateAside(p);
            StopTheDuckAtAnEnd(p);
            PressGo(p);
        }),
        new(CleanTeethGame.TeethScenes.CLEAN_TEETH_1, p =>
        {
            foreach (var germ in Germs(p)) Scrub(p, germ, 3);
        }),
        new(PutTheSwordGame.SwordScenes.SWORD_1, p =>
        {
            for (int i = 0; i < SwordTaps; i++) TapSword(p, SwordPause);
        }),
        new(SmoothMoveGame.SmoothMoveScenes.SMOOTH_MOVE_1, p =>
        {
            p.Down(DodgeSide(WaitForTheSway(p)));
            // Held until the crowd has passed; let go only once the level is decided.
            var game = p.Host.Scenes.FindObjectOfType<SmoothMoveGame.Game>()!;
            p.WaitUntil(game.HasEnd, 6f);
            p.Up();
        }) { Arrange = () => SmoothMoveGame.Game.Sway = new Random(3) },
    };

    public static LevelSolution Of(string level) => All.Single(s => s.Level == level);

    // ---- balance ----

    public static Vector3 BalanceChest(KitPlayer p) =>
        p.Host.Scenes.FindObjectOfType<BalanceThemGame.Game>()!.character!.transform.position + new Vector3(0, 0.9f, 0);

    // ---- holes ----

    public static Vector3 OnTable(float x, float z) => new(x, HoleProps.TableTop, z);

    /// <summary>Presses on the hole and drags it to each point in small steps, holding it there a moment.</summary>
    public static void DragHoleTo(KitPlayer p, params Vector3[] points)
    {
        var hole = p.Host.Scenes.FindObjectOfType<BlackHoleGame.Game>()!.blackHole!;
        var from = hole.transform.position;
        p.DownWorld(from);
        foreach (var to in points)
        {
            for (int s = 1; s <= 12; s++) p.MoveWorld(Vector3.Lerp(from, to, s / 12f));
            p.Wait(0.8f);
            from = to;
        }
        p.Up();
    }

    /// <summary>Sweeps the hole over the table from end to end, as a player clearing it would.</summary>
    public static void ClearTheTable(KitPlayer p) =>
        DragHoleTo(p, OnTable(-0.3f, 0.9f), OnTable(0.4f, -0.2f), OnTable(1.3f, 0.9f), OnTable(1.5f, -0.4f));

    // ---- pipe ----

    public static void TapPipe(KitPlayer p, int index)
    {
        var game = p.Host.Scenes.FindObjectOfType<PipeGame.Game>()!;
        p.TapWorld(game._listPipes[index].transform.position + new Vector3(0, 0.3f, 0));
        p.Wait(0.3f);
    }

    public static void TapPipes(KitPlayer p, int[] taps)
    {
        for (int piece = 0; piece < taps.Length; piece++)
            for (int t = 0; t < taps[piece]; t++) TapPipe(p, piece);
    }

    // ---- turning ----

    private static float Angle(Transform t) => t.localEulerAngles.Y;

    /// <summary>
    /// Sideways swipes across the middle of the screen until the thing faces <paramref name="target"/>;
    /// the last swipe is cut short to land on it, and <paramref name="release"/> decides whether it is let go.
    /// </summary>
    public static void TurnTo(KitPlayer p, Transform turned, float target, bool release = true)
    {
        for (int swipe = 0; swipe < 12; swipe++)
        {
            float need = Mathf.DeltaAngle(Angle(turned), target);
            if (MathF.Abs(need) < 2f) break;
            // 10 degrees per unit, more when the pointer goes to the left; read on the z = 0 plane.
            float length = Math.Clamp(need / 10f, -3f, 3f);
            var from = new Vector3(length > 0 ? 1.5f : -1.5f, 2f, 0f);
            var to = from - new Vector3(length, 0, 0);
            p.DownWorld(from);
            for (int s = 1; s <= 10; s++) p.MoveWorld(Vector3.Lerp(from, to, s / 10f));
            bool last = MathF.Abs(Mathf.DeltaAngle(Angle(turned), target)) < 4f;
            if (!last || release) p.Up();
            if (last) return;
        }
    }

    // ---- clear the path ----

    private static BadLuckGame.Game Walk(KitPlayer p) => p.Host.Scenes.FindObjectOfType<BadLuckGame.Game>()!;

    private static GameObject Duck(KitPlayer p) => p.Host.Scenes.FindObjectOfType<BadLuckGame.DuckItem>()!.transform.Find("Body")!.gameObject;

    public static void PushCrateAside(KitPlayer p)
    {
        var walk = Walk(p);
        var crate = walk.tfMove!.position;
        p.DownWorld(crate);
        for (int s = 1; s <= 10; s++) p.MoveWorld(crate + new Vector3(0.25f * s, 0, 0));
        p.Up();
        Assert.True(walk.tfMove.localPosition.Z > 1.5f, "the crate is still in the way: " + walk.tfMove.localPosition);
    }

    public static void StopTheDuckAtAnEnd(KitPlayer p)
    {
        var duck = Duck(p);
        Assert.True(p.Host.StepUntil(() => MathF.Abs(duck.transform.localPosition.Z) > BadLuckGame.BadLuckProps.DuckReach - 0.15f, 120));
        p.TapWorld(duck.transform.position + new Vector3(0, 0.45f, 0));
        Assert.False(p.Host.Scenes.FindObjectOfType<BadLuckGame.DuckItem>()!._anim!.enabled);
    }

    public static void PressGo(KitPlayer p) => p.TapWorld(Walk(p).transform.Find("GoButton")!.position + new Vector3(0, 1.05f, 0));

    // ---- brush the teeth ----

    public static List<CleanTeethGame.DropItem> Germs(KitPlayer p) => p.Host.Scenes.FindObjectsOfType<CleanTeethGame.DropItem>();

    /// <summary>Holds the brush and moves it by the pointer's own moves, as the level reads them.</summary>
    public static void BrushAlong(KitPlayer p, params Vector3[] points)
    {
        var brush = p.Host.Scenes.FindObjectOfType<CleanTeethGame.Game>()!.tfMoving!;
        var at = brush.position;
        p.DownWorld(at);
        foreach (var point in points)
        {
            var from = at;
            for (int s = 1; s <= 6; s++) p.MoveWorld(Vector3.Lerp(from, point, s / 6f));
            // A scrubbing hand turns round at each end; the brush is off the germ for a moment there.
            p.Step(2);
            at = point;
        }
        p.Up();
    }

    public static void Scrub(KitPlayer p, CleanTeethGame.DropItem germ, int strokes)
    {
        var g = germ.transform.position with { Z = p.Host.Scenes.FindObjectOfType<CleanTeethGame.Game>()!.startZ };
        var moves = new List<Vector3> { g + new Vector3(-1.3f, 0, 0) };
        for (int i = 0; i < strokes; i++) moves.Add(g + new Vector3(i % 2 == 0 ? 1.3f : -1.3f, 0, 0));
        BrushAlong(p, moves.ToArray());
        p.Wait(0.1f);
    }

    // ---- pull the sword ----

    public static void TapSword(KitPlayer p, float pause)
    {
        var sword = p.Host.Scenes.FindObjectOfType<PutTheSwordGame.Game>()!;
        p.TapWorld(sword._objKatana!.transform.position + new Vector3(0, 1.6f, 0));
        p.Wait(pause);
    }

    // ---- dodge ----

    /// <summary>Waits for the crowd to start swaying and says which way (1 right, -1 left).</summary>
    public static float WaitForTheSway(KitPlayer p)
    {
        var dodge = p.Host.Scenes.FindObjectOfType<SmoothMoveGame.Game>()!;
        Assert.True(p.Host.StepUntil(() => dodge.ListDucks[0].dodgeSide != 0f, 200), "the crowd never swayed");
        return MathF.Sign(dodge.ListDucks[0].dodgeSide);
    }

    public static Vector2 DodgeSide(float direction) => new(direction > 0 ? 860f : 220f, 1300f);
}
