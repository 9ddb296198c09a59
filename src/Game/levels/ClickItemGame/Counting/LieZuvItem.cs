/*
 * Each ClickButtonItem reports its lie once through OnLie, which counts it, moves the nose and
 * starts the delayed win at maxWrong.
 */
using System.Collections;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Zuv's nose grows one equal step with each lie caught; the last lie wins.</summary>
public class LieZuvItem : GameItem
{
    public GameObject? objNose;
    public float maxY = 2.45f;
    public float minY;
    public int maxWrong = 3;
    public int current;
    public Animator? _animWin;

    public void OnLie()
    {
        if (current >= maxWrong) return;
        current++;
        if (objNose)
        {
            // Stops a move still running from the previous lie, so two tweens don't pull the nose
            // at once.
            objNose!.transform.DoKill();
            // With the defaults, lie 1 of 3 gives 2.45 * 1 / 3 = 0.82 and lie 3 gives 2.45.
            objNose.transform.DoLocalMoveY(minY + (maxY - minY) * current / maxWrong, 0.2f);
        }
        if (current >= maxWrong) StartRoutine(Win());
    }

    private IEnumerator Win()
    {
        KitBody.Switch(_animWin, true);
        yield return WaitForSeconds.Of(1f);
        SetWin();
    }
}
