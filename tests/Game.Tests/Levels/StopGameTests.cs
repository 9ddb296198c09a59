/*
 * Plays the two levels in which Zuv runs and has to be stopped, one by dropping bananas on him and
 * one by turning signs. Each test loads its level first, since the helpers search the loaded
 * scene, and then acts through taps or through the shared steps in RunnerRemoteTvSolutions and
 * PlaySolution. The host is stepped until a condition on the runner, a duck or a sign holds, and
 * State is checked after that. Besides the wins, the tests cover the reuse of ducks and signs and
 * the restoring of gravity.
 */
using System.Numerics;
using BaseGame;
using StopGame;
using Zuv.Engine;

namespace Zuv.Game.Tests.Levels;

public class StopGameTests : LevelSceneFixture
{
    /// <summary>
    /// Searches the scene at each read, so it serves either level, but it needs one to be loaded.
    /// </summary>
    private Character Runner => Host.Scenes.FindObjectOfType<Character>()!;

    /// <summary>
    /// A recycled duck still exists, so both its own flag and its object's active state are
    /// checked. The filter runs again each time the sequence is walked.
    /// </summary>
    private IEnumerable<Duck> FlyingDucks => Host.Scenes.FindObjectsOfType<Duck>().Where(d => d.isActive && d.gameObject.activeInHierarchy);

    private bool DropNextBananaOnTheRunner() => RunnerRemoteTvSolutions.DropNextBananaOnTheRunner(Player);

