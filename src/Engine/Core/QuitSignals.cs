using System.Runtime.InteropServices;

namespace Zuv.Engine;

/// <summary>
/// Treats SIGTERM and SIGINT (a session logging out, a service manager stopping us, Ctrl+C) like closing
/// the window: at the start of the next frame the host pauses and quits, so everything is saved, and the
/// frame loop ends on its own. Without it the runtime ends the process at once and unsaved state is lost.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();

    private QuitSignals(EngineHost host)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                var name = context.Signal.ToString();
                host.MainThread.Post(() =>
                {
                    Log.Info($"[Engine] {name} received; saving and quitting");
                    host.SetPaused(true);
                    host.Quit();
                });
            }));
        }
    }

    public static QuitSignals Watch(EngineHost host) => new(host);

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
