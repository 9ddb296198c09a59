using System.Numerics;
using FindRemoteGame;
using HiddenZuvGame;
using StopGame;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;

namespace Zuv.Game.Tests.Levels;

/// <summary>
/// The intended solutions of the runner, remote, TV and hidden-Bob levels, by pointer input only.
/// Their level tests play them, and so does the playthrough of the whole list.
/// </summary>
public static class RunnerRemoteTvSolutions
{
    public static readonly LevelSolution[] All =
    {
        new(StopScenes.BANANAS, p =>
        {
            // A player misses now and then: bananas until he has been hit three times.
            p.Host.Scenes.FindObjectOfType<HitGame>()!.random = new Random(3);
            var runner = Runner(p);
            int hits = 0;
            for (int attempt = 0; attempt < 10 && runner.speedTarget > 0f; attempt++)
            {
                float before = runner.speedTarget;
                Assert.True(DropNextBananaOnTheRunner(p), "no duck came close enough");
                if (!p.Host.StepUntil(() => runner.speedTarget < before, 150)) continue;
                hits++;
                // Each banana that lands takes exactly one step off.
                Assert.Equal(MathF.Max(0f, before - runner.speedHitReduction), runner.speedTarget, 3);
            }
            Assert.Equal(3, hits);
        }),
        new(StopScenes.SIGNS, p => TapSign(p, WaitForSign(p, "SignStop"))),
        new(FindRemoteScenes.MATCH, p => TapOn(p, Named<RemoteControl>(p, "RemoteSmall"), new Vector3(0, 0.1f, 0))),
        new(FindRemoteScenes.DUCK, p =>
        {
            // Tapped along steadily, the duck walks onto the remote.
            var duck = p.Host.Scenes.FindObjectOfType<FindRemoteGame.Duck>()!;
            for (int i = 0; i < 60 && !duck.hasEnded; i++)
            {
                p.TapWorld(duck.transform.position + new Vector3(0, 0.35f, 0));
                p.Wait(0.2f);
            }
            Assert.True(duck.hasEnded, "the duck never reached the remote");
        }),
        new(FindRemoteScenes.BOX, p =>
        {
            var box = p.Host.Scenes.FindObjectOfType<HideBox>()!;
            var start = box.transform.position + new Vector3(0, 0.3f, 0);
            SlowDragWorld(p, 20, start, start + new Vector3(0, 2.2f, 0));
            Assert.Equal(HideBox.State.OUT, box.state);
            p.Wait(1.5f);
            TapOn(p, p.Host.Scenes.FindObjectOfType<RemoteControl>()!, new Vector3(0, 0.1f, 0));
        }),
        new(FindRemoteScenes.ARMCHAIR, p =>
        {
            // Held near the right edge it turns; once the front faces the camera the remote is there.
            var chair = p.Host.Scenes.FindObjectOfType<FindRemoteGame.MovingGame>()!.mover!;
            p.DownWorld(chair.transform.position + new Vector3(0.75f, 0.9f, -0.6f));
            p.Host.StepUntil(() => MathF.Abs(Mathf.DeltaAngle(chair.direction, 180f)) < 8f, 60 * 6);
            p.Up();
            p.Step(1);
            Assert.InRange(MathF.Abs(Mathf.DeltaAngle(chair.direction, 180f)), 0f, 8f);
            TapOn(p, p.Host.Scenes.FindObjectOfType<RemoteControl>()!, new Vector3(0, 0.05f, -0.05f));
        }),
        new(FindRemoteScenes.LIGHT, p =>
        {
            var game = p.Host.Scenes.FindObjectOfType<LightSwitchGame>()!;
            for (int pull = 1; pull <= 3; pull++)
            {
                PullCord(p, game.switchObject!);
                Assert.Equal(pull, game.colorId);
            }
            TapOn(p, p.Host.Scenes.FindObjectOfType<RemoteControl>()!, new Vector3(0, 0.1f, 0));
        }),
        new(FindRemoteScenes.FALLING, p =>
        {
            var game = p.Host.Scenes.FindObjectOfType<FallingSwitchGame>()!;
            for (int pull = 1; pull <= 4; pull++)
            {
                PullCord(p, game.switchObject!);
                Assert.Equal(pull, game.curObjectId);
            }
            // The fourth pull drops the remote; it comes to rest within reach.
            var remote = p.Host.Scenes.FindObjectOfType<RemoteControl>()!;
            var body = remote.GetComponent<Rigidbody>()!;
            Assert.True(p.Host.StepUntil(() => body.IsSleeping() || body.velocity.LengthSquared() < 1e-3f, 240));
            Assert.InRange(remote.transform.position.Y, 0f, 1.6f);
            // It may land half under the coffee table's edge: tapped where it shows.
            p.TapWhereSeen(remote);
        }),
        new(FindRemoteScenes.CODE, p =>
        {
            // The note shows which buttons are down: each one that differs from it is pressed once.
            var game = p.Host.Scenes.FindObjectOfType<PassCodeGame>()!;
            for (int bit = game.numBits - 1; bit >= 0; bit--)
                if (((game.curPassCode ^ game.passCode) >> bit & 1) != 0) PressKey(p, bit);
        }),
        new(TVAntennaGame.TVAntennaScenes.TUNE, p =>
        {
            var game = p.Host.Scenes.FindObjectOfType<TVAntennaGame.Game>()!;
            foreach (var antenna in game.antennas)
            {
                PressOnWall(p, 0f);
                MoveOnWall(p, 0f, XFor(antenna, 0f, antenna.targetRotate), 20);
                // Held still at the sweet spot, the glitch fades and the antenna counts as fixed.
                Assert.True(p.Host.StepUntil(() => antenna.hasFixed, 90), antenna.name + " never counted as fixed");
                ReleaseOnWall(p);
                Assert.True(p.Host.StepUntil(() => game.state != TVAntennaGame.Game.State.PLAY, 120));
            }
        }),
        new(TVRemoteGame.TVRemoteScenes.CATCH, p =>
        {
            // The channel before the show, a second before it changes: the button bottoms out on the show.
            var game = p.Host.Scenes.FindObjectOfType<TVRemoteGame.Game>()!;
            Assert.True(WaitForChannel(p, game, TVRemoteGame.TVRemoteScenes.ZUV_SHOW - 1, 1.05f));
            PressRemote(p);
        }),
        new(HiddenZuvScenes.LOOK, p =>
        {
            var game = p.Host.Scenes.FindObjectOfType<HiddenZuvGame.Game>()!;
            int found = 0;
            foreach (var bob in new[] { "BobByTheHouse", "BobAtTheFountain", "BobBehindYou" })
            {
                Ring(p, Bob(p, bob));
                Assert.True(p.Host.StepUntil(() => game.curCount == found + 1, 120), "the ring round " + bob + " never closed");
                found++;
            }
        }),
        new(HiddenZuvScenes.WALK, p =>
        {
            var game = p.Host.Scenes.FindObjectOfType<HiddenZuvGame.MovingGame>()!;
            WalkTo(p, game, "ByTheBlueHouse");
            Ring(p, Bob(p, "BobInTheYard"));
            Assert.True(p.Host.StepUntil(() => game.curCount == 1, 120));
            WalkTo(p, game, "Corner");
            WalkTo(p, game, "SideStreet");
            Ring(p, Bob(p, "BobRoundTheCorner"));
        }),
    };

