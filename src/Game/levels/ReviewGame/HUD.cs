/*
 * Builds the review level's heads-up view in code, and shows its badge only from a TriggerFailed
 * call until the badge's OnFinishPlaying, which HideIcon listens to between OnLoaded and
 * OnUnloaded.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ReviewGame;

/// <summary>"UI/HUD/Review": a cross in the middle of the screen for each wrong hit; the level goes on.</summary>
public sealed class HUD : UIView
{
    public const string PATH = "UI/HUD/Review";

    public ResultIcon? result;

    public override void OnLoaded()
    {
        base.OnLoaded();
        if (result)
        {
            result!.OnFinishPlaying += HideIcon;
            result.SetActive(false);
        }
    }

    public override void OnUnloaded()
    {
        if (result) result!.OnFinishPlaying -= HideIcon;
        base.OnUnloaded();
    }

    public void TriggerFailed()
    {
        if (result)
        {
            // A badge still up from the last wrong hit goes off first, so SetActive(true) is a
            // real change and not a call on something already active.
            result!.SetActive(false);
            result.SetActive(true);
        }
        // Haptic and sound come even when no badge is set.
        HapticFeedback.Generate(UIFeedbackType.Warning);
        if (SoundSystem.Instance is { } sound && sound) sound.PlaySFX(SoundIDs.SFX_LOSE);
        result?.PlayAnimation(false);
    }

    private void HideIcon()
    {
        if (result) result!.SetActive(false);
    }

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("Review");
        var hud = root.AddComponent<HUD>();
        var pos = UIKit.Node("Pos", root.transform);
        pos.Place(new Vector2(0.5f, 0.5f), new Vector2(260, 260), Vector2.Zero);
        hud.result = GameViewTemplate.ResultBadge(pos, new Vector2(240, 240), Icons.Tick, Icons.SmallCross);
        return root;
    }
}
