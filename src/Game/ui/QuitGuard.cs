using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Asks before the game closes: the window's close button and Escape open the quit dialog instead
/// of ending the run. Escape again, or "Continue", goes back; a second close while asking quits.
/// Without the dialog's template the window closes as it always did, with a log line.
/// </summary>
public sealed class QuitGuard : Component
{
    public const string TAG = "[Quit]";

    private readonly Func<bool> onCloseRequested;
    private QuitView? asking;
    private bool opening;
    // The debug console takes Escape for itself (it closes): seen at the end of the last frame.
    private bool consoleWasOpen;

    public QuitGuard() => onCloseRequested = OnCloseRequested;

    public static QuitGuard? Instance { get; private set; }

    public bool IsAsking => opening || (asking is not null && asking);

    protected override void Awake()
    {
        Instance = this;
        EngineHost.Current.CloseRequestHandler = onCloseRequested;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        var host = EngineHost.Current;
        if (ReferenceEquals(host.CloseRequestHandler, onCloseRequested)) host.CloseRequestHandler = null;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || consoleWasOpen) return;
        if (asking is not null && asking) asking.OnStayPressed();
        else if (!opening) Ask();
    }

    protected override void LateUpdate() => consoleWasOpen = EngineHost.Current.Console.Visible;

    private bool OnCloseRequested() => !IsAsking && Ask();

    /// <summary>Opens the quit dialog; false when there is none to open.</summary>
    public bool Ask()
    {
        if (IsAsking) return true;
        var ui = UIManager.Instance;
        if (ui is null || !ui || !EngineHost.Current.Resources.Has(QuitTemplate.PATH))
        {
            Logger.Error("No quit dialog to ask with; the game closes at once", TAG);
            return false;
        }
        opening = true;
        ui.PushView(QuitTemplate.PATH, UILayer.OVERLAY, OnOpened);
        return true;
    }

    private void OnOpened(UIView view)
    {
        opening = false;
        asking = view as QuitView;
    }
}
