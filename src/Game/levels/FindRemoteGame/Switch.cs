/*
 * Moves the object along its local Y, either following the first pointer or pulled back to its
 * rest height by a damped spring. OnPress and OnDrag put it in HOLD, where drag steps go through
 * Move; UpdateGame runs the spring only in SPRING. Both paths keep y within limitYRange of stableY
 * and end in Apply, which writes the transform and re-arms the switch. ActivateSwitch is called
 * from Move alone, so the spring cannot fire it.
 */
using System.Numerics;
using Zuv.Engine;

namespace FindRemoteGame;

/// <summary>
/// A pull switch on a spring. Pulled to the bottom it fires once; it must spring back above
/// <see cref="resetY"/> before it can fire again.
/// </summary>
public class Switch : GameItem
{
    public enum State { SPRING = 0, HOLD = 1 }

    public State state = State.SPRING;
    public float stableY;
    public float limitYRange = 0.8f;
    public float resetY;
    public float springConstant = 60f;
    public float speedDamping = 6f;
    public GameObject? dragTouchZone;
    public float y;
    public float speed;
    public float lastDraggingY;
    public bool isDragging;
    public bool isActive;

    private bool _started;

    public override void BeginGame()
    {
        base.BeginGame();
        if (!_started)
        {
            // Taken on the first start only, since a later start may find the object displaced by
            // a pull.
            stableY = transform.localPosition.Y;
            _started = true;
        }
        y = stableY;
        speed = 0f;
        state = State.SPRING;
        isDragging = false;
        isActive = false;
        dragTouchZone?.SetActive(false);
        Apply();
    }

    private float Bottom => stableY - limitYRange;
    private float Top => stableY + limitYRange;

    public void OnPress(PointerEventData e)
    {
        if (!IsFirstPointer(e) || !game) return;
        state = State.HOLD;
        speed = 0f;
        isDragging = true;
        lastDraggingY = e.pointerPressRaycast.worldPosition.Y;
        dragTouchZone?.SetActive(true);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsFirstPointer(e) || !game) return;
        if (HitsNothing(e))
        {
            state = State.SPRING;
            isDragging = false;
            return;
        }
        float h = e.pointerCurrentRaycast.worldPosition.Y;
        if (isDragging) Move(h - lastDraggingY);
        else
        {
            // The pointer is back after hitting nothing: grab again without moving, so y does not
            // jump by the distance covered meanwhile.
            isDragging = true;
            state = State.HOLD;
            speed = 0f;
        }
        lastDraggingY = h;
    }

    public void OnRelease(PointerEventData e)
    {
        if (!IsFirstPointer(e)) return;
        state = State.SPRING;
        isDragging = false;
        dragTouchZone?.SetActive(false);
    }

    private void Move(float dy)
    {
        y = Mathf.Clamp(y + dy, Bottom, Top);
        if (y <= Bottom && !isActive)
        {
            // Set before the call, so further drags held at the bottom do not fire again.
            isActive = true;
            (game as SwitchGame)?.ActivateSwitch();
        }
        Apply();
    }

    public override void UpdateGame(float dt)
    {
        if (state == State.HOLD)
        {
            speed = 0f;
            return;
        }
        // With the default constant, 0.5 below rest and dt 0.02 add 0.6 to the speed.
        speed += (stableY - y) * springConstant * dt;
        y += speed * dt;
        if (y <= Bottom)
        {
            y = Bottom;
            // Leftover downward speed is dropped at the stop, so it cannot delay the way back up.
            speed = MathF.Max(0f, speed);
        }
        else if (y >= Top)
        {
            y = Top;
            speed = MathF.Min(0f, speed);
        }
        speed *= Mathf.Clamp01(1f - speedDamping * dt);
        Apply();
    }

    private void Apply()
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, y, p.Z);
        if (y > resetY) isActive = false;
    }
}
