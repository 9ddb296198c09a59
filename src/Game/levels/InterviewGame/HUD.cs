/*
 * Builds the view with the interview bar and hands its fill image to a ProgressBar; Game pushes
 * the view by PATH, keeps it once loaded and sets the bar to ticker / timer.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace InterviewGame;

/// <summary>"UI/HUD/Interview": the bar that fills while the microphone is held at the man.</summary>
public sealed class HUD : UIView
{
    public const string PATH = "UI/HUD/Interview";

    public ProgressBar? progressBar;

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("Interview");
        var hud = root.AddComponent<HUD>();
        var holder = UIKit.Node("Bar", root.transform);
        holder.Place(new Vector2(0.5f, 0f), new Vector2(760, 56), new Vector2(0, 430), new Vector2(0.5f, 0f));
        UIKit.Solid("Track", holder, UIStyle.Card, 28f).rectTransform.Stretch(0, 0, 0, 0);
        var fill = UIKit.Solid("Fill", holder, UIStyle.Zuv, 28f);
        fill.rectTransform.Stretch(6, 6, 6, 6);
        // Filled from the side, so the amount shown is a share of the width; zero matches an
        // interview not yet begun.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        hud.progressBar = holder.gameObject.AddComponent<ProgressBar>();
        hud.progressBar.mask = fill;
        return root;
    }
}
