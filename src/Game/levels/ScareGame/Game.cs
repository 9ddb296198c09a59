using System.Numerics;
using Zuv.Engine;

namespace ScareGame;

/// <summary>
/// Drag the scary object into the targets: each one it touches runs from the finger, and the
/// level is won once <see cref="TargetCount"/> have fled. There is no way to lose.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    /// <summary>The drag point sits this far beyond the finger, so the finger does not hide the object.</summary>
    public const float DEPTH_OFFSET = 2f;

    public ScaryObject? scaryObject;
    public int TargetCount = 4;
    public int currentCount;
    public bool isDragging;
    public Vector3 movePos;
    public bool GameFinished;

    public void OnBeginDrag(PointerEventData data) => DragTo(data);

    public void OnDrag(PointerEventData data) => DragTo(data);

    public void OnEndDrag(PointerEventData data)
    {
        if (GameFinished) return;
        SetMovePos(data);
        isDragging = false;
        if (scaryObject) scaryObject!.Candrag = false;
    }

    private void DragTo(PointerEventData data)
    {
        if (GameFinished || !SetMovePos(data)) return;
        isDragging = true;
        if (!scaryObject) return;
        scaryObject!.Target = movePos;
        if (Vector3.Distance(scaryObject.transform.position, movePos) <= 2f) scaryObject.Candrag = true;
    }

    // A drag over nothing keeps the last point rather than jumping to the world's origin.
    private bool SetMovePos(PointerEventData data)
    {
        if (!data.pointerCurrentRaycast.isValid) return false;
        movePos = data.pointerCurrentRaycast.worldPosition + new Vector3(0, 0, DEPTH_OFFSET);
        return true;
    }

    /// <summary>One more target has fled; the last one needed wins, and drags stop counting.</summary>
    public void OnTargetReached()
    {
        currentCount++;
        if (currentCount != TargetCount) return;
        GameFinished = true;
        isDragging = false;
        SetWin();
    }
}
