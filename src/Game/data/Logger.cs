using Vornix.Platform;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The tagged log: one line per call, the tag, the player id in brackets once known, then the message.
/// Information and warning lines are for debug builds only.
/// </summary>
public static class Logger
{
    public const string TAG = "[Vornix]";

    /// <summary>Characters of a message a line carries at most; outside data (files, replies) can be any size.</summary>
    public const int MAX_MESSAGE = 2000;

    /// <summary>Characters of one piece of outside data quoted in a line.</summary>
    public const int MAX_EXCERPT = 200;

    /// <summary>The start of <paramref name="text"/>, marked when cut, so a huge file line or reply cannot flood the log.</summary>
    public static string Excerpt(string? text, int max = MAX_EXCERPT)
    {
        if (text is null) return "";
        if (text.Length <= max) return text;
        int cut = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return text[..cut] + "... (" + text.Length + " characters)";
    }

    /// <summary>False in this build; tests turn it on to see the debug-only lines.</summary>
    public static bool _isDebug { get; internal set; }

    public static void Info(object? mess, string tag = TAG, EngineObject? context = null)
    {
        if (_isDebug) Write(LogLevel.Info, mess, tag, context);
    }

    public static void Important(object? mess, string tag = TAG, EngineObject? context = null)
        => Write(LogLevel.Info, mess, tag, context);

    public static void Warning(object? mess, string tag = TAG, EngineObject? context = null)
    {
        if (_isDebug) Write(LogLevel.Warning, mess, tag, context);
    }

    public static void Error(object? message, string tag = TAG, EngineObject? context = null)
        => Write(LogLevel.Error, message, tag, context);

    /// <summary>The line as it is written: tag, bracketed player id when there is one, message, no separators.</summary>
    public static string Format(object? mess, string tag)
    {
        string? id = null;
        try { id = ServiceHooks.PlayerId?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
        var prefix = string.IsNullOrEmpty(id) ? tag : tag + "[" + Excerpt(id, 64) + "]";
        return prefix + Excerpt(mess?.ToString(), MAX_MESSAGE);
    }

    // The platform log here has no links to scene objects; callers may pass one all the same.
    private static void Write(LogLevel level, object? mess, string tag, EngineObject? context)
        => Log.Write(level, Format(mess, tag));
}
