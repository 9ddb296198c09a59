using System.Globalization;
using Vornix;
using Vornix.SDK;
using Zuv.Engine;

namespace Zuv.Game.Tests.Kill;

/// <summary>
/// The process the kill tests stop: it plays on over the files of its data folder as fast as it can,
/// each frame recording an event, a preference and every third frame a finished level, and after each
/// frame prints what has been saved for certain ("@saved levels events pref"). On SIGTERM or SIGINT it
/// quits as the game does and prints "@quit" with the final figures.
/// </summary>
public static class SavingChild
{
    public const string Verb = "saving-child";
    public const string PREF_KEY = "KILL_COUNT";
    public const int LEVELS = 400;
    public const int MAX_EVENTS = 600;

    public static string EventName(int run, int n) => "kill_" + run + "_" + n;

    public static string[] Levels() => Enumerable.Range(1, LEVELS).Select(i => "K" + i + "_1").ToArray();

    public static int Run(string dataDir, int run)
    {
        Log.WriteToStandardOutput = false;
        using var host = EngineHost.Create(new EngineOptions { PersistentDataPath = dataDir, PackagedDataPath = dataDir });
        using var signals = QuitSignals.Watch(host);
        var app = new GameObject("GameApplication").AddComponent<GameApplication>();
        app.LoadData();
        app.GenerateLevelList(Levels());
        app.BeginLevel();
        var tracking = TrackingManager.Instance;
        int pref = OfflineData.GetInt(PREF_KEY);
        int events = 0;
        for (int frame = 0; !host.QuitRequested; frame++)
        {
            if (tracking.QueuedEvents.Count < MAX_EVENTS) tracking.SendEvent(EventName(run, events++));
            OfflineData.SetInt(PREF_KEY, ++pref);
            if (frame % 3 == 0 && !app.IsAtEndLevel()) app.NextLevel();
            host.Frame(1f / 60f);
            Report("@saved", app, events, pref);
        }
        Report("@quit", app, events, pref);
        return 0;
    }

    private static void Report(string what, GameApplication app, int events, int pref)
    {
        Console.Out.WriteLine(string.Join(' ', what, app.savedLevelHashes.Count.ToString(CultureInfo.InvariantCulture),
            events.ToString(CultureInfo.InvariantCulture), pref.ToString(CultureInfo.InvariantCulture)));
        Console.Out.Flush();
    }
}

/// <summary>The test assembly's entry point: the test runner never calls it; the kill tests start it as a child process.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == SavingChild.Verb)
            return SavingChild.Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
        Console.Error.WriteLine("usage: " + SavingChild.Verb + " DATA_DIR RUN");
        return 2;
    }
}
