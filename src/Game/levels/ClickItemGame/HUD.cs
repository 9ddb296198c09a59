using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// A spare wrong-answer overlay for scenes that place their own: the same cross, sound and pulse as
/// the usual one, but the cross stays where the scene put it.
/// </summary>
public class HUD : UIView
{
    public ResultIcon? result;

    public override void OnLoaded()
    {
        base.OnLoaded();
        if (result) result!.OnFinishPlaying += OnFinishPlayingAnim;
    }

    public override void OnUnloaded()
    {
        if (result) result!.OnFinishPlaying -= OnFinishPlayingAnim;
        base.OnUnloaded();
    }

    public void TriggerFailed(Vector3 pos)
    {
        if (result) result!.SetActive(true);
        HapticFeedback.Generate(UIFeedbackType.Warning);
        if (SoundSystem.Instance is { } sound && sound) sound.PlaySFX(SoundIDs.SFX_LOSE);
        result?.PlayAnimation(false);
    }

    public void OnFinishPlayingAnim()
    {
        if (result) result!.SetActive(false);
    }
}
