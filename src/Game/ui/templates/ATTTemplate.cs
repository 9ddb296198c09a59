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
        var card = UpdateTemplate.ZuvDialog(root, "ATT", new Vector2(920, 1000), "UI_ATT_TITLE", "UI_ATT_MESSAGE", 320);

        UIKit.Button("ContinueButton", card.transform, UIStyle.Accent, UIStyle.AccentDark, "UI_CONTINUE", new Vector2(560, 150))
            .SizedByLanguage(FONT_SIZE.MEDIUM_LARGE)
            .At(new Vector2(0.5f, 1f), new Vector2(560, 150), new Vector2(0, -80), new Vector2(0.5f, 1f))
            .onClick.AddListener(view.OnTrackingEnable);
        return root;
    }
}
