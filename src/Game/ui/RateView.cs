using Vornix.SDK;

namespace Vornix;

/// <summary>The rating dialog opened after a level that asks for a review.</summary>
public class RateView : UIView
{
    public const string STORE_LINK = "market://details?id={0}";

    public void OnRatingButtonPressed()
    {
        TrackingManager.Instance.SendEvent(EventsDef.PRESS_RATING);
        // The desktop build has no store app to hand the page to; the link is logged for the player's support.
        Logger.Important("Store page: " + StoreLink(), Logger.TAG);
        OnClose();
    }

    public static string StoreLink()
    {
        var boot = Boot.Instance;
        var id = boot && boot!.gameInfo is { } info ? info.bundleId : "";
        return string.Format(STORE_LINK, id);
    }
}