    public static LevelSolution Of(string level) => All.Single(s => s.Level == level);

    private static T Named<T>(KitPlayer p, string name) where T : Component => p.Host.Scenes.FindObjectsOfType<T>().Single(c => c.name == name);

    public static void TapOn(KitPlayer p, Component c, Vector3 offset = default) => p.TapWorld(c.transform.position + offset);

    /// <summary>A press, a slow drag through the points, and a release, one pointer move a frame with a frame between.</summary>
    public static void SlowDragWorld(KitPlayer p, int stepsPerLeg, params Vector3[] points)
    {
        p.DownWorld(points[0]);
        p.Step(1);
        for (int leg = 1; leg < points.Length; leg++)
        {
            var a = KitPlayer.Screen(points[leg - 1]);
            var b = KitPlayer.Screen(points[leg]);
            for (int i = 1; i <= stepsPerLeg; i++)
            {
                p.MoveTo(Vector2.Lerp(a, b, i / (float)stepsPerLeg));
                p.Step(1);
            }
        }
        p.Up();
        p.Step(1);
    }

    // ---- runner ----

    public static Character Runner(KitPlayer p) => p.Host.Scenes.FindObjectOfType<Character>()!;

    private static IEnumerable<StopGame.Duck> FlyingDucks(KitPlayer p) =>
        p.Host.Scenes.FindObjectsOfType<StopGame.Duck>().Where(d => d.isActive && d.gameObject.activeInHierarchy);

