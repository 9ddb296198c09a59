using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The settings screen: music and sound switches, the language, the community link, full screen on
/// the desktop, and the build's version. The two switches double as a Morse key (music a dash,
/// sound a dot): typing the debug code from the remote configuration turns debug mode on.
/// </summary>
public class SettingView : UIView
{
    public const string TAG = "[SettingView]";
    public const string LANGUAGES_VIEW = "UI/Views/LanguagesView";
    public const int ACTIVE = 0;
    public const int DEACTIVE = 1;
    public const float CHEAT_LETTER_TIME = 0.5f;
    public const int MAX_SIGNAL = 5;
    public const string CHEAT_DONE = "DONE!";
    public const string VERSION_FORMAT = "v{0}({1})";
    /// <summary>The community page's path on the maker's web host.</summary>
    public const string COMMUNITY_PATH = "link/discord";

    public Image? musicButton;
    public Image? sfxButton;
    public Sprite?[] sprites = new Sprite?[2];
    public CrossPromoButton? crossPromoButton;
    public GameInfo? gameInfo;
    public Text? versionInfo;
    public Text? cheatInfo;
    public Image? languageImage;
    /// <summary>The desktop's full-screen switch.</summary>
    public Image? fullScreenButton;

    public float cheatSignalTimer;
    public string currentCheatSignal = "";
    public string currentCheatWord = "";

    private static Dictionary<string, char>? morseCodeMap;
    private EventListener? languageEvents;

    /// <summary>Signal ("0" a dot, "1" a dash) to letter: the International Morse code for a to z and 0 to 9.</summary>
    public static IReadOnlyDictionary<string, char> MorseCodeMap => morseCodeMap ??= BuildMorseCodeMap();

    public override void OnLoaded()
    {
        base.OnLoaded();
        UpdateLanguage();
        languageEvents = EventListener.Live;
        if (languageEvents is not null) languageEvents.LanguageChangedEvents += UpdateLanguage;
        morseCodeMap ??= BuildMorseCodeMap();
        currentCheatWord = "";
        currentCheatSignal = "";
        cheatSignalTimer = 0f;
        var sound = Sound;
        UpdateMusicState(sound?.IsMusicEnable ?? true);
        UpdateSFXState(sound?.IsSFXEnable ?? true);
        UpdateFullScreenState();
        UpdateCrossPromoBtn();
        UpdateVersionInfo();
    }

    public override void OnClose()
    {
        base.OnClose();
        DropLanguageHandler();
    }

    // A pop by the stack (a level switch, a second close) does not go through OnClose.
    public override void OnUnloaded()
    {
        DropLanguageHandler();
        base.OnUnloaded();
    }

    protected override void OnDestroy() => DropLanguageHandler();

    protected override void Update()
    {
        if (currentCheatSignal.Length == 0) return;
        cheatSignalTimer += Time.unscaledDeltaTime;
        if (cheatSignalTimer < CHEAT_LETTER_TIME) return;
        cheatSignalTimer = 0f;
        DecodeCheatSignal();
    }

    // ---- the controls ----

    public void OnMusicButtonPressed()
    {
        AddCheatSignal('1');
        var sound = Sound;
        if (sound is not null)
        {
            bool enable = !sound.IsMusicEnable;
            sound.OnEnableMusic(enable);
            sound.OnEnableAmb(enable);
            UpdateMusicState(enable);
        }
        PlayAccept();
    }

    public void OnSFXButtonPressed()
    {
        AddCheatSignal('0');
        var sound = Sound;
        if (sound is not null)
        {
            bool enable = !sound.IsSFXEnable;
            sound.OnEnableSFX(enable);
            UpdateSFXState(enable);
        }
        PlayAccept();
    }

    public void OnChatWithUsPressed()
    {
        PlayAccept();
        LinkOpener.OpenURL(CommunityLink(GameInfoOrBoot()));
    }

    public void OnLanguageButtonPressed()
    {
        PlayAccept();
        if (UIManager.Instance is { } ui && ui) ui.PushView(LANGUAGES_VIEW, UILayer.FOREGROUND, null);
    }

    /// <summary>Switches between a window and the full screen (the desktop keeps the choice for the next run).</summary>
    public void OnFullScreenPressed()
    {
        PlayAccept();
        Screen.fullScreen = !Screen.fullScreen;
        UpdateFullScreenState();
    }

    // ---- what the screen shows ----

    /// <summary>The current language's picture, when the language has one; its name is a text of its own.</summary>
    public void UpdateLanguage()
    {
        if (!languageImage) return;
        var picture = Localization.Instance is { } l && l ? l.CurrentLanguageInfo?.languageSprite as Texture2D : null;
        languageImage!.gameObject.SetActive(picture is not null);
        if (picture is null) return;
        languageImage.sprite = new Sprite(picture);
        languageImage.SetNativeSize();
    }

