using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Zuv.StartupBench;

/// <summary>
/// Process start to first frame of the published game against a bare raylib window of the same size
/// and flags, launched in alternation so drift on a shared machine hits both alike. Each program
/// prints the clock time of its first frame; the time from just before the launch to it is the figure.
/// Run (after publishing both, see the README): dotnet run -c Release --project bench/StartupBench -- GAME BARE [--rounds N]
/// </summary>
public static class Program
{
    private static readonly Regex Shown = new(@"First frame shown at (\S+),", RegexOptions.CultureInvariant);
    private static readonly Regex SceneShown = new(@"First scene frame shown at (\S+),", RegexOptions.CultureInvariant);

    public static int Main(string[] args)
    {
        int rounds = 7;
        var paths = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else paths.Add(args[i]);
        }
        if (paths.Count != 2 || !paths.All(File.Exists))
        {
            Console.Error.WriteLine("usage: StartupBench GAME-EXECUTABLE BARE-WINDOW-EXECUTABLE [--rounds N]");
            return 2;
        }
        string data = Path.Combine(Path.GetTempPath(), "zuv-startup-bench");
        var game = new List<double>();
        var scene = new List<double>();
        var bare = new List<double>();
        var ratios = new List<double>();
        var sceneRatios = new List<double>();
        // One launch of each first, untimed, so both start with warm file caches.
        Launch(paths[0], data);
        Launch(paths[1], data);
        for (int r = 0; r < rounds; r++)
        {
            var (g, s) = Launch(paths[0], data);
            var (b, _) = Launch(paths[1], data);
            game.Add(g);
            scene.Add(s);
            bare.Add(b);
            ratios.Add(g / b);
            sceneRatios.Add(s / b);
        }
        Console.WriteLine($"Process start to first frame, {rounds} alternating rounds (ms):");
        Console.WriteLine($"  game, first frame (launch)       median {Median(game),6:F0}   min {game.Min(),6:F0}   max {game.Max(),6:F0}");
        Console.WriteLine($"  game, first frame of its scene   median {Median(scene),6:F0}   min {scene.Min(),6:F0}   max {scene.Max(),6:F0}");
        Console.WriteLine($"  bare raylib window               median {Median(bare),6:F0}   min {bare.Min(),6:F0}   max {bare.Max(),6:F0}");
        Console.WriteLine($"  first frame / bare: median of rounds {Median(ratios):F2}x (min {ratios.Min():F2}, max {ratios.Max():F2})   target at most 1.50x");
        Console.WriteLine($"  first scene frame / bare: median of rounds {Median(sceneRatios):F2}x (min {sceneRatios.Min():F2}, max {sceneRatios.Max():F2})");
        return 0;
    }

    /// <summary>Milliseconds from the launch to the first frame, and to the first frame of a scene (the same for the bare window).</summary>
    private static (double first, double scene) Launch(string exe, string data)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetDirectoryName(exe)! };
        if (Path.GetFileNameWithoutExtension(exe) == "Zuv")
        {
            Directory.CreateDirectory(data);
            psi.ArgumentList.Add("--frames");
            psi.ArgumentList.Add("1");
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(data);
        }
        var start = DateTime.UtcNow;
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var m = Shown.Match(output);
        if (!m.Success) throw new InvalidOperationException($"{exe} printed no first frame (exit {p.ExitCode}):\n{output}");
        double first = (Parse(m) - start).TotalMilliseconds;
        var s = SceneShown.Match(output);
        return (first, s.Success ? (Parse(s) - start).TotalMilliseconds : first);
    }

    private static DateTime Parse(Match m) => DateTime.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).ToUniversalTime();

    private static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
