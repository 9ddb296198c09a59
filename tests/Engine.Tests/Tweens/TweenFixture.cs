using Zuv.Engine;

namespace Zuv.Engine.Tests.Tweens;

/// <summary>A tintable component, standing in for images and materials.</summary>
public sealed class ColorBox : Component, IColorTarget
{
    public Color color { get; set; } = Color.white;
}

/// <summary>Collects log lines of one test and keeps them off standard output.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool _wasWriting;
    public readonly List<(LogLevel level, string message)> Lines = new();

    public LogCapture()
    {
        _wasWriting = Log.WriteToStandardOutput;
        Log.WriteToStandardOutput = false;
        Log.AddSink(Sink);
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message);
    public IEnumerable<string> Warnings => Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.message);

    private void Sink(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public void Dispose()
    {
        Log.RemoveSink(Sink);
        Log.WriteToStandardOutput = _wasWriting;
    }
}
