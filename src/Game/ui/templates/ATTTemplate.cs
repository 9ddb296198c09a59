using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>"UI/Views/ATTView": why the game asks for tracking, before the system's own prompt, with one button to go on.</summary>
public static class ATTTemplate
{
    public const string PATH = "UI/Views/ATTView";

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("ATT");
        var view = root.AddComponent<ATTView>();
        root.AddComponent<Animator>().controller = ViewAnimations.Pop("ATT");
        var card = UIKit.DialogCard(root, new Vector2(920, 1000));

        var zuv = UIKit.Picture("Zuv", card.transform, Icons.ZuvFace, new Vector2(300, 300));
        zuv.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300, 300), new Vector2(0, -150), new Vector2(0.5f, 0f));
        UIKit.TopLabel(card.transform, "Title", "UI_ATT_TITLE", UIStyle.HeadingSize - 10, UIStyle.ZuvDark, 180, 840, 130).SizedByLanguage(FONT_SIZE.LARGE);
        UIKit.TopLabel(card.transform, "Message", "UI_ATT_MESSAGE", UIStyle.BodySize, UIStyle.Text, 330, 800, 320).SizedByLanguage(FONT_SIZE.MEDIUM);

        UIKit.Button("ContinueButton", card.transform, UIStyle.Accent, UIStyle.AccentDark, "UI_CONTINUE", new Vector2(560, 150))
            .SizedByLanguage(FONT_SIZE.MEDIUM_LARGE)
            .At(new Vector2(0.5f, 1f), new Vector2(560, 150), new Vector2(0, -80), new Vector2(0.5f, 1f))
            .onClick.AddListener(view.OnTrackingEnable);
        return root;
    }
}
