using Zuv.Engine;

namespace Vornix;

/// <summary>"Quit the game?": asked before the window closes, by its close button, Escape or the end screen.</summary>
public class QuitView : UIView
{
    public void OnQuitPressed()
    {
        // Progress and settings are written as they change; quitting only has to stop the run.
        Logger.Important("The player quit", QuitGuard.TAG);
        EngineHost.Current.Quit();
    }

    public void OnStayPressed() => OnClose();
}
