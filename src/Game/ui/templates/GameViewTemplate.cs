using System.Numerics;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// "UI/Views/Game", the level host's heads-up display: the level title top left, the hint-and-skip
/// button top right, the question line under them, the score counter, the hint panel and the result
/// badge. It draws no background and takes no touches outside its controls, so the level beneath
/// stays playable.
/// </summary>
public static class GameViewTemplate
{
    public const string PATH = "UI/Views/Game";
    public const string TOUCH_EFFECT = "UI/FX/TouchEffect";

    private const float TopBarHeight = 440f;
    private const float ButtonSide = 176f;

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("Game");
        var view = root.AddComponent<GameView>();
        root.AddComponent<Animator>().controller = ViewAnimations.Slide("GameView", "TopBar");

        var top = UIKit.Node("TopBar", root.transform);
        top.anchorMin = Vector2.Zero;
        top.anchorMax = new Vector2(1f, 0f);
        top.pivot = new Vector2(0.5f, 0f);
        top.sizeDelta = new Vector2(0, TopBarHeight);
        top.anchoredPosition = Vector2.Zero;

        // Level title: tapping it opens the console in debug mode.
        var titleCard = UIKit.Card("Title", top, UIStyle.Card, new Box(Vector2.Zero, new Vector2(400, 120), new Vector2(UIStyle.Margin, UIStyle.Margin)), radius: 56f, shadow: 10f);
        var titleButton = titleCard.gameObject.AddComponent<Button>();
        titleButton.colors = Unchanged();
        titleButton.onClick.AddListener(view.OnTitleClicked);
        view.levelTitle = UIKit.Label("Text", titleCard.transform, "", UIStyle.TitleSize, UIStyle.Text);

        // Score counter between title and button, shown only in scoring levels.
        var score = UIKit.Card("Score", top, UIStyle.Score,
            new Box(new Vector2(0.5f, 0f), new Vector2(220, 120), new Vector2(90, UIStyle.Margin), new Vector2(0.5f, 0f)), radius: 56f, shadow: 10f);
        score.raycastTarget = false;
        view.animScore = score.transform.parent!.gameObject.AddComponent<Animator>();
        view.animScore.controller = ViewAnimations.Pulse("Score", "active");
        view.l_score = UIKit.Label("Text", score.transform, "0/0", UIStyle.TitleSize, UIStyle.Text);

        // The hint-and-skip button.
        var skip = UIKit.Node("SkipButton", top);
        skip.Place(new Vector2(1f, 0f), new Vector2(ButtonSide, ButtonSide), new Vector2(-UIStyle.Margin, UIStyle.Margin), new Vector2(1f, 0f));
        var skipBg = skip.gameObject.AddComponent<Image>();
        skipBg.sprite = Icons.HintBg;
        var skipIcon = UIKit.Picture("Icon", skip, Icons.Bulb, new Vector2(128, 128));
        skipIcon.rectTransform.anchoredPosition = new Vector2(0, -8);
        var skipButton = skip.gameObject.AddComponent<Button>();
        skipButton.targetGraphic = skipBg;
        skipButton.onClick.AddListener(view.NextLevel);
        skip.gameObject.AddComponent<PressSquash>();
        view.SkipButton = skipButton;
        view.imgHintBG = skipBg;
        view.imgHint = skipIcon;
        view.spHint = Icons.Bulb;
        view.spHintBg = Icons.HintBg;
        view.spSkip = Icons.Skip;
        view.spSkipBg = Icons.SkipBg;

        // The question line under the title row.
        var question = UIKit.Card("Question", top, UIStyle.Card.WithAlpha(0.92f),
            new Box(Vector2.Zero, new Vector2(UIStyle.Width - 2 * UIStyle.Margin, 190), new Vector2(UIStyle.Margin, 210)), radius: 40f, shadow: 8f);
        question.raycastTarget = false;
        view.dialogContent = UIKit.Label("Text", question.transform, "", UIStyle.BodySize + 4, UIStyle.Text);
        view.dialogContent.rectTransform.Stretch(32, 16, 32, 16);

