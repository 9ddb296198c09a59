using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// "UI/Views/Result": the congratulation phrase over Zuv with his end remark in a bubble, the line
/// with the share of players beaten, and the next button, which appears once the next level is ready.
/// It covers the screen with its own page (it is not full-screen for the stack: the level host below
/// keeps running the switch).
/// </summary>
public static class ResultTemplate
{
    public const string PATH = "UI/Views/Result";

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("Result");
        var view = root.AddComponent<ResultView>();
        root.AddComponent<Animator>().controller = ViewAnimations.Pop("Result");
        UIKit.Solid("Page", root.transform, UIStyle.Background, takesPointer: true);

        var panel = UIKit.Node("Panel", root.transform);

        view.congrateContent = UIKit.Label("Phrase", panel, "", UIStyle.HeadingSize, UIStyle.ZuvDark);
        view.congrateContent.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(UIStyle.Width - 2 * UIStyle.Margin, 220),
            new Vector2(0, 200), new Vector2(0.5f, 0f));

        var zuv = UIKit.Picture("Zuv", panel, Icons.ZuvFace, new Vector2(460, 460));
        zuv.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(460, 460), new Vector2(-170, 500), new Vector2(0.5f, 0f));

        // Zuv's end remark in a bubble beside him; it pops in only when the remark has text.
        var bubbleHolder = UIKit.Node("EndText", panel);
        bubbleHolder.Place(new Vector2(0.5f, 0f), new Vector2(500, 300), new Vector2(250, 420), new Vector2(0.5f, 0f));
        var bubble = UIKit.Card("Bubble", bubbleHolder, UIStyle.Card, radius: 56f);
        bubble.raycastTarget = false;
        var tail = UIKit.Picture("Tail", bubble.transform.parent!, Icons.BubbleTail, new Vector2(96, 96));
        tail.rectTransform.Place(new Vector2(0f, 1f), new Vector2(96, 96), new Vector2(40, -30), new Vector2(0.5f, 0f));
        tail.transform.SetAsFirstSibling();
        view.endContent = UIKit.Label("Text", bubble.transform, "", UIStyle.BodySize, UIStyle.Text);
        // Well inside the rounded corners, so no line touches the bubble's edge.
        view.endContent.rectTransform.Stretch(56, 40, 56, 40);
        view.endTextDialog = bubbleHolder.gameObject.AddComponent<Animator>();
        view.endTextDialog.controller = ViewAnimations.Bubble("EndText", "Bubble");

        view.l_smarter = UIKit.Label("Smarter", panel, "", UIStyle.BodySize + 6, UIStyle.Text);
        view.l_smarter.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(UIStyle.Width - 2 * UIStyle.Margin, 260),
            new Vector2(0, 1010), new Vector2(0.5f, 0f));

        var next = UIKit.Button("NextButton", panel, UIStyle.Accent, UIStyle.AccentDark, "UI_NEXT", new Vector2(600, 180), UIStyle.HeadingSize - 10)
            .At(new Vector2(0.5f, 1f), new Vector2(600, 180), new Vector2(0, -360), new Vector2(0.5f, 1f));
        next.onClick.AddListener(view.OnNextClicked);
        next.gameObject.SetActive(false);
        view.nextButton = next;

        var quit = UIKit.Button("QuitButton", panel, UIStyle.Hint, UIStyle.HintDark, "UI_QUIT", new Vector2(600, 180), UIStyle.HeadingSize - 10)
            .At(new Vector2(0.5f, 1f), new Vector2(600, 180), new Vector2(0, -360), new Vector2(0.5f, 1f));
        quit.onClick.AddListener(view.OnQuitPressed);
        quit.gameObject.SetActive(false);
        view.quitButton = quit;

        // A pointer bobbing above the next button.
        var hand = UIKit.Node("Hand", panel);
        hand.Place(new Vector2(0.5f, 1f), new Vector2(120, 120), new Vector2(0, -560), new Vector2(0.5f, 1f));
        UIKit.Picture("Arrow", hand, Icons.Arrow, new Vector2(110, 110));
        view.handAnimatior = hand.gameObject.AddComponent<Animator>();
        view.handAnimatior.controller = ViewAnimations.Bubble("Hand", "Arrow", loopBounce: true);

        var setting = UIKit.Button("SettingButton", panel, UIStyle.Hint, UIStyle.HintDark, "UI_SETTINGS", new Vector2(300, 110), UIStyle.SmallSize)
            .At(new Vector2(1f, 0f), new Vector2(300, 110), new Vector2(-UIStyle.Margin, UIStyle.Margin), new Vector2(1f, 0f));
        setting.onClick.AddListener(view.OnSettingPressed);
        view.settingButton = setting;

        var friends = UIKit.Button("FriendsButton", panel, UIStyle.Score, Color.Lerp(UIStyle.Score, Color.black, 0.2f), "FRIENDS_BUTTON", new Vector2(300, 110), UIStyle.SmallSize)
            .At(new Vector2(0f, 0f), new Vector2(300, 110), new Vector2(UIStyle.Margin, UIStyle.Margin), new Vector2(0f, 0f));
        friends.onClick.AddListener(view.OnFriendsPressed);

        var promo = UIKit.Node("CrossPromo", panel);
        // Beside the next button, clear of it and of the banner space below.
        promo.Place(new Vector2(1f, 1f), new Vector2(190, 250), new Vector2(-30, -300), new Vector2(1f, 1f));
        var promoButton = promo.gameObject.AddComponent<CrossPromoButton>();
        var promoCard = UIKit.Card("Card", promo, UIStyle.Card, radius: 40f, shadow: 10f);
        promoButton.image = UIKit.Picture("Sheet", promoCard.transform, Icons.Ring, new Vector2(160, 160));
        promoButton.image.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(160, 160), new Vector2(0, 12), new Vector2(0.5f, 0f));
        promoButton.image.cornerRadius = 30f;
        promoButton.GameName = UIKit.Label("Name", promoCard.transform, "", UIStyle.SmallSize - 14, UIStyle.Text);
        promoButton.GameName.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(180, 70), new Vector2(0, -4), new Vector2(0.5f, 1f));
        promoCard.gameObject.AddComponent<Button>().onClick.AddListener(promoButton.OnButtonPressed);
        promoCard.gameObject.AddComponent<PressSquash>();
        view.crossPromoButton = promoButton;
        return root;
    }
}
