using Vornix.SDK;

namespace Vornix;

/// <summary>The rating dialog opened after a level that asks for a review.</summary>
public class RateView : UIView
{
    public const string STORE_LINK = LinkOpener.STORE_LINK;

    public void OnRatingButtonPressed()
    {
        OpenStorePage();
        OnClose();
    }

    /// <summary>Counts the press and opens the game's store page.</summary>
    public static void OpenStorePage()
    {
        TrackingManager.Instance.SendEvent(EventsDef.PRESS_RATING);
        LinkOpener.OpenURL(StoreLink());
    }

    /// <summary>The store link of this app: the id from the given build settings, else from boot's.</summary>
    public static string StoreLink(GameInfo? info = null)
    {
        var boot = Boot.Instance;
        info ??= boot && boot!.gameInfo is { } booted ? booted : null;
        return LinkOpener.StoreLink(info?.bundleId ?? "");
    }
}
