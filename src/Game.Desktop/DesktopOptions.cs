using System.Globalization;
using Zuv.Engine.Raylib;

namespace Zuv.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed record DesktopOptions
{
    public const string Usage = "usage: Zuv [--frames N] [--screenshot FILE.png] [--data-dir DIR] [--fullscreen] [--antialiasing auto|off|4x]";

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }
    /// <summary>Where to save the last frame as PNG.</summary>
    public string? Screenshot { get; init; }
    /// <summary>The persistent folder (progress, preferences); the per-user default when null.</summary>
    public string? DataDir { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Multisampling; by default what the renderer affords (off on a software renderer).</summary>
    public Antialiasing Antialiasing { get; init; }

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
                case "--frames" or "--screenshot" or "--data-dir" or "--antialiasing":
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
                    else if (a == "--antialiasing")
                    {
                        Antialiasing? aa = v switch { "auto" => Antialiasing.Auto, "off" => Antialiasing.Off, "4x" => Antialiasing.Msaa4x, _ => null };
                        if (aa is null)
                        {
                            error = $"--antialiasing is auto, off or 4x, not '{v}'";
                            return null;
                        }
                        o = o with { Antialiasing = aa.Value };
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
