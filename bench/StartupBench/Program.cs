using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Zuv.StartupBench;

/// <summary>
/// Process start to first frame of the published game against a bare raylib window of the same size
/// and flags, launched in alternation so drift on a shared machine hits both alike. Each program
/// prints the clock time of its first frame; the time from just before the launch to it is the figure.
/// Run (after publishing both, see the README): dotnet run -c Release --project bench/StartupBench -- GAME [GAME2...] BARE [--rounds N];
/// several builds of the game (before and after a change) are launched in the same rounds.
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
        if (paths.Count < 2 || !paths.All(File.Exists))
        {
            Console.Error.WriteLine("usage: StartupBench GAME-EXECUTABLE [MORE-GAME-EXECUTABLES...] BARE-WINDOW-EXECUTABLE [--rounds N]");
            return 2;
        }
        // The last is the bare window; the others are builds of the game (say, before and after a change).
        var games = paths[..^1];
        string bareExe = paths[^1];
        string data = Path.Combine(Path.GetTempPath(), "zuv-startup-bench");
        var first = games.Select(_ => new List<double>()).ToList();
        var scene = games.Select(_ => new List<double>()).ToList();
        var ratios = games.Select(_ => new List<double>()).ToList();
        var sceneRatios = games.Select(_ => new List<double>()).ToList();
        var bare = new List<double>();
        // One launch of each first, untimed, so all start with warm file caches.
        foreach (var g in games) Launch(g, data);
        Launch(bareExe, data);
        for (int r = 0; r < rounds; r++)
        {
            var shown = games.Select(g => Launch(g, data)).ToList();
            var (b, _) = Launch(bareExe, data);
            bare.Add(b);
            for (int i = 0; i < games.Count; i++)
            {
                first[i].Add(shown[i].first);
                scene[i].Add(shown[i].scene);
                ratios[i].Add(shown[i].first / b);
                sceneRatios[i].Add(shown[i].scene / b);
            }
        }
        Console.WriteLine($"Process start to first frame, {rounds} alternating rounds (ms):");
        for (int i = 0; i < games.Count; i++)
        {
            string who = games.Count == 1 ? "game" : $"game {i + 1} ({games[i]})";
            Console.WriteLine($"  {who}, first frame (launch)       median {Median(first[i]),6:F0}   min {first[i].Min(),6:F0}   max {first[i].Max(),6:F0}");
            Console.WriteLine($"  {who}, first frame of its scene   median {Median(scene[i]),6:F0}   min {scene[i].Min(),6:F0}   max {scene[i].Max(),6:F0}");
        }
        Console.WriteLine($"  bare raylib window               median {Median(bare),6:F0}   min {bare.Min(),6:F0}   max {bare.Max(),6:F0}");
        for (int i = 0; i < games.Count; i++)
        {
            string who = games.Count == 1 ? "" : $"game {i + 1}: ";
            Console.WriteLine($"  {who}first frame / bare: median of rounds {Median(ratios[i]):F2}x (min {ratios[i].Min():F2}, max {ratios[i].Max():F2})   target at most 1.50x");
            Console.WriteLine($"  {who}first scene frame / bare: median of rounds {Median(sceneRatios[i]):F2}x (min {sceneRatios[i].Min():F2}, max {sceneRatios[i].Max():F2})");
        }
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
