/*
 * Checks that faults stay off unless a server is started with them enabled, and that the command
 * line offers no way to do so.
 */
using System.Net;
using Zuv.Backend.Faults;

namespace Zuv.Backend.Tests;

public sealed class FaultSettingTests
{
    [Fact]
    public async Task WithoutTheSettingFaultsCannotBeScriptedAndRequestsAreServedPlainly()
    {
        await using var server = await TestServer.StartAsync();

        Assert.False(server.Host.Faults.Enabled);
        // Adding a fault throws instead of being ignored, so a test that forgot to enable faults
        // fails at this call.
        Assert.Throws<InvalidOperationException>(() => server.Host.Faults.Add("rc/build", Fault.Status(500)));
        using var response = await server.PostAsync("rc/build", new Contracts.VersionData());
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Theory]
    [InlineData("--faults", "true")]
    [InlineData("--enable-faults", "true")]
    [InlineData("--EnableFaults", "true")]
    public void NoCommandLineSettingTurnsThemOn(string name, string value)
    {
        // The parser must return options with the flag still false; an exception would fail the
        // test too.
        Assert.False(BackendOptions.FromCommandLine([name, value]).EnableFaults);
    }
}
