/*
 * Builds the rating request and returns its root with a RateView on it, whose handlers receive the
 * rate button and the later line. Title, stars and message are placed down from the card's top and
 * the two choices up from its bottom, so a taller card widens only the gap between message and
 * rate button.
 */
using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>"UI/Views/Rate": a card over a dim page asking for a rating, with five stars and two buttons.</summary>
public static class RateTemplate
{
    public const string PATH = "UI/Views/Rate";

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("Rate");
        var view = root.AddComponent<RateView>();
        root.AddComponent<Animator>().controller = ViewAnimations.Pop("Rate");
        // The dim page is a sibling of Panel, so the pop scaling leaves it covering the screen;
        // added first, it draws beneath the card.
        UIKit.Solid("Dim", root.transform, UIStyle.Text.WithAlpha(0.55f), takesPointer: true);

        var panel = UIKit.Node("Panel", root.transform);
        var card = UIKit.Card("Card", panel, UIStyle.Card, new Box(new Vector2(0.5f, 0.5f), new Vector2(920, 980), Vector2.Zero));

        var title = UIKit.LocalizedLabel("Title", card.transform, "UI_RATE_TITLE", UIStyle.HeadingSize - 6, UIStyle.ZuvDark);
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(840, 130), new Vector2(0, 70), new Vector2(0.5f, 0f));

        var stars = UIKit.Node("Stars", card.transform);
        stars.Place(new Vector2(0.5f, 0f), new Vector2(800, 150), new Vector2(0, 230), new Vector2(0.5f, 0f));
        for (int i = 0; i < 5; i++)
        {
            var star = UIKit.Picture("Star" + i, stars, Icons.Star, new Vector2(140, 140));
            // The pivot follows the anchor by default, so left edges fall at 660 times the anchor:
            // 66, 198, 330, 462 and 594, leaving 66 free at both ends of the 800-wide row. The
            // stars take no pointer.
            star.rectTransform.Place(new Vector2(0.1f + 0.2f * i, 0.5f), new Vector2(140, 140), Vector2.Zero);
        }

        var message = UIKit.LocalizedLabel("Message", card.transform, "UI_RATE_MESSAGE", UIStyle.BodySize, UIStyle.Text);
        message.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(800, 200), new Vector2(0, 410), new Vector2(0.5f, 0f));

        UIKit.Button("RateButton", card.transform, UIStyle.Accent, UIStyle.AccentDark, "UI_RATE_BUTTON", new Vector2(560, 150))
            .At(new Vector2(0.5f, 1f), new Vector2(560, 150), new Vector2(0, -190), new Vector2(0.5f, 1f))
            .onClick.AddListener(view.OnRatingButtonPressed);

        var later = UIKit.LocalizedLabel("Later", card.transform, "UI_LATER", UIStyle.BodySize, UIStyle.TextSoft);
        later.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400, 110), new Vector2(0, -50), new Vector2(0.5f, 1f));
        later.raycastTarget = true;
        later.gameObject.AddComponent<Button>().onClick.AddListener(view.OnClose);
        later.gameObject.AddComponent<PressSquash>();
        return root;
    }
}
