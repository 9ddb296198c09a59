/*
 * Builds the quit prompt and returns its root: UpdateTemplate.ZuvDialog makes the card, and the
 * two choices are added along its bottom edge. Both report to the QuitView placed on the root, so
 * that component is created before its handlers are bound.
 */
using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>"UI/Views/Quit": Zuv over a card asking whether to quit, with a continue button and a quiet quit line.</summary>
public static class QuitTemplate
{
    public const string PATH = "UI/Views/Quit";

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("Quit");
        var view = root.AddComponent<QuitView>();
        var card = UpdateTemplate.ZuvDialog(root, "Quit", new Vector2(920, 900), "UI_QUIT_TITLE", "UI_QUIT_MESSAGE", 180);

        UIKit.Button("StayButton", card.transform, UIStyle.Accent, UIStyle.AccentDark, "UI_CONTINUE", new Vector2(560, 150))
            .SizedByLanguage(FONT_SIZE.MEDIUM_LARGE)
            .At(new Vector2(0.5f, 1f), new Vector2(560, 150), new Vector2(0, -190), new Vector2(0.5f, 1f))
            .onClick.AddListener(view.OnStayPressed);

        var quit = UIKit.LocalizedLabel("QuitButton", card.transform, "UI_QUIT", UIStyle.BodySize, UIStyle.TextSoft).SizedByLanguage(FONT_SIZE.MEDIUM);
        quit.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400, 110), new Vector2(0, -50), new Vector2(0.5f, 1f));
        // Labels are built with the pointer off, so without this line the Button added next would
        // get no presses.
        quit.raycastTarget = true;
        quit.gameObject.AddComponent<Button>().onClick.AddListener(view.OnQuitPressed);
        quit.gameObject.AddComponent<PressSquash>();
        return root;
    }
}