    /// <summary>
    /// Waits for the next duck still carrying its banana to fly far enough in front of the runner
    /// that a banana let go now lands on his head, then taps it there, as a player would.
    /// </summary>
    public static bool DropNextBananaOnTheRunner(KitPlayer p)
    {
        var runner = Runner(p);
        StopGame.Duck? target = null;
        bool ready = p.Host.StepUntil(() =>
        {
            target = FlyingDucks(p).Where(d => d.attachedBanana is not null && d.transform.position.X > runner.transform.position.X)
                .OrderBy(d => d.transform.position.X).FirstOrDefault();
            if (target is null) return false;
            // About 0.65 s of fall from the duck's height to his head, while he keeps running.
            float lead = runner.speed * 0.65f;
            return target.transform.position.X - runner.transform.position.X <= lead + 0.2f;
        }, 60 * 8);
        if (!ready || target is null) return false;
        p.TapWorld(target.transform.position);
        return true;
    }

    private static Sign? NextSignAhead(KitPlayer p, string name) =>
        p.Host.Scenes.FindObjectsOfType<Sign>().Where(s => s.name.StartsWith(name) && !s.hasTurned && s.transform.position.X > Runner(p).transform.position.X + 1.5f)
            .OrderBy(s => s.transform.position.X).FirstOrDefault();

    public static Sign WaitForSign(KitPlayer p, string name)
    {
        Sign? sign = null;
        Assert.True(p.Host.StepUntil(() => (sign = NextSignAhead(p, name)) is not null && sign.transform.position.X < Runner(p).transform.position.X + 3f, 60 * 20),
            "no " + name + " came by");
        return sign!;
    }

    public static void TapSign(KitPlayer p, Sign sign) => p.TapWorld(sign.transform.position + new Vector3(0, 2.5f, 0));

    // ---- remotes ----

    /// <summary>Pulls the light cord down and lets it spring back above its reset height.</summary>
    public static void PullCord(KitPlayer p, Switch cord)
    {
        var bead = cord.transform.position;
        SlowDragWorld(p, 10, bead, bead + new Vector3(0, -0.9f, 0));
        Assert.True(p.Host.StepUntil(() => !cord.isActive, 120), "the cord never sprang back");
    }

    public static void PressKey(KitPlayer p, int bit)
    {
        TapOn(p, p.Host.Scenes.FindObjectsOfType<RemoteControl2>().Single(k => k.index == bit), new Vector3(0, 0, -0.05f));
        p.Wait(0.3f);
    }

    // ---- TV ----

    /// <summary>A point on the wall behind the TV, where sideways drags are measured.</summary>
    public static Vector3 OnWall(float x) => new(x, 2.2f, 3.9f);

