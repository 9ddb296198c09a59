using Vornix.SDK;

namespace Vornix;

/// <summary>The dialog the level host opens when the backend reports a newer build: its button opens the store page.</summary>
public class UpdateView : UIView
{
    public CrossPromoButton? crossPromoButton;
    public GameInfo? gameInfo;

    public override void OnLoaded()
    {
        base.OnLoaded();
        if (CrossPromo.Instance is { } promo && promo) promo.UpdateButton(crossPromoButton);
    }

    public void OnUpdateButtonPressed()
    {
        TrackingManager.Instance.SendEvent(EventsDef.PRESS_UPDATEGAME_BUTTON);
        LinkOpener.OpenURL(RateView.StoreLink(gameInfo));
    }
}
