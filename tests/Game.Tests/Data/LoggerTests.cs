/*
 * Checks the text Logger prints: tag, player id, message and how long a line may grow. Tests that
 * need a player id point ServiceHooks.PlayerId at their own lookup, call Logger, then read the
 * captured lines through helpers inherited from GameTest. Important lines arrive at Info level and
 * errors in a separate list.
 */
using Vornix;
using Vornix.Platform;
using Zuv.Engine;

namespace Zuv.Game.Tests.Data;

public class LoggerTests : GameTest
{
    [Fact]
    public void ImportantAndErrorLinesCarryTheTagAndThePlayerIdOnceKnown()
    {
        Logger.Important("Init Device Done", "[DeviceInfo]");
        string? id = "";
        // The lambda captures the variable, not its value, so assigning id later changes the
        // following lines. While it is empty, no id brackets are printed.
        ServiceHooks.PlayerId = () => id;
        Logger.Error(404);
        id = "3f2a-77";
        Logger.Important("Init Device Done", "[DeviceInfo]");
        Logger.Error("START: Hanoi_1", "GAMELOG");

        Assert.Equal(new[] { "[DeviceInfo]Init Device Done", "[DeviceInfo][3f2a-77]Init Device Done" }, Lines(LogLevel.Info));
        Assert.Equal(new[] { "[Vornix]404", "GAMELOG[3f2a-77]START: Hanoi_1" }, Errors());
    }

    [Fact]
    public void InformationAndWarningLinesPrintNothingInThisBuild()
    {
        Logger.Info("quiet");
        Logger.Warning("quiet too", "[Boot]", new GameObject("ctx"));
        Assert.Empty(LogLines);
        Assert.False(Logger._isDebug);
    }

    [Fact]
    public void AFailingPlayerIdLookupStillLogsTheLine()
    {
        ServiceHooks.PlayerId = () => throw new InvalidOperationException("not yet");
        Logger.Error("still here");
        Assert.Contains("[Vornix]still here", Errors());
    }

    [Fact]
    public void OutsideDataOfAnySizeIsLoggedAsABoundedExcerpt()
    {
        ServiceHooks.PlayerId = () => new string('i', 100_000);
        Logger.Error(new string('x', 5_000_000));

        var line = Assert.Single(Errors());
        // Message and id are both oversized here, so this bound holds only if each is cut.
        Assert.True(line.Length < Logger.MAX_MESSAGE + 200, $"a line of {line.Length} characters");
        Assert.Contains("(5000000 characters)", line);
        Assert.Equal("short", Logger.Excerpt("short"));
        // A cut never splits a character made of two code units.
        Assert.StartsWith(new string('a', 199) + "...", Logger.Excerpt(new string('a', 199) + "😀😀", 200));
    }
}
