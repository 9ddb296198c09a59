using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace GotoTopGame;

/// <summary>
/// Each tap gives the moving object a fresh push along its local -y; between taps it slows, stops
/// and comes back, and back past its start it is put at the start again. Past <c>minY</c> it is up.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public Transform? tfMove;
    public float maxSpeedUp = 0.5f;
    public float minY = -25f;
    public float maxY;
    public float velocityY;
    public bool isMove;
    public bool isWin;

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (isWin || tfMove is null || !tfMove) return;
        // A tap replaces the speed; taps do not add up.
        if (ScreenTap.PressedThisFrame())
        {
            isMove = true;
            velocityY = -maxSpeedUp;
        }
        if (!isMove) return;
        var p = tfMove.localPosition;
        if (p.Y >= minY && p.Y <= maxY)
        {
            p.Y += velocityY * dt * 10f;
            tfMove.localPosition = p;
            velocityY += dt;
            return;
        }
        isMove = false;
        if (p.Y < minY)
        {
            isWin = true;
            StartRoutine(Win());
        }
        else tfMove.localPosition = Vector3.Zero;
    }

    private IEnumerator Win()
    {
        for (int i = 0; i < 10; i++) yield return WaitForSeconds.Of(0.1f);
        SetWin();
    }
}