        view.tfTouchEffect = UIKit.Node("Touches", root.transform);
        view.objTouchEffect = Resources.Load<GameObject>(TOUCH_EFFECT);

        view.resultIcon = ResultBadge(root.transform, new Vector2(400, 400), Icons.Tick, Icons.Cross);
        view.objHint = HintPanel(root.transform, view);

        var listener = root.AddComponent<BasicEventListener>();
        listener.Event = Resources.Load<BasicEvent>(GameView.SCORE_EVENT);
        listener.Response = view.OnScore;
        return root;
    }

    /// <summary>A badge in the middle of its parent with a "Tick" and a "Cross" the animations switch between.</summary>
    public static ResultIcon ResultBadge(Transform parent, Vector2 size, Sprite tick, Sprite cross)
    {
        var badge = UIKit.Node("ResultIcon", parent);
        badge.Place(new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        var t = UIKit.Picture("Tick", badge, tick, size);
        var c = UIKit.Picture("Cross", badge, cross, size);
        t.gameObject.SetActive(false);
        c.gameObject.SetActive(false);
        badge.gameObject.AddComponent<Animator>().controller = ViewAnimations.ResultBadge();
        var icon = badge.gameObject.AddComponent<ResultIcon>();
        badge.gameObject.SetActive(false);
        return icon;
    }

    // The hint: a card over a dim page; closing it restarts the level with the button in its skip form.
    private static GameObject HintPanel(Transform parent, GameView view)
    {
        var panel = UIKit.Solid("HintPanel", parent, UIStyle.Text.WithAlpha(0.55f), takesPointer: true);
        var card = UIKit.Card("Card", panel.transform, UIStyle.Card, new Box(new Vector2(0.5f, 0.5f), new Vector2(900, 760), Vector2.Zero));
        var bulb = UIKit.Solid("Badge", card.transform, UIStyle.Hint, radius: 90f);
        bulb.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(180, 180), new Vector2(0, -90), new Vector2(0.5f, 0f));
        UIKit.Picture("Icon", bulb.transform, Icons.Bulb, new Vector2(128, 128));
        var title = UIKit.LocalizedLabel("Title", card.transform, "UI_HINT_TITLE", UIStyle.HeadingSize, UIStyle.Hint);
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(820, 120), new Vector2(0, 110), new Vector2(0.5f, 0f));
        view.lHint = UIKit.Label("Text", card.transform, "", UIStyle.BodySize, UIStyle.Text);
        view.lHint.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(780, 300), new Vector2(0, 240), new Vector2(0.5f, 0f));
        var ok = UIKit.Button("GotIt", card.transform, UIStyle.Accent, UIStyle.AccentDark, "UI_GOT_IT", new Vector2(480, 150))
            .At(new Vector2(0.5f, 1f), new Vector2(480, 150), new Vector2(0, -70), new Vector2(0.5f, 1f));
        ok.onClick.AddListener(view.OnHideHint);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>"UI/FX/TouchEffect": a ring that spreads where the player touched.</summary>
    public static GameObject BuildTouchEffect()
    {
        var go = GameObject.CreateUI("TouchEffect");
        go.rectTransform!.Place(Vector2.Zero, new Vector2(150, 150), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var ring = go.AddComponent<Image>();
        ring.sprite = Icons.Ring;
        ring.color = UIStyle.Zuv.WithAlpha(0.8f);
        ring.raycastTarget = false;
        go.AddComponent<TouchEffect>().ring = ring;
        return go;
    }

    // The title reacts to a tap without looking like a button.
    private static ColorBlock Unchanged()
    {
        var c = ColorBlock.defaultColorBlock;
        c.highlightedColor = Color.white;
        c.disabledColor = Color.white;
        return c;
    }
}
