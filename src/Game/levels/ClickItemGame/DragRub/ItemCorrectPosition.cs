using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Dragged close enough to its spot, the object snaps in and wins.</summary>
public class ItemCorrectPosition : GameItem
{
    public const float NEAR = 0.5f;

    public Vector3 CorrectPos;

    public override void UpdateGame(float dt)
    {
        if (Vector3.Distance(transform.position, CorrectPos) > NEAR) return;
        SetWin();
        gameObject.layer = 0;
        KitBody.RemoveComponent<DragToMove>(gameObject);
        transform.DoMove(CorrectPos, 0.1f);
    }
}