    [Fact]
    public void BananasDroppedOnZuvSlowHimDownUntilHeStops()
    {
        Load<HitGame>(StopScenes.BANANAS);
        // Three bananas that land, each one step off the speed (checked as they land).
        PlaySolution();
        // The last hit brings the target to zero; the win comes once he has slowed to a standstill.
        Assert.True(RunUntilEnd(6f));
        Assert.Equal(RunState.WIN, State);
        // The win has to wait for the actual speed to fall below EPS; a target speed of zero is
        // not enough.
        Assert.True(Runner.speed < Character.EPS);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void TappingZuvHimselfNeverStopsHim()
    {
        var game = Load<HitGame>(StopScenes.BANANAS);
        for (int i = 0; i < 12; i++)
        {
            // He keeps running, so his position is read again for each tap. Twelve rounds of 0.4 s
            // give him almost five seconds to cover the distance checked below.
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
        // The generator belongs to the game instance, so it can be replaced only after Load has
        // made one.
        game.random = new Random(5);
        Assert.True(DropNextBananaOnTheRunner());
        Host.StepUntil(() => Runner.speedTarget < Runner.maxSpeed, 90);
        // Whatever it does after landing on him, one banana is one slow-down.
        Seconds(2f);
        // Exactly one reduction is allowed, even though the banana has had two more seconds in
        // which to touch him again.
        Assert.Equal(Runner.maxSpeed - Runner.speedHitReduction, Runner.speedTarget, 3);

        // Ducks left alone fly past and are recycled, each with its banana: none hangs on under a
        // hidden duck, and none flies on far behind the runner.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            Host.Step(1);
            foreach (var banana in Host.Scenes.FindObjectsOfType<Banana>())
                if (banana.owner is { } duck) Assert.True(duck.isActive && duck.gameObject.activeInHierarchy, "a banana hangs from a recycled duck");
            // The limit moves along with curX; the extra 0.2 allows for a duck that is just about
            // to be put away.
            foreach (var duck in FlyingDucks) Assert.True(duck.transform.position.X > game.curX - game.unspawnDistance - 0.2f, "a duck was not recycled");
        }
        // Counts just the ducks tied to this game. Twelve seconds of flights have to be served by
        // fewer than eight of them.
        Assert.True(Host.Scenes.FindObjectsOfType<Duck>().Count(d => d.hitGame == game) < 8, "ducks are made afresh instead of reused");
    }

    [Fact]
    public void TheLevelsGravityLastsOnlyForTheLevel()
    {
        // Gravity is a global setting, so its value is saved before Load changes it.
        var before = Physics.gravity;
        var game = Load<HitGame>(StopScenes.BANANAS);
        // The level stores gravity as a positive amount, while the physics vector points down,
        // hence the minus sign.
        Assert.Equal(-game.gravity, Physics.gravity.Y, 3);
        game.EndGame(true);
        Assert.Equal(before, Physics.gravity);
    }

    private Sign WaitForSign(string name) => RunnerRemoteTvSolutions.WaitForSign(Player, name);

    private void TapSign(Sign sign) => RunnerRemoteTvSolutions.TapSign(Player, sign);

    [Fact]
    public void TurningTheStopSignThatFacesAwayStopsZuv()
    {
        Load<SignGame>(StopScenes.SIGNS);
        // A player tries the signs they can read first: turning those does nothing.
        TapSign(WaitForSign("SignArrow"));
        TapSign(WaitForSign("SignDuck"));
        Seconds(1f);
        Assert.Equal(RunState.RUNNING, State);

        PlaySolution();
        // Confirms that the solution turned a stop sign, so the win below has the cause the test
        // is about.
        Assert.Contains(Host.Scenes.FindObjectsOfType<Sign>(), sign => sign.name.StartsWith("SignStop") && sign.hasTurned);
        Assert.True(RunUntilEnd(2f));
        Assert.Equal(RunState.WIN, State);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void ASignThatWentByComesRoundAgainAsItWasMade()
    {
        Load<SignGame>(StopScenes.SIGNS);
        var arrow = WaitForSign("SignArrow");
        TapSign(arrow);
        var plate = arrow.transform.Find("Plate")!;
        // A full turn is 180 degrees, so passing 170 shows that the plate has really swung round
        // before the sign is recycled.
        Assert.True(Host.StepUntil(() => Mathf.Angle(plate.localRotation, Quaternion.Identity) > 170f, 60));

        // Behind him it goes back to the pool; handed out again it faces the road unturned.
        Assert.True(Host.StepUntil(() => !arrow.gameObject.activeSelf, 60 * 10), "the sign was not put away behind him");
        // The same Sign reference is watched going inactive and then active again, which shows
        // reuse and not a new sign of the same name.
        Assert.True(Host.StepUntil(() => arrow.gameObject.activeSelf, 60 * 30), "the sign never came round again");
        Assert.False(arrow.hasTurned);
        Assert.True(Mathf.Angle(plate.localRotation, Quaternion.Identity) < 0.5f, "the plate still faces the way it was turned");
        Assert.True(arrow.transform.position.X > Runner.transform.position.X + 3f, "it came back behind him");
        // The sign returns more than 3 units ahead, so the test waits for him to come closer
        // before tapping.
        Assert.True(Host.StepUntil(() => arrow.transform.position.X < Runner.transform.position.X + 3f, 60 * 5));
        TapSign(arrow);
        Assert.True(arrow.hasTurned);
        Assert.Equal(RunState.RUNNING, State);
    }

    [Fact]
    public void AStopSignTurnedTooLateDoesNothingButTheNextOneStillWins()
    {
        Load<SignGame>(StopScenes.SIGNS);
        var first = WaitForSign("SignStop");
        // Waits until the sign is 0.8 behind the runner, so the tap that follows comes too late to
        // stop him.
        Assert.True(Host.StepUntil(() => first.transform.position.X < Runner.transform.position.X - 0.8f, 60 * 5));
        TapSign(first);
        Seconds(1.5f);
        // The late tap does turn the sign, so it is the sign's place behind him, and not a missed
        // tap, that keeps the level running.
        Assert.True(first.hasTurned);
        Assert.Equal(RunState.RUNNING, State);

        TapSign(WaitForSign("SignStop"));
        Assert.True(RunUntilEnd(2f));
        Assert.Equal(RunState.WIN, State);
    }
}
