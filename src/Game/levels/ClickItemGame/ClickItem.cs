/*
 * Answers a tap on one object: a wrong one only gets feedback and can be tapped again, while the
 * right one sets isWin and leaves SetWin to a delayed routine.
 */
using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>The plain answer: the right object wins after its mark pops, a wrong one is marked and shakes.</summary>
public class ClickItem : GameItem
{
    public const string TRIGGER_ACTIVE = "active";

    public bool IsCorrect;
    public bool isWin;
    public GameObject? objCorrect;

    public void OnClickMe()
    {
        if (!HasGame || isWin) return;
        if (IsCorrect)
        {
            // Set before the routine starts, so taps during the delay cannot start a second win.
            isWin = true;
            StartRoutine(OnWinDelay());
            return;
        }
        ShowWrong();
        Trigger(TRIGGER_ACTIVE);
    }

    private IEnumerator OnWinDelay()
    {
        // With a mark the win comes after 1.3 s, without one after 0.3 s.
        if (objCorrect)
        {
            objCorrect!.transform.DoScale(new Vector3(0.5f, 0.5f, 0.5f), 0.3f);
            yield return WaitForSeconds.Of(1f);
            objCorrect.transform.DoScale(Vector3.Zero, 0.3f);
            yield return WaitForSeconds.Of(0.3f);
        }
        else yield return WaitForSeconds.Of(0.3f);
        SetWin();
    }
}
