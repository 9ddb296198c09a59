using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>"UI/Views/Quit": a card over a dim page asking whether to quit, with quit and continue buttons.</summary>
public static class QuitTemplate
{
    public const string PATH = "UI/Views/Quit";

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("Quit");
        var view = root.AddComponent<QuitView>();
        root.AddComponent<Animator>().controller = ViewAnimations.Pop("Quit");
        UIKit.Solid("Dim", root.transform, UIStyle.Text.WithAlpha(0.55f), takesPointer: true);

        var panel = UIKit.Node("Panel", root.transform);
        var card = UIKit.Card("Card", panel, UIStyle.Card, new Box(new Vector2(0.5f, 0.5f), new Vector2(920, 760), Vector2.Zero));

        var title = UIKit.LocalizedLabel("Title", card.transform, "UI_QUIT_TITLE", UIStyle.HeadingSize - 6, UIStyle.ZuvDark);
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(840, 130), new Vector2(0, 70), new Vector2(0.5f, 0f));

        var message = UIKit.LocalizedLabel("Message", card.transform, "UI_QUIT_MESSAGE", UIStyle.BodySize, UIStyle.Text);
        message.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(800, 180), new Vector2(0, 220), new Vector2(0.5f, 0f));

        UIKit.Button("StayButton", card.transform, UIStyle.Accent, UIStyle.AccentDark, "UI_CONTINUE", new Vector2(560, 150))
            .At(new Vector2(0.5f, 1f), new Vector2(560, 150), new Vector2(0, -190), new Vector2(0.5f, 1f))
            .onClick.AddListener(view.OnStayPressed);

        var quit = UIKit.LocalizedLabel("QuitButton", card.transform, "UI_QUIT", UIStyle.BodySize, UIStyle.TextSoft);
        quit.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400, 110), new Vector2(0, -50), new Vector2(0.5f, 1f));
        quit.raycastTarget = true;
        quit.gameObject.AddComponent<Button>().onClick.AddListener(view.OnQuitPressed);
        quit.gameObject.AddComponent<PressSquash>();
        return root;
    }
}
