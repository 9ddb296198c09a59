/*
 * Exercises the command console from both ends: the splitting of a line into words, and the
 * running of registered commands through Execute. Failures come back as false plus a line in
 * Lines, so the tests check both the return value and the text. Each test builds its own console;
 * only the failing-command test touches the shared Log.
 */
using Zuv.Engine;

namespace Zuv.Engine.Tests.Core;

public class CommandConsoleTests
{
    [Theory]
    [InlineData("goto 5", new[] { "goto", "5" })]
    [InlineData("  next   ", new[] { "next" })]
    [InlineData("say \"two words\" x", new[] { "say", "two words", "x" })]
    [InlineData("empty \"\"", new[] { "empty", "" })]
    [InlineData("", new string[0])]
    public void LinesSplitIntoWords(string line, string[] words)
        => Assert.Equal(words, CommandConsole.Split(line));

    [Fact]
    public void CommandsRunWithTheirArgumentsAndCountsAreChecked()
    {
        var c = new CommandConsole();
        var got = new List<string>();
        // The bounds 1 and 1 refuse both "goto" and "goto 1 2", so the action runs once and got
        // holds just "7".
        c.Register("goto", 1, 1, "goto LEVEL", a => got.Add(a[0]));
        Assert.True(c.Execute("goto 7"));
        Assert.False(c.Execute("goto"));
        Assert.False(c.Execute("goto 1 2"));
        Assert.False(c.Execute("nothing"));
        Assert.Equal(new[] { "7" }, got);
        Assert.Contains(c.Lines, l => l.StartsWith("Unknown command"));
        Assert.Contains(c.Lines, l => l.Contains("goto LEVEL"));
    }

    [Fact]
    public void AFailingCommandIsReportedNotThrown()
    {
        var c = new CommandConsole();
        c.Register("boom", 0, 0, "fails", _ => throw new InvalidOperationException("kaput"));
        var sink = (Action<LogLevel, string>)((_, _) => { });
        Log.AddSink(sink);
        bool old = Log.WriteToStandardOutput;
        Log.WriteToStandardOutput = false;
        try
        {
            Assert.False(c.Execute("boom"));
            Assert.Contains(c.Lines, l => l.Contains("kaput"));
        }
        finally
        {
            // Log is static, so its output switch and sink are put back even if an assertion
            // fails.
            Log.WriteToStandardOutput = old;
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void TheLogKeepsOnlyTheNewestLines()
    {
        var c = new CommandConsole();
        for (int i = 0; i < CommandConsole.MaxLogLines + 50; i++) c.Write($"line {i}");
        Assert.Equal(CommandConsole.MaxLogLines, c.Lines.Count);
        Assert.Equal($"line {CommandConsole.MaxLogLines + 49}", c.Lines[^1]);
    }
}
