using Vornix;
using Vornix.Platform;
using Vornix.Utilities;
using Zuv.Engine;

namespace Zuv.Game.Tests;

/// <summary>
/// A fresh headless host per test with its files in a temporary folder, the log captured, and the
/// process-wide singletons and service hooks emptied (a disposed host leaves its objects behind).
/// </summary>
public abstract class GameTest : IDisposable
{
    protected EngineHost Host { get; private set; }
    protected readonly string TempDir;
    protected readonly List<(LogLevel level, string line)> LogLines = new();
    private readonly Action<LogLevel, string> _sink;
    private readonly bool _stdout;

    protected GameTest()
    {
        TempDir = Path.Combine(Path.GetTempPath(), "zuv-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(TempDir);
        Directory.CreateDirectory(PackagedDir);
        ResetStatics();
        Host = EngineHost.Create(new EngineOptions { PersistentDataPath = TempDir, PackagedDataPath = PackagedDir });
        _sink = (level, line) => { lock (LogLines) LogLines.Add((level, line)); };
        Log.AddSink(_sink);
        _stdout = Log.WriteToStandardOutput;
        Log.WriteToStandardOutput = false;
    }

    /// <summary>Closes the game and opens it again on the same folders, as a new process would.</summary>
    protected virtual void Reopen()
    {
        Host.Dispose();
        ResetStatics();
        Host = EngineHost.Create(new EngineOptions { PersistentDataPath = TempDir, PackagedDataPath = PackagedDir });
    }

    protected string PackagedDir => Path.Combine(TempDir, "packaged");

    /// <summary>Frames are simulated, the network is not: steps with real time in between until the condition holds.</summary>
    protected bool StepUntilReal(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(5);
            Host.Step(1);
        }
        return true;
    }

    protected List<string> Errors() { lock (LogLines) return LogLines.Where(l => l.level == LogLevel.Error).Select(l => l.line).ToList(); }

    protected List<string> Lines(LogLevel level) { lock (LogLines) return LogLines.Where(l => l.level == level).Select(l => l.line).ToList(); }

    private static void ResetStatics()
    {
        GameApplication.Instance = null;
        StateMachine.Instance = null;
        ServiceHooks.PlayerId = null;
        ServiceHooks.GetTextWithID = null;
        ServiceHooks.Boot = null;
        ServiceHooks.AdMediation = null;
        Logger._isDebug = false;
    }

    public virtual void Dispose()
    {
        Log.RemoveSink(_sink);
        Log.WriteToStandardOutput = _stdout;
        Host.Dispose();
        ResetStatics();
        try { Directory.Delete(TempDir, true); } catch (IOException) { }
    }
}
