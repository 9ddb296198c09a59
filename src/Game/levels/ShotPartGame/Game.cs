/*
 * Decides a single throw. UpdateGame takes the first tap, sets isTap so later ones are ignored,
 * and starts Check, which freezes the slide, compares its position with StartX and ends in SetWin
 * or SetLose.
 */
using System.Collections;
using Vornix;
using Zuv.Engine;

namespace ShotPartGame;

/// <summary>
/// One throw: the first tap stops the sliding part where it is and fires; only a part close to its
/// start position is hit.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public Transform? tfMoving;
    public Animator? _anim;
    public Animator? _animWin;
    public Transform? objItem;
    public Transform? tfCorrect;
    public float StartX;
    public float winX = 0.3f;
    public float missY = 1f;
    public bool isTap;
    public bool isWillWin;

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (isTap || !ScreenTap.PressedThisFrame()) return;
        isTap = true;
        StartRoutine(Check());
    }

    private IEnumerator Check()
    {
        // Stopping the animator first keeps the part where the tap caught it, both for the test
        // below and for the landing.
        if (_anim) _anim!.enabled = false;
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        if (tfMoving is null || objItem is null) yield break;
        // The limit is exclusive: with StartX 0 and winX 0.45, an offset of 0.4 on either side
        // hits and 0.5 misses.
        if (MathF.Abs(tfMoving.localPosition.X - StartX) < winX && tfCorrect is not null)
        {
            isWillWin = true;
            // Keeps the item's world position, so the move to local zero glides it onto the target
            // instead of jumping there.
            objItem.SetParent(tfCorrect, true);
            objItem.DoLocalMove(System.Numerics.Vector3.Zero, 0.1f);
            yield return WaitForSeconds.Of(0.4f);
            if (_animWin) _animWin!.enabled = true;
            yield return WaitForSeconds.Of(1f);
            SetWin();
            yield break;
        }
        objItem.DoLocalMoveY(missY, 0.1f);
        yield return WaitForSeconds.Of(1f);
        SetLose();
    }
}