    public void UpdateMusicState(bool enable) => ShowSwitch(musicButton, enable);

    public void UpdateSFXState(bool enable) => ShowSwitch(sfxButton, enable);

    public void UpdateFullScreenState() => ShowSwitch(fullScreenButton, Screen.fullScreen);

    public void UpdateCrossPromoBtn()
    {
        if (CrossPromo.Instance is { } promo && promo) promo.UpdateButton(crossPromoButton);
    }

    public void UpdateVersionInfo()
    {
        if (versionInfo) versionInfo!.text = VersionText(GameInfoOrBoot());
    }

    /// <summary>"v{version}({build})", with no spaces.</summary>
    public static string VersionText(GameInfo? info)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, VERSION_FORMAT, info?.buildVersion ?? "", info?.buildNumber ?? "");

    /// <summary>The community page on the maker's web host (the proxy host, else the backend's); null without either.</summary>
    public static string? CommunityLink(GameInfo? info)
    {
        var host = info is null ? null : GameInfo.IsWebAddress(info.proxyURL) ? info.proxyURL : info.BackendBaseURL();
        if (host is null) return null;
        return host.EndsWith('/') ? host + COMMUNITY_PATH : host + "/" + COMMUNITY_PATH;
    }

    // ---- the hidden code ----

    /// <summary>One press of a switch: a dot ('0') or a dash ('1') of the letter being typed.</summary>
    public void AddCheatSignal(char ch)
    {
        // Presses while this view or another moves in or out are not typing.
        if (IsInAnimation() || (UIManager.Instance is { } ui && ui && ui.IsInTransition())) return;
        currentCheatSignal += ch;
        if (currentCheatSignal.Length > MAX_SIGNAL)
        {
            currentCheatWord = "";
            currentCheatSignal = "";
            UpdateCheatInfo("");
        }
        cheatSignalTimer = 0f;
    }

    public void UpdateCheatInfo(string str)
    {
        if (cheatInfo) cheatInfo!.text = str;
    }

    private void DecodeCheatSignal()
    {
        bool done = false;
        if (!MorseCodeMap.TryGetValue(currentCheatSignal, out var letter)) currentCheatWord = "";
        else
        {
            currentCheatWord += letter;
            var app = GameApplication.Instance;
            var code = app ? app!.GetDebugCode() : "";
            int last = currentCheatWord.Length - 1;
            bool good = currentCheatWord.Length <= code.Length && currentCheatWord[last] == code[last];
            if (!good) currentCheatWord = "";
            else if (currentCheatWord.Length == code.Length)
            {
                app!.EnableDebugMode();
                currentCheatWord = "";
                UpdateCheatInfo(CHEAT_DONE);
                done = true;
            }
        }
        currentCheatSignal = "";
        if (!done) UpdateCheatInfo(currentCheatWord);
    }

    private static Dictionary<string, char> BuildMorseCodeMap() => new(StringComparer.Ordinal)
    {
        ["01"] = 'a', ["1000"] = 'b', ["1010"] = 'c', ["100"] = 'd', ["0"] = 'e', ["0010"] = 'f',
        ["110"] = 'g', ["0000"] = 'h', ["00"] = 'i', ["0111"] = 'j', ["101"] = 'k', ["0100"] = 'l',
        ["11"] = 'm', ["10"] = 'n', ["111"] = 'o', ["0110"] = 'p', ["1101"] = 'q', ["010"] = 'r',
        ["000"] = 's', ["1"] = 't', ["001"] = 'u', ["0001"] = 'v', ["011"] = 'w', ["1001"] = 'x',
        ["1011"] = 'y', ["1100"] = 'z',
        ["11111"] = '0', ["01111"] = '1', ["00111"] = '2', ["00011"] = '3', ["00001"] = '4',
        ["00000"] = '5', ["10000"] = '6', ["11000"] = '7', ["11100"] = '8', ["11110"] = '9',
    };

    // ---- helpers ----

    private static SoundSystem? Sound => SoundSystem.Instance is { } s && s ? s : null;

    private static void PlayAccept() => Sound?.Play(SoundType.SFX, SoundIDs.SFX_UI_ACCEPT, false);

    private GameInfo? GameInfoOrBoot() => gameInfo ?? (Boot.Instance is { } b && b ? b.gameInfo : null);

    private void ShowSwitch(Image? image, bool on)
    {
        if (!image) return;
        image!.sprite = sprites.Length > (on ? ACTIVE : DEACTIVE) ? sprites[on ? ACTIVE : DEACTIVE] : null;
    }

    private void DropLanguageHandler()
    {
        if (languageEvents is not null) languageEvents.LanguageChangedEvents -= UpdateLanguage;
        languageEvents = null;
    }
}
