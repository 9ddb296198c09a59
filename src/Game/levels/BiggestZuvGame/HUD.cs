using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace BiggestZuvGame;

/// <summary>The heads-up view of the tap levels: a cross that jumps to each wrong Zuv.</summary>
public class HUD : UIView
{
    public RectTransform? screenRect;
    public RectTransform? incorrectIcon;
    public ResultIcon? incorrectIconAnimator;

    public void ShowIncorrectIcon(Vector2 screenPos)
    {
        if (incorrectIconAnimator)
        {
            // Restarted, so a quick second wrong tap shows its own cross.
            incorrectIconAnimator!.SetActive(false);
            incorrectIconAnimator.SetActive(true);
            incorrectIconAnimator.PlayAnimation(false);
        }
        // The view covers the screen from its corner, so a screen point is its own local point.
        if (incorrectIcon) incorrectIcon!.anchoredPosition = screenPos;
    }
}

/// <summary>"UI/HUD/BiggestZuv": an empty heads-up layer holding the cross.</summary>
public static class HUDTemplate
{
    public const string PATH = "UI/HUD/BiggestZuv";

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("BiggestZuvHUD");
        var view = root.AddComponent<HUD>();
        view.screenRect = root.rectTransform;
        var pos = UIKit.Node("IncorrectIcon", root.transform);
        pos.Place(Vector2.Zero, new Vector2(200, 200), Vector2.Zero, new Vector2(0.5f, 0.5f));
        view.incorrectIcon = pos;
        view.incorrectIconAnimator = GameViewTemplate.ResultBadge(pos, new Vector2(180, 180), Icons.Tick, Icons.SmallCross);
        return root;
    }
}
