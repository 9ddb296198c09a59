/*
 * Builds a full-screen ad from code and runs it from opening to close. Open creates the node tree
 * and starts the countdown; the caller then sets the Clicked, Completed and Closed callbacks on
 * the view it gets back. Update counts real time down and calls Finish at zero, which frees the
 * close button of an interstitial or reports a rewarded ad as complete. Close and OnDestroy both
 * end the ad, and the open flag they share makes Closed fire once whichever comes first. The
 * static Node, Solid and Label helpers also build the banner strip.
 */
using System.Globalization;
using System.Numerics;
using Zuv.Engine;

namespace Vornix.Platform.Ads;

/// <summary>
/// A full-screen stand-in ad over the whole game: the advertised app, an "Ad" badge, a countdown and
/// a close button. An interstitial offers its close button once the countdown ends; a rewarded ad
/// offers it from the start, and only a countdown run to its end earns the reward.
/// </summary>
public sealed class StandInFullScreenAd : Component
{
    public Action? Clicked;
    /// <summary>A rewarded ad's countdown ran out while it was open.</summary>
    public Action? Completed;
    /// <summary>The ad left the screen, by its close button or because it was removed.</summary>
    public Action? Closed;

    public Button closeButton = null!;
    public Button creativeButton = null!;
    public bool rewarded;
    private Text countdown = null!;
    private GameObject countdownBadge = null!;
    private Image? progress;
    private float duration;
    private float remaining;
    /// <summary>
    /// Turns false once and never back. Countdown, clicks and the closed report all check it, so
    /// nothing is reported after the close.
    /// </summary>
    private bool open = true;
    private bool complete;
    /// <summary>
    /// No countdown of zero or more rounds up to -1, so the first ShowCountdown call finds a
    /// difference and writes the text.
    /// </summary>
    private int shownSeconds = -1;
    /// <summary>
    /// Kept beside the seconds because completion can change while the number does not: with a
    /// duration of 0, Open draws 0 s left, and Finish must still switch the text to the earned
    /// message.
    /// </summary>
    private bool shownComplete;

    public bool IsOpen => open;
    public bool IsComplete => complete;
    public float Remaining => remaining;

    /// <summary>
    /// None of the callbacks can fire in here, even for a duration of 0, because the countdown
    /// first ends in a later Update. That gives the caller time to attach them.
    /// </summary>
    public static StandInFullScreenAd Open(RectTransform layer, AdInfo ad, bool rewarded, float duration, int campaignIndex)
    {
        var campaign = StandInArt.CampaignFor(campaignIndex);
        var root = Node("FullScreenAd", layer);
        var backdrop = root.gameObject.AddComponent<Image>();
        backdrop.color = StandInArt.Backdrop;
        var view = root.gameObject.AddComponent<StandInFullScreenAd>();
        view.rewarded = rewarded;
        view.duration = duration;
        view.remaining = duration;

        var creative = Node("Creative", root).Place(new Vector2(0.5f, 0.5f), new Vector2(920, 1340), new Vector2(0, 30));
        var face = creative.gameObject.AddComponent<Image>();
        face.color = campaign.face;
        face.cornerRadius = 56;
        // The whole card is one button. The shapes and labels on it are made with raycastTarget
        // off, so a press on the "Action" box counts as a press on the card.
        view.creativeButton = creative.gameObject.AddComponent<Button>();
        view.creativeButton.onClick.AddListener(view.OnCreativeClicked);
        // Soft circles inside the card's edges: nothing clips a drawing to its parent.
        Solid("Glow", creative, Color.white.WithAlpha(0.14f), 210).Place(new Vector2(1, 0), new Vector2(420, 420), new Vector2(-24, 24), new Vector2(1, 0));
        Solid("Glow2", creative, Color.white.WithAlpha(0.10f), 150).Place(new Vector2(0, 1), new Vector2(300, 300), new Vector2(24, -24), new Vector2(0, 1));
        var icon = Node("Icon", creative).Place(new Vector2(0.5f, 0.27f), new Vector2(380, 380), Vector2.Zero);
        var iconImage = icon.gameObject.AddComponent<Image>();
        iconImage.sprite = StandInArt.IconOf(Array.IndexOf(StandInArt.Campaigns, campaign));
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;
        Label("Title", creative, campaign.title, 100, Color.white).rectTransform.Place(new Vector2(0.5f, 0.53f), new Vector2(860, 140), Vector2.Zero);
        Label("Tagline", creative, StandInArt.TaglineOf(campaign), 50, Color.white.WithAlpha(0.92f)).rectTransform.Place(new Vector2(0.5f, 0.64f), new Vector2(780, 160), Vector2.Zero);
        var cta = Solid("Action", creative, Color.white, 75).Place(new Vector2(0.5f, 0.84f), new Vector2(600, 150), Vector2.Zero);
        StandInArt.FitOneLine(Label("Label", cta, StandInArt.ActionOf(campaign), 62, campaign.deep), 540);
        Label("Network", creative, StandInArt.Say("AD_SERVED_BY", "Served by {0}", ad.networkName), 34, Color.white.WithAlpha(0.7f)).rectTransform.Place(new Vector2(0.5f, 0.955f), new Vector2(800, 60), Vector2.Zero);

        var badge = Solid("AdBadge", root, StandInArt.Badge, 32).Place(Vector2.Zero, new Vector2(112, 64), new Vector2(48, 48), Vector2.Zero);
        StandInArt.FitOneLine(Label("Label", badge, StandInArt.AdBadge, 40, StandInArt.Ink), 96);

        // An interstitial's counter has the same 120 by 120 box as the close button and holds its
        // place until Finish swaps them. A rewarded ad shows both: the close button covers 48 to
        // 168 pixels from the right edge, so the counter starts at 196, leaving a gap of 28. Both
        // are centred 108 pixels down (60 + 96 / 2 and 48 + 120 / 2). Change these numbers
        // together.
        var counter = Solid("Countdown", root, Color.black.WithAlpha(0.5f), 48)
            .Place(new Vector2(1, 0), rewarded ? new Vector2(360, 96) : new Vector2(120, 120), rewarded ? new Vector2(-196, 60) : new Vector2(-48, 48), new Vector2(1, 0));
        view.countdownBadge = counter.gameObject;
        view.countdown = Label("Label", counter, "", rewarded ? 42 : 54, Color.white);

        var close = Solid("Close", root, Color.black.WithAlpha(0.55f), 60, takesPointer: true)
            .Place(new Vector2(1, 0), new Vector2(120, 120), new Vector2(-48, 48), new Vector2(1, 0));
        var x = Node("Icon", close).Place(new Vector2(0.5f, 0.5f), new Vector2(96, 96), Vector2.Zero).gameObject.AddComponent<Image>();
        x.sprite = StandInArt.Close;
        x.raycastTarget = false;
        view.closeButton = close.gameObject.AddComponent<Button>();
        view.closeButton.onClick.AddListener(view.Close);
        // A rewarded ad can be left at any time, at the cost of the reward; an interstitial's
        // button waits for Finish.
        close.gameObject.SetActive(rewarded);

        if (rewarded)
        {
            var track = Solid("Progress", root, Color.white.WithAlpha(0.22f), 10).Place(new Vector2(0.5f, 1), new Vector2(920, 20), new Vector2(0, -70), new Vector2(0.5f, 1));
            view.progress = Solid("Fill", track, StandInArt.Badge, 10).gameObject.GetComponent<Image>();
            // fillAmount drives the bar's length, so the image has to be of the Filled type.
            view.progress!.type = ImageType.Filled;
            view.progress.fillAmount = 0f;
        }
        view.ShowCountdown();
        return view;
    }

