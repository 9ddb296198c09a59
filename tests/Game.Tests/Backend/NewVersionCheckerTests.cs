/*
 * Checks how the version checker compares the build number published by the backend with the
 * running one, and when it stops asking. Each test publishes a number or queues a faulty reply,
 * runs a check to its end by stepping frames, and reads the checker's flags. A check that gets no
 * usable number leaves the flags unset, so a later check may ask again.
 */
using Vornix.SDK;
using Zuv.Backend.Faults;
using Zuv.Engine;

namespace Zuv.Game.Tests.Backend;

public class NewVersionCheckerTests : BackendTest
{
    private readonly NewVersionChecker checker;

    public NewVersionCheckerTests() => checker = new GameObject("version").AddComponent<NewVersionChecker>();

    private void Check()
    {
        checker.StartCheckingNewVersion(Info);
        Assert.True(Pump(() => !checker.IsChecking), "the check did not end");
    }

    /// <summary>
    /// The running build is 1, so 2 is newer, 1 is the same and 0 is older.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void TheCheckReportsANewerBuildOnly(int newest, bool expected)
    {
        // Wait takes a task with a result, so the continuation adds a dummy 0.
        Wait(Server.SetBuildNumberAsync(newest).ContinueWith(_ => 0));

        Check();

        Assert.Equal(expected, checker.HasNewVersionOnStore);
    }

    [Theory]
    [InlineData("""{"message":"fifty"}""")]
    [InlineData("""{"message":""}""")]
    [InlineData("<<garbled")]
    public void AnAnswerThatIsNoNumberChangesNothing(string body)
    {
        Server.Faults.Add("rc/build", Fault.Reply(body));

        Check();

        Assert.False(checker.HasNewVersionOnStore);
        Assert.False(checker.IsNewVersionChecked);
    }

    [Fact]
    public void OnlyTheFirstValidAnswerOfARunCountsAndNoMoreChecksRunAfterIt()
    {
        // The two faults are used up by the next two checks, which therefore both fail.
        Server.Faults.Add("rc/build", Fault.Status(503), times: 2);
        Check();
        Check();
        Assert.False(checker.IsNewVersionChecked);

        Wait(Server.SetBuildNumberAsync(2).ContinueWith(_ => 0));
        // The queued reply goes out in place of the published 2, so the first valid answer says 1,
        // the same as the running build.
        Server.Faults.Add("rc/build", Fault.Reply("""{"message":"1"}"""));
        Check();
        Assert.True(checker.IsNewVersionChecked);
        Check();
        Check();

        // The failed answer did not end the checks; the valid "1" did, so the published 2 is not seen in this run.
        Assert.False(checker.HasNewVersionOnStore);
        // Two failed requests and one valid one make three. The last two checks send nothing.
        Assert.Equal(3, Server.Faults.RequestCount("rc/build"));
    }
}
