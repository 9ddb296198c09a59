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
        if (winsOnTap)
        {
            // The right answer pops.
            transform.DoKill();
            transform.localScale = Vector3.One;
            transform.DoScale(new Vector3(1.15f, 1.15f, 1f), 0.12f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
            HapticFeedback.Generate(UIFeedbackType.Success);
            SetWin();
        }
        else
        {
            // The wrong one shakes.
            if (transform is RectTransform rt)
            {
                Tween.Kill(rt);
                float x = rt.anchoredPosition.X;
                Tween.Float(0f, 1f, 0.4f, v => rt.anchoredPosition = new Vector2(x + v, rt.anchoredPosition.Y), rt)
                    .SetEase(ViewAnimations.Shake(0f, 1f, 36f));
            }
            HapticFeedback.Generate(UIFeedbackType.Error);
            SetLose();
        }
    }
}
