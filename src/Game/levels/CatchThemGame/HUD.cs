using Vornix;
using Zuv.Engine;

namespace CatchThemGame;

/// <summary>The catching level's heads-up view: a "touch, then drag" hint until the first touch.</summary>
public sealed class HUD : UIView
{
    public GameObject? Tuto;

    public void ShowTutorial()
    {
        if (Tuto) Tuto!.SetActive(true);
    }

    public void HideTutorial()
    {
        if (Tuto) Tuto!.SetActive(false);
    }
}
