/*
 * Turns the state of one pointer and its raycast hits into calls on component handlers. Process
 * takes the nearest world hit, settles press, drag or release against _pressed, then compares the
 * hit with _over to send exit, enter and over. Both fields carry over from one call to the next,
 * and Clear forgets them without sending anything.
 */
namespace Zuv.Engine;

/// <summary>Sends mouse messages for the primary pointer to the 3D object under it and to the one it pressed.</summary>
internal sealed class MouseMessages
{
    private enum Message { Down, Drag, Up, UpAsButton, Enter, Exit, Over }

    private GameObject? _over;
    private GameObject? _pressed;

    public void Process(PointerTrack pointer, List<RaycastResult> hits)
    {
        var hit = NearestWorldHit(hits);

        if (pointer.pressedThisFrame)
        {
            _pressed = hit;
            Send(hit, Message.Down);
        }
        else if (pointer.pressed) Send(_pressed, Message.Drag);
        else if (pointer.releasedThisFrame)
        {
            // The field is emptied before any handler runs, so the press is already over for them;
            // the local copy still takes both messages.
            var pressed = _pressed;
            _pressed = null;
            Send(pressed, Message.Up);
            if (pressed is not null && ReferenceEquals(hit, pressed)) Send(pressed, Message.UpAsButton);
        }

        // An absent pointer counts as over nothing, so the object it was over gets exit.
        var over = pointer.present ? hit : null;
        if (!ReferenceEquals(over, _over))
        {
            var left = _over;
            _over = over;
            Send(left, Message.Exit);
            Send(over, Message.Enter);
        }
        Send(over, Message.Over);
    }

    public void Clear() => _over = _pressed = null;

    private static GameObject? NearestWorldHit(List<RaycastResult> hits)
    {
        // Results are sorted nearest first within a priority; the first world hit is the nearest one.
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].module is { IsWorld: true } && hits[i].isValid) return hits[i].gameObject;
        return null;
    }

    private static void Send(GameObject? go, Message m)
    {
        // Tested on every send, because an earlier handler may have destroyed or deactivated the
        // object.
        if (go is null || go.IsDestroyed || !go._activeInHierarchy) return;
        var comps = go._components;
        // Components appended by a handler miss this message, as the count is taken first; the
        // second bound ends the loop if the list shrinks.
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled || c.IsDestroyed) continue;
            try
            {
                switch (m)
                {
                    case Message.Down: (c as IMouseDownHandler)?.OnMouseDown(); break;
                    case Message.Drag: (c as IMouseDragHandler)?.OnMouseDrag(); break;
                    case Message.Up: (c as IMouseUpHandler)?.OnMouseUp(); break;
                    case Message.UpAsButton: (c as IMouseUpAsButtonHandler)?.OnMouseUpAsButton(); break;
                    case Message.Enter: (c as IMouseEnterHandler)?.OnMouseEnter(); break;
                    case Message.Exit: (c as IMouseExitHandler)?.OnMouseExit(); break;
                    case Message.Over: (c as IMouseOverHandler)?.OnMouseOver(); break;
                }
            }
            catch (Exception e) { Log.Exception(e, c); }
        }
    }
}
