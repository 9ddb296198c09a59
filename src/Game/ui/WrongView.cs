using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>The heads-up view most levels push while they run: a cross at the spot of each wrong tap.</summary>
public class WrongView : UIView
{
    public ResultIcon? result;
    public RectTransform? objPos;

    public override void OnLoaded()
    {
        base.OnLoaded();
        // Marks belong to the level: over its scene, under the host's hint panel and win badge and
        // under every dialog pushed later.
        transform.SetAsFirstSibling();
        if (result) result!.OnFinishPlaying += OnFinishPlaying;
    }

    public override void OnUnloaded()
    {
        if (result) result!.OnFinishPlaying -= OnFinishPlaying;
        base.OnUnloaded();
    }

    /// <summary>Plays the cross at a wrong tap, given as a world point (seen through the main camera).</summary>
    public void TriggerFailed(Vector3 position)
    {
        if (result)
        {
            result!.SetActive(false);
            result.SetActive(true);
        }
        HapticFeedback.Generate(UIFeedbackType.Warning);
        if (SoundSystem.Instance is { } sound && sound) sound.Play(SoundType.SFX, SoundIDs.SFX_LOSE, false);
        result?.PlayAnimation(false);
        if (objPos) objPos!.anchoredPosition = ScreenPoint(position);
    }

    // The cross lives on the screen, so the world point is seen through the level's camera;
    // without one the point is taken as a screen point already.
    private static Vector2 ScreenPoint(Vector3 world)
    {
        var camera = Camera.main;
        if (camera is null) return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    // The cross stays until the next wrong tap restarts it or the view closes.
    private void OnFinishPlaying() { }
}
