using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// "UI/Views/LanguagesView": a card with the title, two columns of language buttons (made by the
/// view from the button template) and a close line. The current language's button is orange with a
/// tick; the others are cream.
/// </summary>
public static class LanguagesTemplate
{
    public const string PATH = SettingView.LANGUAGES_VIEW;

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("Languages");
        var view = root.AddComponent<LanguagesView>();
        root.AddComponent<Animator>().controller = ViewAnimations.Pop("Languages");
        var card = UIKit.DialogCard(root, new Vector2(940, 1250));

        UIKit.TopLabel(card.transform, "Title", "UI_CHOOSE_LANGUAGE", UIStyle.TitleSize, UIStyle.ZuvDark, 60, 840, 120).SizedByLanguage(FONT_SIZE.MEDIUM_LARGE);
        var content = UIKit.Node("Content", card.transform);
        float rows = 5;
        content.Place(new Vector2(0.5f, 0f), new Vector2(840, rows * view.buttonSize.Y + (rows - 1) * view.buttonGap.Y), new Vector2(0, 220), new Vector2(0.5f, 0f));
        view.Content = content;
        view.btnTemplate = LanguageButton(view.buttonSize);

        var close = UIKit.LocalizedLabel("Close", card.transform, "UI_CLOSE", UIStyle.BodySize, UIStyle.TextSoft).SizedByLanguage(FONT_SIZE.MEDIUM);
        close.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400, 110), new Vector2(0, -60), new Vector2(0.5f, 1f));
        close.raycastTarget = true;
        close.gameObject.AddComponent<Button>().onClick.AddListener(view.OnClose);
        close.gameObject.AddComponent<PressSquash>();
        return root;
    }

    /// <summary>One language button: the band takes the state colour, the name is written in its own face by the dialog.</summary>
    private static GameObject LanguageButton(Vector2 size)
    {
        var rt = UIKit.Node("LanguageButton", null);
        rt.Place(new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        var band = rt.gameObject.AddComponent<Image>();
        band.cornerRadius = size.Y / 2f;
        var custom = rt.gameObject.AddComponent<CustomizeButton>();
        custom.CustomButton = band;
        custom.statusColor = new[] { UIStyle.Zuv, ArtPalette.Cream };

        var icon = UIKit.Picture("Icon", rt, Icons.Globe, new Vector2(80, 80));
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(80, 80), new Vector2(30, 0));
        icon.enabled = false;
        custom.ButtonIcon = icon;

        UIKit.Label("Name", rt, "", UIStyle.BodySize, UIStyle.Text).rectTransform.Stretch(70, 8, 70, 8);
        var tick = UIKit.Picture("Tick", rt, Icons.Tick, new Vector2(70, 70));
        tick.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(70, 70), new Vector2(-24, 0));
        custom.enabledMark = tick.gameObject;

        rt.gameObject.AddComponent<Button>().onClick.AddListener(custom.OnButtonPressed);
        rt.gameObject.AddComponent<PressSquash>();
        return rt.gameObject;
    }
}
