/*
 * Builds the opening page and returns its root. The name and the maker's line are fixed wording,
 * outside the localisation, and SplashView receives the background, logo and pill once all three
 * exist.
 */
using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>"UI/Views/Splash": Zuv and the game's name on the warm page, the maker's line at the bottom.</summary>
public static class SplashTemplate
{
    public const string PATH = "UI/Views/Splash";

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("Splash");
        var view = root.AddComponent<SplashView>();
        view.isFullscreen = true;

        var background = UIKit.Solid("Background", root.transform, UIStyle.Background, takesPointer: true);

        var logo = UIKit.Picture("Logo", root.transform, Icons.ZuvFace, new Vector2(520, 520));
        logo.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(520, 520), new Vector2(0, -160));
        // Parented to the logo, so it follows when the logo is moved or scaled. Its top edge sits
        // 40 below the logo's bottom.
        var name = UIKit.Label("Name", logo.transform, "ZUV", 190, UIStyle.ZuvDark, TextAnchor.MiddleCenter, UIStyle.TitleFont);
        name.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900, 240), new Vector2(0, 40), new Vector2(0.5f, 0f));

        var sublogo = UIKit.Solid("Sublogo", root.transform, UIStyle.Text, radius: 40f);
        // Anchor and pivot are both at the bottom, so the pill's lower edge rests UIStyle.Margin +
        // 60 above the page's.
        sublogo.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420, 80), new Vector2(0, -UIStyle.Margin - 60), new Vector2(0.5f, 1f));
        UIKit.Label("Maker", sublogo.transform, "a vornix game", UIStyle.SmallSize, UIStyle.Background, TextAnchor.MiddleCenter, UIStyle.TitleFont);

        view.background = background;
        view.logo = logo;
        view.sublogo = sublogo;
        return root;
    }
}
