/*
 * Draws a banner strip and times its refreshes, while loading, revenue and reporting stay with the
 * owner that calls it. Create builds the whole node tree once, hidden and with empty texts, and
 * stores the two callbacks. Present then fills those same nodes for each new ad and restarts the
 * refresh countdown that Update runs down. A press on the card and a finished countdown both leave
 * through the callbacks, so the strip never picks its next ad itself.
 */
using System.Numerics;
using Zuv.Engine;

namespace Vornix.Platform.Ads;

/// <summary>
/// The stand-in banner: a strip across the bottom of the screen showing one advertised app. While it
/// is on screen it asks for a fresh ad every refresh period, as a phone's banner does.
/// </summary>
public sealed class StandInBanner : Component
{
    /// <summary>Banner height in reference pixels: 50 points of 3 pixels.</summary>
    public const float HEIGHT = 150f;
    private const int ACTION_FONT = 34, BADGE_FONT = 22;

    /// <summary>
    /// StandInMediation sets this after Create and compares it with the id in each show or hide
    /// request, ignoring requests for another unit.
    /// </summary>
    public string adUnitId = "";
    /// <summary>The game asked for the banner to be on screen.</summary>
    public bool wanted;
    /// <summary>
    /// Null until the first Present. The owner compares it by reference with the unit's loaded ad
    /// to tell a new ad from one already drawn.
    /// </summary>
    public AdInfo? ad;
    public Button button = null!;
    private Image background = null!;
    private Image icon = null!;
    private Text title = null!;
    private Text tagline = null!;
    private Image action = null!;
    private Text actionLabel = null!;
    private Text badgeLabel = null!;
    private Action? onClicked;
    private Action? onRefreshDue;
    private float refreshSeconds;
    private float refreshIn;

    public bool IsVisible => gameObject.activeSelf;

    public static StandInBanner Create(RectTransform layer, BannerPosition position, Action onClicked, Action onRefreshDue)
    {
        // Anchor y runs downwards here, 0 being the top edge and 1 the bottom, so a position other
        // than TOP_CENTER puts the strip at the bottom.
        bool top = position == BannerPosition.TOP_CENTER;
        var root = StandInFullScreenAd.Node("Banner", layer)
            .Place(new Vector2(0.5f, top ? 0f : 1f), new Vector2(RectTransform.ReferenceResolution.X, HEIGHT), Vector2.Zero);
        var banner = root.gameObject.AddComponent<StandInBanner>();
        banner.onClicked = onClicked;
        banner.onRefreshDue = onRefreshDue;
        banner.background = root.gameObject.AddComponent<Image>();
        // The backing colour takes no presses; only the card inside it, inset by 10 on each side,
        // is a pointer target and carries the button.
        banner.background.raycastTarget = false;

        var card = StandInFullScreenAd.Solid("Card", root, Color.white, 18, takesPointer: true);
        card.Stretch(10, 10, 10, 10);
        banner.button = card.gameObject.AddComponent<Button>();
        banner.button.onClick.AddListener(banner.OnClicked);
        var iconRt = StandInFullScreenAd.Node("Icon", card).Place(new Vector2(0, 0.5f), new Vector2(106, 106), new Vector2(14, 0));
        banner.icon = iconRt.gameObject.AddComponent<Image>();
        banner.icon.preserveAspect = true;
        banner.icon.raycastTarget = false;
        banner.title = StandInFullScreenAd.Label("Title", card, "", 44, StandInArt.Ink);
        banner.title.alignment = TextAnchor.MiddleLeft;
        banner.title.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(560, 60), new Vector2(140, -22));
        banner.tagline = StandInFullScreenAd.Label("Tagline", card, "", 28, StandInArt.Ink.WithAlpha(0.65f));
        banner.tagline.alignment = TextAnchor.MiddleLeft;
        banner.tagline.wrap = false;
        banner.tagline.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(600, 44), new Vector2(140, 28));
        var badge = StandInFullScreenAd.Solid("AdBadge", card, StandInArt.Badge, 8).Place(Vector2.Zero, new Vector2(54, 32), new Vector2(6, 6), Vector2.Zero);
        banner.badgeLabel = StandInFullScreenAd.Label("Label", badge, "", BADGE_FONT, StandInArt.Ink);
        var actionRt = StandInFullScreenAd.Solid("Action", card, Color.white, 42).Place(new Vector2(1, 0.5f), new Vector2(250, 84), new Vector2(-20, 0));
        banner.action = actionRt.gameObject.GetComponent<Image>()!;
        banner.actionLabel = StandInFullScreenAd.Label("Label", actionRt, "", ACTION_FONT, Color.white);
        // Hidden until the owner calls SetVisible(true), which it does only once there is an ad to
        // draw.
        root.gameObject.SetActive(false);
        return banner;
    }

    public void SetBackground(Color color) => background.color = color;

    public void SetVisible(bool visible) => gameObject.SetActive(visible);

    /// <summary>Puts a newly loaded ad on the strip.</summary>
    public void Present(AdInfo newAd, int campaign, float refreshEvery)
    {
        ad = newAd;
        var c = StandInArt.CampaignFor(campaign);
        // The campaign number is a running count of fills, not an index, so the icon's index is
        // looked up from the campaign that was chosen.
        icon.sprite = StandInArt.IconOf(Array.IndexOf(StandInArt.Campaigns, c));
        title.text = c.title;
        tagline.text = StandInArt.TaglineOf(c);
        action.color = c.face;
        // Each new ad is written in the game's language of the moment.
        actionLabel.fontSize = ACTION_FONT;
        actionLabel.text = StandInArt.ActionOf(c);
        // The font size was put back to ACTION_FONT first, so each text is fitted from full size
        // and not from a size left by the ad before. The 226 limit leaves 12 pixels on each side
        // of the 250 wide button.
        StandInArt.FitOneLine(actionLabel, 226);
        badgeLabel.fontSize = BADGE_FONT;
        badgeLabel.text = StandInArt.AdBadge;
        StandInArt.FitOneLine(badgeLabel, 46);
        refreshSeconds = refreshEvery;
        refreshIn = refreshEvery;
    }

    protected override void Update()
    {
        // A refresh period of zero or less turns refreshing off, and the field is zero until the
        // first Present. While the engine is paused the countdown holds its value.
        if (refreshSeconds <= 0f || ad is null || EngineHost.Current.IsPaused) return;
        refreshIn -= Time.unscaledDeltaTime;
        if (refreshIn > 0f) return;
        // Restarted before the callback and without waiting for a new ad, so if the load fails the
        // strip keeps its old ad and asks again one full period later.
        refreshIn = refreshSeconds;
        onRefreshDue?.Invoke();
    }

    private void OnClicked() => onClicked?.Invoke();
}
