using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The page shown before the system's tracking-consent prompt, saying why the game asks. The
/// desktop, like the other phone platform, never opens it: there is no such prompt.
/// </summary>
public class ATTView : UIView
{
    public Action? callback;

    public void OnTrackingEnable()
    {
        if (Boot.Instance is { } boot && boot)
        {
            boot.TriggerATTPopup(_ => callback?.Invoke());
            if (GameApplication.Instance is { } app && app) app.SetupAds();
        }
        OnClose();
    }

    public override void OnClose()
    {
        Log.Error("On Close");
        base.OnClose();
    }

    public void OnRatingButtonPressed() => RateView.OpenStorePage();
}
