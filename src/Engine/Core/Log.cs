/*
 * Passes log lines from the whole engine to a shared list of sinks, which starts with one that
 * writes to the console streams. Write calls the sinks in the order they were added, on the
 * caller's thread.
 */
namespace Zuv.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The platform log. Sinks decide where lines go (standard output, a test's list, the console).</summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> Sinks = new();
    private static readonly object Gate = new();

    static Log() => Sinks.Add(DefaultSink);

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, EngineObject? context = null)
        => Write(LogLevel.Error, context is null ? e.ToString() : $"[{context.name}] {e}");

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] sinks;
        // Copies the list under the lock and calls outside it, so a sink may add or remove sinks
        // while it runs.
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var s in sinks) s(level, message);
    }

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    /// <summary>
    /// Removal matches by delegate equality, so keep the instance that was added.
    /// </summary>
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>Standard output is on by default; tests and the window may turn it off.</summary>
    public static bool WriteToStandardOutput { get; set; } = true;

    private static void DefaultSink(LogLevel level, string message)
    {
        // Silences this sink alone; added sinks still get the line.
        if (!WriteToStandardOutput) return;
        if (level == LogLevel.Error) Console.Error.WriteLine(message);
        else Console.Out.WriteLine(message);
    }
}
