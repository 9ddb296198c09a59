namespace Vornix;

/// <summary>
/// The wrong-answer view a level keeps open for its whole run: pushed when the level begins, found
/// again after a retry, and closed by identity when the level is left.
/// </summary>
public static class WrongOverlay
{
    public const string PATH = "UI/Views/Wrong";

    /// <summary>Opens (or, on a retry, finds) the overlay; <paramref name="found"/> gets it, or null.</summary>
    public static void Open(bool isRefresh, Action<WrongView?> found, string tag)
    {
        var ui = UIManager.Instance;
        if (ui is null || !ui)
        {
            Logger.Error("No view stack; wrong answers show no mark", tag);
            return;
        }
        // A retry finds the view already open; when something else is on top, the level's own view is still the one kept.
        void OnLoaded(UIView? view) => found(view as WrongView ?? ui.GetActiveView<WrongView>(UILayer.FOREGROUND));
        if (isRefresh) ui.GetTopView(UILayer.FOREGROUND, OnLoaded);
        else ui.PushView(PATH, UILayer.FOREGROUND, OnLoaded);
    }

    /// <summary>Leaving the level closes its own overlay, even when a dialog was opened over it.</summary>
    public static void Close(WrongView? view, bool isRefresh)
    {
        if (isRefresh || UIManager.Instance is not { } ui || !ui) return;
        if (view) ui.PopView(view!, null);
        else ui.PopView(UILayer.FOREGROUND, null);
    }
}
