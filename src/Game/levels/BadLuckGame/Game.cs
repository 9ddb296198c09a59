/*
 * Runs one walk between two possible ends: OnMove starts a tween along the path, whose completion
 * leads through OnComplete to the Reveal routine and the win, while OnCollision, called by
 * ZuvItem, kills the tween and loses. isMove lets the walk start once, and isWin makes hits after
 * arrival count for nothing. Dragging the crate is separate and shares only vStarPos between
 * OnDrag and OnOut.
 */
using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace BadLuckGame;

/// <summary>
/// Clear Zuv's path, then send him walking: anything he meets on the way stops him and the level is
/// lost; reaching the end shows what waited for him there.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const string TRIGGER_WAIT = "wait";
    public const float WALK_TO_X = 3.3f;
    public const float WALK_SECONDS = 2.5f;

    public Vector3 vStarPos;
    public GameObject? objZuv;
    public GameObject? objPoop;
    public Animator? _zuvAnim;
    public Transform? tfMove;
    public Camera? _cam;
    public bool isMove;
    public bool isWin;

    private TweenHandle walk;

    public void OnMove()
    {
        if (isMove || !objZuv || runState != BaseGame.RunState.RUNNING) return;
        isMove = true;
        walk = objZuv!.transform.DoLocalMoveX(WALK_TO_X, WALK_SECONDS).OnComplete(OnComplete);
    }

    public void OnDrag()
    {
        var p = PointerWorld.OnCameraPlane(_cam ? _cam : Camera.main);
        // Zero means no drag yet, so the first event only records its point; pointer x going from
        // 0.2 to 0.5 then adds 0.3 to local z.
        if (vStarPos != Vector3.Zero && tfMove)
        {
            var local = tfMove!.localPosition;
            local.Z += p.X - vStarPos.X;
            tfMove.localPosition = local;
        }
        vStarPos = p;
    }

    public void OnOut() => vStarPos = Vector3.Zero;

    public void OnCollision()
    {
        if (isWin) return;
        walk.Kill();
        SetLose();
    }

    public void OnComplete()
    {
        if (isWin) return;
        // Set before the 2.5-second reveal, so a late hit cannot lose.
        isWin = true;
        StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        if (_zuvAnim) _zuvAnim!.SetTrigger(TRIGGER_WAIT);
        if (_cam)
        {
            _cam!.transform.DoMove(new Vector3(0f, 5f, -14f), 0.5f).SetEase(Ease.OutQuad);
            _cam.transform.DoLocalRotate(new Vector3(17f, 0f, 0f), 0.5f).SetEase(Ease.OutQuad);
        }
        yield return WaitForSeconds.Of(0.5f);
        if (objPoop) objPoop!.SetActive(true);
        yield return WaitForSeconds.Of(2f);
        SetWin();
    }
}
