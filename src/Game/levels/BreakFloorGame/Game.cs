using System.Collections;
using Zuv.Engine;

namespace BreakFloorGame;

/// <summary>The floor gives way only to the falling sword; the break shows, and a second later the level is won.</summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public GameObject? objBreak;
    public bool isWin;

    public void StartWin() => StartRoutine(Win());

    private IEnumerator Win()
    {
        if (objBreak) objBreak!.SetActive(true);
        yield return WaitForSeconds.Of(1f);
        if (runState == BaseGame.RunState.RUNNING) SetWin();
    }
}
