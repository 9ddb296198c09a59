using System.Collections;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The level-complete screen: a congratulation phrase, the level's end remark, the share of players
/// the player beat, and the next button. It holds the move to the next level until that level has
/// loaded, the player has pressed next and any interstitial has closed.
/// </summary>
public class ResultView : UIView
{
    public const int MAX_PHRASE = 68;
    public const string SETTING_VIEW = "UI/Views/Setting";
    /// <summary>The end remark after the last level: no next level follows it.</summary>
    public const string END_OF_GAME = "UI_COMEBACKTOMOROW";
    public const string TAG = "[Result]";

    public Button? nextButton;
    public Button? settingButton;
    /// <summary>Shown instead of the next button after the last level: quitting, asked first.</summary>
    public Button? quitButton;
    public Animator? endTextDialog;
    public Animator? handAnimatior;
    public Text? congrateContent;
    public Text? l_smarter;
    public Text? endContent;
    public CrossPromoButton? crossPromoButton;

    public bool shouldShowNextLevel;
    public string endContentID = "";
    public int perGood = 1;
    public bool isDelayNextLevel;
    public bool isWaiting = true;
    private EventListener? languageEvents;

    public override void OnLoaded()
    {
        base.OnLoaded();
        if (CrossPromo.Instance is { } promo && promo) promo.UpdateButton(crossPromoButton);
        // The settings button shows only once there is a settings screen to open.
        if (settingButton) settingButton!.gameObject.SetActive(EngineHost.Current.Resources.Has(SETTING_VIEW));
        ShowRandomPhrase();
        handAnimatior?.SetTrigger("show");
        if (SoundSystem.Instance is { } sound && sound) sound.Play(SoundType.SFX, SoundIDs.SFX_COMPLETED_CHEER, false);
        languageEvents = EventListener.Live;
        if (languageEvents is not null) languageEvents.LanguageChangedEvents += UpdateLanguageText;
    }

    // The level host pops this view without closing it, so the language handler goes with every pop.
    public override void OnUnloaded()
    {
        DropLanguageHandler();
        base.OnUnloaded();
    }

    public override void OnClose()
    {
        base.OnClose();
        DropLanguageHandler();
    }

    protected override void OnDestroy() => DropLanguageHandler();

    public override void OnStartPlayingAnimHide()
    {
        base.OnStartPlayingAnimHide();
        if (endContent && endContent!.text.Length > 0) endTextDialog?.SetTrigger("hide");
    }

    public void ShowEndText(string contentID)
    {
        endContentID = contentID ?? "";
        var text = Localization.GetTextWithID(endContentID);
        if (endContent) endContent!.text = text;
        FitEndText();
        if (!string.IsNullOrEmpty(text)) endTextDialog?.SetTrigger("show");
        if (endContentID == END_OF_GAME) ShowEndOfGame();
    }

    /// <summary>
    /// After the last level the next button never comes: the pointer that bobs over it goes, and the
    /// player is left the settings (when there are any) and a quit button that asks first.
    /// </summary>
    private void ShowEndOfGame()
    {
        if (handAnimatior) handAnimatior!.gameObject.SetActive(false);
        if (quitButton) quitButton!.gameObject.SetActive(true);
    }

    public void OnQuitPressed()
    {
        if (QuitGuard.Instance is { } guard && guard && guard.Ask()) return;
        Logger.Error("No quit dialog to ask with; the quit button does nothing", TAG);
    }

    // The remark stays inside its bubble in every language: the text shrinks until it fits.
    private void FitEndText()
    {
        if (!endContent) return;
        var label = endContent!;
        label.fontSize = UIStyle.BodySize;
        while (label.fontSize > MIN_END_TEXT_SIZE && label.preferredHeight > label.rectTransform.rectSize.Y) label.fontSize -= 2;
    }

    private const int MIN_END_TEXT_SIZE = 26;

    public void ShowPercent(int per)
    {
        perGood = per;
        if (l_smarter) l_smarter!.text = SmarterText(per);
    }

    /// <summary>The "UI_SMART" line with the figure written large.</summary>
    public static string SmarterText(int per) => Localization.GetFormattedText("UI_SMART", "<size=\"80\">" + per + "%</size>");

    public void EnableNextButton()
    {
        if (!nextButton) return;
        var go = nextButton!.gameObject;
        if (go.activeSelf) return;
        go.SetActive(true);
        // Pops in, so the player sees it arrive.
        go.transform.localScale = new System.Numerics.Vector3(0.4f, 0.4f, 1f);
        go.transform.DoScale(System.Numerics.Vector3.One, 0.35f).SetEase(Ease.OutBack);
    }

    public bool ShouldShowNextLevel() => shouldShowNextLevel;

    public void OnNextClicked()
    {
        if (isDelayNextLevel) return;
        isDelayNextLevel = true;
        StartRoutine(GoingNext());
    }

    private IEnumerator GoingNext()
    {
        yield return null;
        var app = GameApplication.Instance;
        if (app && app!.isShowAtt())
        {
            app.OnShowAtt(OnCallBackATT);
            while (isWaiting) yield return null;
        }
        var ads = MaxMediation.Instance;
        if ((app && app!.IsDebugMode()) || !ads) shouldShowNextLevel = true;
        else ads!.ShowInterstitial(OnInterstitialClosed);
    }

    private void OnInterstitialClosed() => shouldShowNextLevel = true;

    public void OnSettingPressed()
    {
        if (!EngineHost.Current.Resources.Has(SETTING_VIEW))
        {
            Logger.Error("No settings view is registered at " + SETTING_VIEW + "; nothing to open", TAG);
            return;
        }
        if (UIManager.Instance is { } ui && ui) ui.PushView(SETTING_VIEW, UILayer.FOREGROUND, null);
    }

    public void OnFriendsPressed()
    {
        if (UIManager.Instance is { } ui && ui) ui.PushView(GiftingTemplate.PATH, UILayer.FOREGROUND, null);
    }

    public void OnCallBackATT() => isWaiting = false;

    public void UpdateLanguageText()
    {
        ShowRandomPhrase();
        if (endContentID.Length > 0 && endContent)
        {
            endContent!.text = Localization.GetTextWithID(endContentID);
            FitEndText();
        }
        if (l_smarter) l_smarter!.text = SmarterText(perGood);
    }

    private void ShowRandomPhrase()
    {
        if (congrateContent) congrateContent!.text = Localization.GetTextWithID("ENDING_PHRASE_" + Random.Shared.Next(1, MAX_PHRASE + 1));
    }

    private void DropLanguageHandler()
    {
        if (languageEvents is not null) languageEvents.LanguageChangedEvents -= UpdateLanguageText;
        languageEvents = null;
    }
}
