/*
 * Plays a one-shot coroutine on the first tap: it clears the question away, turns the swiped
 * object to a fixed yaw, pulses once per listed tree and then wins.
 */
using System.Collections;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>The shortcut: one tap turns the whole scene to the next season and wins.</summary>
public class TreeSeasonChangeItem : GameItem
{
    public bool isClicked;
    public List<Renderer> _listTree = new();
    public GameObject? objIT;
    public SwipeRotate? swipeRotate;

    public void OnClickedMe()
    {
        if (!HasGame || isClicked) return;
        // Set before the routine starts, so a second tap cannot run it twice.
        isClicked = true;
        StartRoutine(ChangeSeason());
    }

    private IEnumerator ChangeSeason()
    {
        KitBody.Show(objIT, true);
        if (game!.l_question) game.l_question!.transform.DoLocalMoveY(20f, 0.2f);
        if (swipeRotate)
        {
            var t = swipeRotate!.transform;
            var e = t.localEulerAngles;
            t.DoLocalRotate(new System.Numerics.Vector3(e.X, 90f, e.Z), 0.5f);
            // Stops swipes from working against the half-second turn just started.
            swipeRotate.enabled = false;
        }
        // Each entry adds 0.2 s before the win: five trees give 5 * 0.2 + 2 = 3 s.
        foreach (var tree in _listTree)
        {
            HapticFeedback.Generate(UIFeedbackType.ImpactLight);
            yield return WaitForSeconds.Of(0.2f);
        }
        yield return WaitForSeconds.Of(2f);
        SetWin();
    }
}