    protected override void Update()
    {
        if (!open || complete || EngineHost.Current.IsPaused) return;
        // Clamped at zero so that a long last frame cannot leave a negative remainder for the text
        // or the progress bar.
        remaining = MathF.Max(0f, remaining - Time.unscaledDeltaTime);
        if (remaining <= 0f) Finish();
        ShowCountdown();
    }

    /// <summary>Ends the countdown now, as if it had run out.</summary>
    public void Finish()
    {
        // The reward depends on this guard: a closed ad can no longer complete, and a second call
        // cannot raise Completed again.
        if (!open || complete) return;
        remaining = 0f;
        complete = true;
        if (!rewarded)
        {
            // The counter goes before the button appears because the two share one spot.
            countdownBadge.SetActive(false);
            closeButton.gameObject.SetActive(true);
        }
        ShowCountdown();
        // Raised last, so a handler already sees IsComplete as true and the final text in place.
        if (rewarded) Completed?.Invoke();
    }

    public void Close()
    {
        if (!open) return;
        // Cleared before Destroy and the callback, so the OnDestroy that follows does not report a
        // second close, and a handler that calls Close again returns at once.
        open = false;
        Destroy(gameObject);
        Closed?.Invoke();
    }

    private void OnCreativeClicked()
    {
        if (open) Clicked?.Invoke();
    }

    // Removed without a press (the service went, the window closed): it still counts as closed.
    protected override void OnDestroy()
    {
        if (!open) return;
        open = false;
        Closed?.Invoke();
    }

    private void ShowCountdown()
    {
        // Rounded up, so 4.2 seconds left reads as 5 and 0 appears only when the time is really
        // over.
        int seconds = (int)MathF.Ceiling(remaining);
        // Runs on each call, ahead of the early return, so the bar moves smoothly between whole
        // seconds. With a duration of 30 and 7.5 left it is 0.75 full. A duration of zero counts
        // as full, which avoids dividing by zero. Interstitials have no bar.
        if (progress) progress!.fillAmount = duration <= 0f ? 1f : 1f - remaining / duration;
        // A new text each frame would lay the label out again each frame.
        if (seconds == shownSeconds && complete == shownComplete) return;
        shownSeconds = seconds;
        shownComplete = complete;
        if (rewarded)
        {
            countdown.text = complete ? StandInArt.Say("AD_REWARD_EARNED", "Reward earned!") : StandInArt.Say("AD_REWARD_IN", "Reward in {0} s", seconds);
            countdown.color = complete ? StandInArt.Badge : Color.white;
        }
        else countdown.text = seconds.ToString(CultureInfo.InvariantCulture);
    }

    internal static RectTransform Node(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        // Every node starts out filling its parent. Callers that need a fixed box chain Place on
        // the result, and labels left alone fill their box.
        return go.rectTransform!.Stretch();
    }

    /// <summary>
    /// A radius of half the box's side gives a circle, as with the 120 wide close button and its
    /// 60. Pointer input is off by default so that decoration does not take presses meant for a
    /// button beneath it.
    /// </summary>
    internal static RectTransform Solid(string name, Transform parent, Color color, float radius, bool takesPointer = false)
    {
        var rt = Node(name, parent);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.raycastTarget = takesPointer;
        return rt;
    }

    internal static Text Label(string name, Transform parent, string text, int size, Color color)
    {
        var t = Node(name, parent).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        t.raycastTarget = false;
        return t;
    }
}
