using Vornix;
using Zuv.Engine;

namespace BalanceThemGame;

/// <summary>The balancing level's heads-up view: a "drag" hint until the first touch, then the time bar.</summary>
public sealed class HUD : UIView
{
    public GameObject? Tuto;
    public ProgressBar? progressBar;

    /// <summary>As a fresh run starts: the hint up, the bar away (a retry finds the view as the last run left it).</summary>
    public void ShowTutorial()
    {
        if (Tuto) Tuto!.SetActive(true);
        if (progressBar) progressBar!.gameObject.SetActive(false);
    }

    public void HideTutorial()
    {
        if (Tuto) Tuto!.SetActive(false);
    }

    public void ActiveProgressBar()
    {
        if (!progressBar) return;
        progressBar!.SetProgress(0f);
        if (!progressBar.gameObject.activeSelf) progressBar.gameObject.SetActive(true);
    }

    public void UpdateProgress(float p)
    {
        if (progressBar) progressBar!.SetProgress(p);
    }
}
