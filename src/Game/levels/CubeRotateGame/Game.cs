/*
 * Feeds the pointer to DragTurn.Step each frame until a release near TARGET, or a tap on Zuv,
 * reaches OnWin, which latches isWin and squares the cube up before SetWin.
 */
using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace CubeRotateGame;

/// <summary>Drag sideways to turn the cube and let go with its back face towards the camera.</summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const float TARGET = 180f;

    public Transform? tfRotate;
    public bool isWin;
    public bool isTouch;
    public Vector3 vStarPos;

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (isWin) return;
        if (DragTurn.Step(tfRotate, ref isTouch, ref vStarPos, TARGET)) OnWin();
    }

    public void OnWin()
    {
        // Zuv's tap calls this too and may follow a winning drag; the sequence must start just
        // once.
        if (isWin) return;
        isWin = true;
        StartRoutine(WinSequence());
    }

    private IEnumerator WinSequence()
    {
        if (tfRotate)
        {
            tfRotate!.DoKill();
            tfRotate!.DoLocalRotate(new Vector3(0f, TARGET, 0f), 0.1f);
        }
        yield return WaitForSeconds.Of(0.2f);
        SetWin();
    }
}
