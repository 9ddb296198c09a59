using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Dragged far enough from where it started, the object wins: what it hid is now in sight.</summary>
public class ItemMovingPosition : GameItem
{
    public float CorrectPos = 1f;
    public Vector3 startPos;
    private bool _started;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        startPos = transform.localPosition;
    }

    public override void UpdateGame(float dt)
    {
        if (Vector3.Distance(transform.localPosition, startPos) < CorrectPos) return;
        SetWin();
        gameObject.layer = 0;
        KitBody.RemoveComponent<DragToMove>(gameObject);
    }
}
