using System.Numerics;
using BaseGame;
using StopGame;
using Zuv.Engine;

namespace Zuv.Game.Tests.Levels;

public class StopGameTests : LevelSceneFixture
{
    private Character Runner => Host.Scenes.FindObjectOfType<Character>()!;

    private IEnumerable<Duck> FlyingDucks => Host.Scenes.FindObjectsOfType<Duck>().Where(d => d.isActive && d.gameObject.activeInHierarchy);

    /// <summary>
    /// Waits for the next duck still carrying its banana to fly far enough in front of the runner
    /// that a banana let go now lands on his head, then taps it there, as a player would.
    /// </summary>
    private bool DropNextBananaOnTheRunner()
    {
        Duck? target = null;
        bool ready = Host.StepUntil(() =>
        {
            target = FlyingDucks.Where(d => d.attachedBanana is not null && d.transform.position.X > Runner.transform.position.X)
                .OrderBy(d => d.transform.position.X).FirstOrDefault();
            if (target is null) return false;
            // About 0.65 s of fall from the duck's height to his head, while he keeps running.
            float lead = Runner.speed * 0.65f;
            return target.transform.position.X - Runner.transform.position.X <= lead + 0.2f;
        }, 60 * 8);
        if (!ready || target is null) return false;
        TapWorld(target.transform.position);
        return true;
    }

    [Fact]
    public void BananasDroppedOnZuvSlowHimDownUntilHeStops()
    {
        var game = Load<HitGame>(StopScenes.BANANAS);
        game.random = new Random(3);
        // A player misses now and then; each banana that does land takes exactly one step off.
        int hits = 0;
        for (int attempt = 0; attempt < 10 && Runner.speedTarget > 0f; attempt++)
        {
            float before = Runner.speedTarget;
            Assert.True(DropNextBananaOnTheRunner(), "no duck came close enough");
            if (!Host.StepUntil(() => Runner.speedTarget < before, 150)) continue;
            hits++;
            Assert.Equal(MathF.Max(0f, before - Runner.speedHitReduction), Runner.speedTarget, 3);
        }
        Assert.Equal(3, hits);
        // The last hit brings the target to zero; the win comes once he has slowed to a standstill.
        Assert.True(RunUntilEnd(6f));
        Assert.Equal(RunState.WIN, State);
        Assert.True(Runner.speed < Character.EPS);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void TappingZuvHimselfNeverStopsHim()
    {
        var game = Load<HitGame>(StopScenes.BANANAS);
        for (int i = 0; i < 12; i++)
        {
            TapWorld(Runner.transform.position + new Vector3(0, 0.9f, 0));
            Seconds(0.4f);
        }
        Assert.Equal(RunState.RUNNING, State);
        Assert.Equal(Runner.maxSpeed, Runner.speed, 3);
        Assert.True(Runner.transform.position.X > 10f, "he should have kept running");
    }

    [Fact]
    public void ABananaCountsOnceAndDucksThatFlyOffTakeTheirBananaWithThem()
    {
        var game = Load<HitGame>(StopScenes.BANANAS);
        game.random = new Random(5);
        Assert.True(DropNextBananaOnTheRunner());
        Host.StepUntil(() => Runner.speedTarget < Runner.maxSpeed, 90);
        // Whatever it does after landing on him, one banana is one slow-down.
        Seconds(2f);
        Assert.Equal(Runner.maxSpeed - Runner.speedHitReduction, Runner.speedTarget, 3);

        // Ducks left alone fly past and are recycled, each with its banana: none hangs on under a
        // hidden duck, and none flies on far behind the runner.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            Host.Step(1);
            foreach (var banana in Host.Scenes.FindObjectsOfType<Banana>())
                if (banana.owner is { } duck) Assert.True(duck.isActive && duck.gameObject.activeInHierarchy, "a banana hangs from a recycled duck");
            foreach (var duck in FlyingDucks) Assert.True(duck.transform.position.X > game.curX - game.unspawnDistance - 0.2f, "a duck was not recycled");
        }
        Assert.True(Host.Scenes.FindObjectsOfType<Duck>().Count(d => d.hitGame == game) < 8, "ducks are made afresh instead of reused");
    }

    [Fact]
    public void TheLevelsGravityLastsOnlyForTheLevel()
    {
        var before = Physics.gravity;
        var game = Load<HitGame>(StopScenes.BANANAS);
        Assert.Equal(-game.gravity, Physics.gravity.Y, 3);
        game.EndGame(true);
        Assert.Equal(before, Physics.gravity);
    }

    private Sign? NextSignAhead(string name) =>
        Host.Scenes.FindObjectsOfType<Sign>().Where(s => s.name.StartsWith(name) && !s.hasTurned && s.transform.position.X > Runner.transform.position.X + 1.5f)
            .OrderBy(s => s.transform.position.X).FirstOrDefault();

    private Sign WaitForSign(string name)
    {
        Sign? sign = null;
        Assert.True(Host.StepUntil(() => (sign = NextSignAhead(name)) is not null && sign.transform.position.X < Runner.transform.position.X + 3f, 60 * 20), "no " + name + " came by");
        return sign!;
    }

    private void TapSign(Sign sign) => TapWorld(sign.transform.position + new Vector3(0, 2.5f, 0));

    [Fact]
    public void TurningTheStopSignThatFacesAwayStopsZuv()
    {
        Load<SignGame>(StopScenes.SIGNS);
        // A player tries the signs they can read first: turning those does nothing.
        TapSign(WaitForSign("SignArrow"));
        TapSign(WaitForSign("SignDuck"));
        Seconds(1f);
        Assert.Equal(RunState.RUNNING, State);

        var stop = WaitForSign("SignStop");
        TapSign(stop);
        Assert.True(stop.hasTurned);
        Assert.True(RunUntilEnd(2f));
        Assert.Equal(RunState.WIN, State);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void AStopSignTurnedTooLateDoesNothingButTheNextOneStillWins()
    {
        Load<SignGame>(StopScenes.SIGNS);
        var first = WaitForSign("SignStop");
        Assert.True(Host.StepUntil(() => first.transform.position.X < Runner.transform.position.X - 0.8f, 60 * 5));
        TapSign(first);
        Seconds(1.5f);
        Assert.True(first.hasTurned);
        Assert.Equal(RunState.RUNNING, State);

        TapSign(WaitForSign("SignStop"));
        Assert.True(RunUntilEnd(2f));
        Assert.Equal(RunState.WIN, State);
    }
}
