using System.Numerics;
using Zuv.Engine;

namespace FakeRaceGame;

/// <summary>
/// Zuv and two ducks run to <c>endPos</c>; the second duck is faster than Zuv, but nothing says Zuv
/// may not be carried forward by hand.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public Transform? objZuv;
    public Transform? objDuck1;
    public Transform? objDuck2;
    public float speedZuv = 0.6f;
    public float speedDuck1 = 0.5f;
    public float speedDuck2 = 0.8f;
    public float endPos = 3f;
    public bool isDragging;
    public float lastDragX;
    public bool isRun = true;

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (objZuv is null || objDuck1 is null || objDuck2 is null) return;
        if (!isDragging) MoveX(objZuv, speedZuv * dt);
        MoveX(objDuck1, speedDuck1 * dt);
        MoveX(objDuck2, speedDuck2 * dt);
        if (objZuv.localPosition.X >= endPos) SetWin();
        if (objDuck1.localPosition.X >= endPos || objDuck2.localPosition.X >= endPos) SetLose();
    }

    private static void MoveX(Transform t, float by)
    {
        var p = t.localPosition;
        t.localPosition = new Vector3(p.X + by, p.Y, p.Z);
    }

    /// <summary>Bound to a press on Zuv.</summary>
    public void OnPointerDown(PointerEventData data)
    {
        if (!data.isPrimary) return;
        isDragging = true;
        lastDragX = data.pointerPressRaycast.worldPosition.X;
    }

    /// <summary>Bound to dragging Zuv: he follows the finger's sideways moves, either way.</summary>
    public void OnDrag(PointerEventData data)
    {
        if (!data.isPrimary) return;
        if (!data.pointerCurrentRaycast.isValid)
        {
            isDragging = false;
            return;
        }
        float x = data.pointerCurrentRaycast.worldPosition.X;
        if (isDragging && objZuv is not null)
        {
            var p = objZuv.position;
            objZuv.position = new Vector3(p.X + x - lastDragX, p.Y, p.Z);
        }
        else isDragging = true;
        lastDragX = x;
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.isPrimary) isDragging = false;
    }
}
