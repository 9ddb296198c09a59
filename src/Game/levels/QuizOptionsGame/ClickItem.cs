using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace QuizOptionsGame;

/// <summary>One answer; the right one wins, with <see cref="objCorrect"/> popping up first when it has one.</summary>
public sealed class ClickItem : GameItem
{
    public bool IsCorrect;
    public bool isWin;
    public Transform? objCorrect;

    public void OnClickMe(PointerEventData data)
    {
        if (!game || isWin || game!.runState != BaseGame.RunState.RUNNING) return;
        if (IsCorrect)
        {
            isWin = true;
            StartRoutine(Flourish());
            return;
        }
        game.OnWrong(WorldOfTap(data));
    }

    // Where the tap met the answer; a release carries no pressed button, so the hit of the press is used.
    private static Vector3 WorldOfTap(PointerEventData data)
    {
        if (data.pointerPressRaycast.isValid) return data.pointerPressRaycast.worldPosition;
        var cam = Camera.main;
        return cam is null ? Vector3.Zero : cam.ScreenToWorldPoint(new Vector3(data.position, 10f));
    }

    private IEnumerator Flourish()
    {
        if (objCorrect)
        {
            objCorrect!.gameObject.SetActive(true);
            objCorrect.DoScale(new Vector3(0.5f, 0.5f, 0.5f), 0.3f);
            yield return WaitForSeconds.Of(1f);
            objCorrect.DoScale(Vector3.Zero, 0.3f);
        }
        yield return WaitForSeconds.Of(0.3f);
        SetWin();
    }
}

/// <summary>A step of the question: tapped once, it shows what comes next and goes.</summary>
public sealed class ClickNextItem : GameItem
{
    public GameObject? nextObject;
    public bool isClick;

    public void OnClickMe()
    {
        if (isClick || !game) return;
        isClick = true;
        Vornix.HapticFeedback.Generate(Vornix.UIFeedbackType.ImpactLight);
        if (nextObject)
        {
            nextObject!.SetActive(true);
            // What comes out may be an answer itself: it must take taps like the others.
            if (nextObject.GetComponent<GameItem>() is { } item && item && item.GetGame() is null) game!.AddObject(item);
        }
        Destroy(gameObject);
    }
}