    public static void PressOnWall(KitPlayer p, float x)
    {
        p.DownWorld(OnWall(x));
        p.Step(1);
    }

    /// <summary>Moves the held pointer to a wall x over some frames.</summary>
    public static void MoveOnWall(KitPlayer p, float fromX, float toX, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            p.MoveWorld(OnWall(fromX + (toX - fromX) * i / frames));
            p.Step(1);
        }
    }

    public static void ReleaseOnWall(KitPlayer p)
    {
        p.Up();
        p.Step(1);
    }

    /// <summary>The wall x a held pointer must reach, from <paramref name="fromX"/>, to bring an antenna to an angle.</summary>
    public static float XFor(TVAntennaGame.Antenna a, float fromX, float angle) => fromX - (angle - a.rotation) / a.rotateSpeedScale;

    public static bool WaitForChannel(KitPlayer p, TVRemoteGame.Game game, int channel, float stayTimer) =>
        p.Host.StepUntil(() => game.channelId == channel && !game.isSwitching && game.stayTimer >= stayTimer, 60 * 12);

    public static void PressRemote(KitPlayer p) =>
        p.TapWorld(p.Host.Scenes.FindObjectOfType<TVRemoteGame.RemoteControl>()!.transform.position + new Vector3(0, 0.15f, 0));

    // ---- hidden Bobs ----

    public static HiddenZuvGame.Zuv Bob(KitPlayer p, string name) => p.Host.Scenes.FindObjectsOfType<HiddenZuvGame.Zuv>().Single(b => b.name == name);

    public static Vector3 Middle(Component c) => c.transform.position + new Vector3(0, 0.8f * c.transform.localScale.Y, 0);

    /// <summary>On screen and in front of the camera, clear of the question line at the top.</summary>
    public static bool InView(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return s.Z > 0 && s.X > 60 && s.X < 1020 && s.Y > 480 && s.Y < 1650;
    }

    /// <summary>Drags sideways across the screen, one move a frame, and lets the look settle.</summary>
    public static void DragAcross(KitPlayer p, float fromX, float toX, float y = 1100f, int frames = 20)
    {
        p.Down(new Vector2(fromX, y));
        p.Step(1);
        for (int i = 1; i <= frames; i++)
        {
            p.MoveTo(new Vector2(fromX + (toX - fromX) * i / frames, y));
            p.Step(1);
        }
        p.Up();
        p.Step(12);
    }

    /// <summary>Turns round by dragging, as a player looking for something would, until it is in view.</summary>
    public static void LookFor(KitPlayer p, Vector3 world)
    {
        // Short drags, so the view turns in small steps.
        for (int i = 0; i < 40 && !InView(world); i++) DragAcross(p, 400, 600, frames: 10);
        Assert.True(InView(world), "dragging never brought it into view");
    }

    public static void Ring(KitPlayer p, HiddenZuvGame.Zuv bob)
    {
        LookFor(p, Middle(bob));
        p.TapWorld(Middle(bob));
        p.Step(2);
    }

    public static Arrow ArrowTo(KitPlayer p, string checkpoint) =>
        p.Host.Scenes.FindObjectsOfType<Arrow>().Single(a => a.gameObject.activeInHierarchy && a.Target!.name == checkpoint);

    public static void WalkTo(KitPlayer p, HiddenZuvGame.MovingGame game, string checkpoint)
    {
        var arrow = ArrowTo(p, checkpoint);
        LookFor(p, arrow.transform.position);
        p.TapWorld(arrow.transform.position + new Vector3(0, 0.1f, 0));
        Assert.NotEqual(HiddenZuvGame.MovingGame.State.IDLE, game.state);
        Assert.True(p.Host.StepUntil(() => game.state == HiddenZuvGame.MovingGame.State.IDLE, 60 * 8), "the walk never ended");
        Assert.Equal(checkpoint, game.curCheckpoint!.name);
    }
}
