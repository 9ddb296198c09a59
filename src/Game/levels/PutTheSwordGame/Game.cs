using System.Collections;
using Zuv.Engine;

namespace PutTheSwordGame;

/// <summary>
/// Each tap pushes the sword a little further into the stone; a tap that comes while the sword is
/// still settling is not counted. One tap more than <see cref="timeWin"/> sends it home.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const string TRIGGER_ACTIVE = "active";

    public bool isWin;
    public int timeWin = 5;
    public int currentTime;
    public bool isCanTap = true;
    public GameObject? _objKatana;
    public Animator? _animKatana;
    public GameObject? objCamera;
    public float maxY = 0.8f;

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (isWin || !isCanTap || !Input.GetMouseButtonDown(0) || PressIsOnAButton()) return;
        isCanTap = false;
        currentTime++;
        if (currentTime > timeWin)
        {
            OnWin();
            return;
        }
        if (_animKatana) _animKatana!.SetTrigger(TRIGGER_ACTIVE);
        if (_objKatana) _objKatana!.transform.DoLocalMoveY(maxY / timeWin * currentTime, 0.1f);
        StartRoutine(Settle());
    }

    // The hint and skip buttons sit over the play area; pressing them is not a push on the sword.
    private static bool PressIsOnAButton()
    {
        var data = EventSystem.current.GetPointerData();
        return data is not null && data.pointerPressRaycast.isValid && data.pointerPressRaycast.module is { IsWorld: false };
    }

    private IEnumerator Settle()
    {
        yield return WaitForSeconds.Of(0.5f);
        isCanTap = true;
    }

    public void OnWin()
    {
        if (isWin) return;
        isWin = true;
        StartRoutine(Finish());
    }

    private IEnumerator Finish()
    {
        if (_objKatana) _objKatana!.transform.DoLocalMoveY(16f, 1f).SetEase(Ease.OutBack);
        if (objCamera) objCamera!.transform.DoLocalMoveY(20f, 1f).SetEase(Ease.OutQuad);
        yield return WaitForSeconds.Of(1f);
        SetWin();
    }
}
