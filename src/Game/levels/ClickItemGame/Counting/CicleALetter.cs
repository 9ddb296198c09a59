using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// A figure that falls into a jumble of pieces. The right answer puts it back together and wins;
/// a wrong answer drops the pieces, and the shuffle button scatters them again: both lose.
/// </summary>
public class CicleALetter : GameItem
{
    public List<GameObject> objects = new();
    public SwipeRotate? swipe;
    public List<Vector3> correctPos = new();
    public bool isActive;
    public static Random Scatter = Random.Shared;

    private bool _scattered;

    protected override void OnEnable()
    {
        // Only the first time: a later enable would record the jumble as home.
        if (_scattered) return;
        _scattered = true;
        correctPos.Clear();
        foreach (var piece in objects)
            if (piece) correctPos.Add(piece.transform.localPosition);
        ScatterPieces();
    }

    public void OnCorrect()
    {
        if (isActive) return;
        isActive = true;
        int i = 0;
        foreach (var piece in objects)
        {
            if (!piece) continue;
            var home = correctPos[i++];
            piece.transform.DoLocalMove(home, 0.2f).SetDelay(0.5f);
            // Turned to angles equal to its home position, as the pieces were made.
            piece.transform.DoLocalRotate(home, 0.2f).SetDelay(0.5f);
        }
        StartRoutine(End(true));
    }

    public void DropThemAll()
    {
        if (isActive) return;
        isActive = true;
        foreach (var piece in objects) KitBody.Drop(piece);
        StartRoutine(End(false));
    }

    public void OnResetPosition()
    {
        if (isActive) return;
        isActive = true;
        ScatterPieces();
        StartRoutine(End(false));
    }

    private void ScatterPieces()
    {
        foreach (var piece in objects)
        {
            if (!piece) continue;
            var to = new Vector3(Range(-0.1f, 0.1f), Range(-0.1f, 0.1f), Range(-0.1f, 0.1f));
            var turn = new Vector3(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
            piece.transform.DoLocalMove(to, 0.2f).SetDelay(0.5f);
            piece.transform.DoLocalRotate(turn, 0.2f).SetDelay(0.5f);
        }
    }

    private IEnumerator End(bool win)
    {
        if (swipe)
        {
            swipe!.transform.DoLocalRotate(Vector3.Zero, 0.5f);
            swipe.enabled = false;
        }
        yield return WaitForSeconds.Of(2f);
        if (win) SetWin();
        else SetLose();
    }

    private static float Range(float min, float max) => min + (float)Scatter.NextDouble() * (max - min);
}
