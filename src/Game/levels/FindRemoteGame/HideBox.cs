/*
 * Runs a small state machine on the box's local height y: the pointer handlers change state and y,
 * and UpdateGame acts on the state each tick. FALL drops y to 0 with growing speed, HOLD waits for
 * y to reach targetY, and OUT raises the box at constant speed until limitY, where it deletes
 * itself. Once OUT is reached the handlers ignore input, so only BeginGame leaves that state.
 */
using System.Numerics;
using Zuv.Engine;

namespace FindRemoteGame;

/// <summary>
/// A box over the remote. Dragged up it follows the finger; let go too early it falls back; lifted to
/// <see cref="targetY"/> it floats away for good.
/// </summary>
public class HideBox : GameItem
{
    public enum State { FALL = 0, HOLD = 1, OUT = 2 }

    public State state = State.FALL;
    public float targetY = 2f;
    public float limitY = 8f;
    public float gravity = 20f;
    public float outSpeed = 4f;
    public GameObject? dragTouchZone;
    public Collider? touchCollider;
    public float y;
    public float fallSpeed;
    public float lastDraggingY;
    public bool isDragging;

    public override void BeginGame()
    {
        base.BeginGame();
        state = State.FALL;
        y = 0f;
        fallSpeed = 0f;
        isDragging = false;
        if (touchCollider) touchCollider!.enabled = true;
        dragTouchZone?.SetActive(false);
        Apply();
    }

    public void OnPress(PointerEventData e)
    {
        if (!IsFirstPointer(e) || state == State.OUT || !game) return;
        state = State.HOLD;
        isDragging = true;
        lastDraggingY = e.pointerPressRaycast.worldPosition.Y;
        dragTouchZone?.SetActive(true);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsFirstPointer(e) || state == State.OUT || !game) return;
        if (HitsNothing(e))
        {
            state = State.FALL;
            isDragging = false;
            return;
        }
        float h = e.pointerCurrentRaycast.worldPosition.Y;
        if (isDragging)
        {
            // Adds just the change in hit height since the last event, so the box keeps its offset
            // from the finger: y 0.5 with the hit rising from 1.0 to 1.3 gives 0.8. The floor at 0
            // is the resting height.
            y = MathF.Max(0f, y + h - lastDraggingY);
            Apply();
        }
        else
        {
            // The drag has found a surface again after a miss. This event only sets a new
            // reference height, so the box does not jump.
            isDragging = true;
            state = State.HOLD;
        }
        lastDraggingY = h;
    }

    public void OnRelease(PointerEventData e)
    {
        if (!IsFirstPointer(e) || state == State.OUT) return;
        if (isDragging)
        {
            state = State.FALL;
            isDragging = false;
        }
        dragTouchZone?.SetActive(false);
    }

    public override void UpdateGame(float dt)
    {
        switch (state)
        {
            case State.FALL:
                if (y <= 0f) { fallSpeed = 0f; break; }
                fallSpeed += gravity * dt;
                y -= fallSpeed * dt;
                if (y <= 0f)
                {
                    y = 0f;
                    fallSpeed = 0f;
                }
                Apply();
                break;
            case State.HOLD:
                // Checked on the update, so the box leaves while still held. Its collider goes off
                // to let presses reach what lies beneath.
                if (y >= targetY)
                {
                    state = State.OUT;
                    if (touchCollider) touchCollider!.enabled = false;
                    dragTouchZone?.SetActive(false);
                }
                break;
            case State.OUT:
                y += outSpeed * dt;
                Apply();
                if (y >= limitY) Delete();
                break;
        }
    }

    private void Apply()
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, y, p.Z);
    }
}
