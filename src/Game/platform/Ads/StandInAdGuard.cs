/*
 * Plays the ad-guard plugin on the desktop. OpenHandle hands out a Handle that forwards initialize
 * to the component until it is disposed; the component counts the start, keeps the player id and,
 * if a callback was asked for, waits in a routine before it sends the finish message by object
 * name. Handle and component share OpenHandles, which rises on open and falls on the first
 * dispose.
 */
using System.Collections;
using Zuv.Engine;

namespace Vornix.Platform.Ads;

/// <summary>
/// The desktop's ad-guard plugin: it takes the player id and token, and after a short while reports
/// completion to the "VornixAdguard" scene object, as the phone's plugin does.
/// </summary>
public sealed class StandInAdGuard : Component
{
    public const string TAG = "[StandInAdGuard]";
    public const string CALLBACK_OBJECT = "VornixAdguard";
    public const string FINISHED_MESSAGE = "onInitFinished";

    public int Initializations { get; private set; }
    public string LastPlayerId { get; private set; } = "";
    public int OpenHandles { get; private set; }

    internal IAdGuardPlugin OpenHandle()
    {
        OpenHandles++;
        return new Handle(this);
    }

    private void Initialize(string vornixUid, string vornixToken, bool wantsCallback)
    {
        if (string.IsNullOrEmpty(vornixToken)) throw new ArgumentException("the backend token is empty", nameof(vornixToken));
        Initializations++;
        LastPlayerId = vornixUid ?? "";
        Log.Info($"{TAG} started for player {LastPlayerId}");
        // The routine runs on this component, not on the handle, so disposing the handle does not
        // cancel the report.
        if (wantsCallback) StartRoutine(ReportFinished(AdServices.Script.adGuardDelay));
    }

    private static IEnumerator ReportFinished(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        NativeMessages.Send(CALLBACK_OBJECT, FINISHED_MESSAGE, "ok");
    }

    private sealed class Handle(StandInAdGuard plugin) : IAdGuardPlugin
    {
        private bool released;

        public void initialize(object? activity, string vornixUid, string vornixToken, bool wantsCallback)
        {
            if (released) throw new ObjectDisposedException(nameof(IAdGuardPlugin));
            plugin.Initialize(vornixUid, vornixToken, wantsCallback);
        }

        public void Dispose()
        {
            // A second Dispose must not lower the count again.
            if (released) return;
            released = true;
            // The component may be gone before the handle is; the count is then left alone.
            if (plugin) plugin.OpenHandles--;
        }
    }
}
