/*
 * Runs the send-Zuv level from the drag to the win. UpdateGame passes the drag state to
 * DragTurn.Step each frame until that returns true, then OnWin sets isWin and starts WinSequence.
 * The sequence plays on timed waits and ends in SetWin. The scene builder supplies the transforms,
 * animators and correctAngle.
 */
using System.Collections;
using System.Numerics;
using CubeRotateGame;
using Vornix;
using Zuv.Engine;

namespace SendZuvGame;

/// <summary>
/// Drag sideways to turn the platform Zuv stands on; let go with his path lined up with the door,
/// and he runs out through it.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const string TRIGGER_WIN = "win";
    public const string TRIGGER_RUN = "run";
    public const string TRIGGER_OPEN = "open";
    public const string TRIGGER_CLOSE = "close";

    public Transform? tfRotate;
    public Animator? _animZuv;
    public Animator? _door;
    public GameObject? objZuv;
    public bool isWin;
    public bool isTouch;
    public Vector3 vStarPos;
    public float correctAngle;

    protected override void Start()
    {
        // In ZuvController this trigger starts the happy bounce, so Zuv hops from the start of the
        // level, not only after a win.
        if (_animZuv) _animZuv!.SetTrigger(TRIGGER_WIN);
        if (objZuv) objZuv!.transform.localRotation = Mathf.Euler(0f, 270f, 0f);
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (isWin) return;
        if (DragTurn.Step(tfRotate, ref isTouch, ref vStarPos, correctAngle)) OnWin();
    }

    public void OnWin()
    {
        if (isWin) return;
        // Set before the routine starts, so UpdateGame stops turning the platform and a second
        // call cannot start the sequence again.
        isWin = true;
        StartRoutine(WinSequence());
    }

    private IEnumerator WinSequence()
    {
        if (tfRotate)
        {
            tfRotate!.DoKill();
            tfRotate!.DoLocalRotate(new Vector3(0f, correctAngle, 0f), 0.1f);
        }
        yield return WaitForSeconds.Of(0.1f);
        var zuv = objZuv ? objZuv!.transform : null;
        if (zuv is not null) zuv.DoLocalRotate(new Vector3(0f, 90f, 0f), 0.2f);
        yield return WaitForSeconds.Of(0.1f);
        if (_animZuv) _animZuv!.SetTrigger(TRIGGER_RUN);
        // Zuv is a child of the platform and the path runs along its local -x; at 90 degrees that
        // is world +z, towards the door. The run starts 0.2 s into the sequence, the door opens at
        // 2.2 s and closes at 3.2 s.
        if (zuv is not null) zuv.DoLocalMoveX(-10f, 3f);
        yield return WaitForSeconds.Of(2f);
        if (_door) _door!.SetTrigger(TRIGGER_OPEN);
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        yield return WaitForSeconds.Of(1f);
        if (_door) _door!.SetTrigger(TRIGGER_CLOSE);
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        yield return WaitForSeconds.Of(1f);
        SetWin();
    }
}
