using System.Globalization;

namespace Zuv.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed record DesktopOptions
{
    public const string Usage = "usage: Zuv [--frames N] [--screenshot FILE.png] [--data-dir DIR] [--fullscreen]";

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }
    /// <summary>Where to save the last frame as PNG.</summary>
    public string? Screenshot { get; init; }
    /// <summary>The persistent folder (progress, preferences); the per-user default when null.</summary>
    public string? DataDir { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null and says why.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--frames" or "--screenshot" or "--data-dir":
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"{a} needs a value";
                        return null;
                    }
                    string v = args[++i];
                    if (a == "--frames")
                    {
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                        {
                            error = $"--frames needs a positive whole number, not '{v}'";
                            return null;
                        }
                        o = o with { Frames = n };
                    }
                    else if (a == "--screenshot") o = o with { Screenshot = v };
                    else o = o with { DataDir = v };
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        if (o.Screenshot is not null && o.Frames == 0) o = o with { Frames = 1 };
        return o;
    }
}
