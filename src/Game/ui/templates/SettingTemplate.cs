using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// "UI/Views/Setting": a card over a dim page with the title and a close button, one row each for
/// music, sound, language and full screen (a whole row is the button), one that opens the friends
/// and gifts, the community button and the version line. The line under the title echoes the hidden code as it is typed.
/// </summary>
public static class SettingTemplate
{
    public const string PATH = "UI/Views/Setting";

    private const float CardWidth = 960f;
    private const float RowWidth = 880f;
    private const float RowHeight = 170f;
    private const float RowTop = 250f;
    private const float RowStep = RowHeight + 24f;

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("Setting");
        var view = root.AddComponent<SettingView>();
        root.AddComponent<Animator>().controller = ViewAnimations.Pop("Setting");
        var card = UIKit.DialogCard(root, new Vector2(CardWidth, 1620));
        view.sprites = new[] { Icons.SwitchOn, Icons.SwitchOff };

        UIKit.TopLabel(card.transform, "Title", "UI_SETTINGS", UIStyle.HeadingSize, UIStyle.ZuvDark, 60, 640, 130).SizedByLanguage(FONT_SIZE.VERY_LARGE);
        UIKit.IconButton("CloseButton", card.transform, Icons.Close, UIStyle.TextSoft, UIStyle.Text, 120, 76)
            .At(new Vector2(1f, 0f), new Vector2(120, 120), new Vector2(-36, 36))
            .onClick.AddListener(view.OnClose);
        view.cheatInfo = UIKit.Label("CheatInfo", card.transform, "", UIStyle.SmallSize, UIStyle.TextSoft, font: UIStyle.TitleFont);
        view.cheatInfo.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(600, 60), new Vector2(0, 186), new Vector2(0.5f, 0f));

        view.musicButton = SwitchRow(card.transform, 0, "Music", Icons.Note, UIStyle.Zuv, "UI_MUSIC", view.OnMusicButtonPressed);
        view.sfxButton = SwitchRow(card.transform, 1, "Sound", Icons.Speaker, UIStyle.Score, "UI_SOUND", view.OnSFXButtonPressed);

        var language = Row(card.transform, 2, "Language", Icons.Globe, UIStyle.Accent, "UI_LANGUAGE", view.OnLanguageButtonPressed);
        var pill = UIKit.Solid("Current", language, UIStyle.Card, radius: 50f);
        pill.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(330, 100), new Vector2(-30, 0));
        view.languageImage = UIKit.Picture("Picture", pill.transform, Icons.Globe, new Vector2(80, 80));
        view.languageImage.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(80, 80), new Vector2(14, 0));
        view.languageImage.gameObject.SetActive(false);
        UIKit.LocalizedLabel("Name", pill.transform, LanguagesView.NAME_ID, UIStyle.SmallSize, UIStyle.AccentDark).SizedByLanguage(FONT_SIZE.SMALL).rectTransform.Stretch(16, 6, 16, 6);

        view.fullScreenButton = SwitchRow(card.transform, 3, "FullScreen", Icons.FullScreen, UIStyle.Hint, "UI_FULLSCREEN", view.OnFullScreenPressed);

        // The friends and gifts belong to the social screens; the row only opens them.
        var friends = card.gameObject.AddComponent<OpenViewButton>();
        friends.path = GiftingTemplate.PATH;
        Row(card.transform, 4, "Friends", Icons.Star, UIStyle.Score, "FRIENDS_BUTTON", friends.Open);

        UIKit.Button("CommunityButton", card.transform, UIStyle.Accent, UIStyle.AccentDark, "UI_COMMUNITY", new Vector2(700, 150), UIStyle.BodySize)
            .SizedByLanguage(FONT_SIZE.MEDIUM)
            .At(new Vector2(0.5f, 0f), new Vector2(700, 150), new Vector2(0, RowTop + 5 * RowStep + 20), new Vector2(0.5f, 0f))
            .onClick.AddListener(view.OnChatWithUsPressed);

        var promo = UIKit.Node("CrossPromo", card.transform);
        promo.Place(new Vector2(0f, 1f), new Vector2(150, 150), new Vector2(40, -30), new Vector2(0f, 1f));
        view.crossPromoButton = promo.gameObject.AddComponent<CrossPromoButton>();

        // The version is build data, the same in every language.
        view.versionInfo = UIKit.Label("Version", card.transform, "", UIStyle.SmallSize, UIStyle.TextSoft, font: UIStyle.TitleFont);
        view.versionInfo.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(500, 70), new Vector2(0, -50), new Vector2(0.5f, 1f));
        return root;
    }

    // A row that toggles something: the switch picture at its right shows the state.
    private static Image SwitchRow(Transform card, int index, string name, Sprite icon, Color iconColor, string labelId, Action onPressed)
    {
        var row = Row(card, index, name, icon, iconColor, labelId, onPressed);
        var sw = UIKit.Picture("Switch", row, Icons.SwitchOn, new Vector2(200, 120));
        sw.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(200, 120), new Vector2(-30, 0));
        return sw;
    }

    // A cream band with a round coloured icon at its left and the label beside it; the band is the button.
    private static RectTransform Row(Transform card, int index, string name, Sprite icon, Color iconColor, string labelId, Action onPressed)
    {
        var band = UIKit.Solid(name + "Row", card, ArtPalette.Cream, radius: 40f, takesPointer: true);
        var rt = band.rectTransform;
        rt.Place(new Vector2(0.5f, 0f), new Vector2(RowWidth, RowHeight), new Vector2(0, RowTop + index * RowStep), new Vector2(0.5f, 0f));
        var badge = UIKit.Solid("Icon", rt, iconColor, radius: 60f);
        badge.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(120, 120), new Vector2(30, 0));
        UIKit.Picture("Picture", badge.transform, icon, new Vector2(88, 88));
        var label = UIKit.LocalizedLabel("Label", rt, labelId, UIStyle.BodySize, UIStyle.Text, TextAnchor.MiddleLeft).SizedByLanguage(FONT_SIZE.MEDIUM);
        label.rectTransform.Stretch(176, 10, 380, 10);
        var button = band.gameObject.AddComponent<Button>();
        button.targetGraphic = band;
        button.onClick.AddListener(onPressed);
        band.gameObject.AddComponent<PressSquash>();
        return rt;
    }
}
