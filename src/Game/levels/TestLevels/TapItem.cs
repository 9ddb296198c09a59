using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace TestLevels;

/// <summary>The big thing in the middle: a tap on it wins the level, or loses it.</summary>
public class TapItem : GameItem
{
    public bool winsOnTap = true;

    public void OnClickMe(PointerEventData data)
    {
        var g = game;
        if (!g || g!.runState != BaseGame.RunState.RUNNING) return;
        var t = transform;
        t.DoKill();
        if (winsOnTap)
        {
            // The right answer pops.
            var size = t.localScale;
            t.DoScale(size * 1.15f, 0.12f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
            HapticFeedback.Generate(UIFeedbackType.Success);
            SetWin();
        }
        else
        {
            // The wrong one gives way under the finger and shakes.
            if (t.Find("Cap") is { } cap) cap.DoLocalMoveY(0.38f, 0.1f).SetEase(Ease.OutQuad);
            t.DoLocalRotate(new Vector3(0, 12f, 0), 0.45f).SetEase(ViewAnimations.Shake(0f, 1f, 1f));
            HapticFeedback.Generate(UIFeedbackType.Error);
            SetLose();
        }
    }
}
