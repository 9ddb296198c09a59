using System.Numerics;
using Vornix.Utilities;
using Zuv.Engine;

namespace DropThemAllGame;

/// <summary>
/// Tapped items let go and fall; each that lands on something named "wall" scores. A sideways drag
/// turns the stage they sit on, so the ones round the back can be reached.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public Transform? tfRotate;
    public BasicEvent? ScoreEvent;
    public bool isWin;
    public bool isTouch;
    public Vector3 vStarPos;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        _score = 0;
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (isWin) return;
        if (Input.GetMouseButtonDown(0))
        {
            isTouch = true;
            vStarPos = PointerWorld.OnCameraPlane(Camera.main);
        }
        if (!isTouch || !Input.GetMouseButton(0) || tfRotate is null) return;
        var p = PointerWorld.OnCameraPlane(Camera.main);
        float d = Vector3.Distance(p, vStarPos);
        if (d <= PointerWorld.STEP) return;
        PointerWorld.Rotate(tfRotate, p, vStarPos, d, aroundY: true);
        vStarPos = p;
    }

    /// <summary>One item landed where it counts.</summary>
    public void OnItemScored()
    {
        if (isWin) return;
        _score++;
        ScoreEvent?.Raise();
        if (_score < CompleteScore) return;
        isWin = true;
        SetWin();
    }
}
