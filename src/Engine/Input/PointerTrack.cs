using System.Numerics;

namespace Zuv.Engine;

/// <summary>One pointer followed from frame to frame: this frame's sample against the previous one.</summary>
internal sealed class PointerTrack
{
    public int id;
    public bool present, wasPresent;
    public bool pressed, wasPressed;
    public Vector2 position, previousPosition;
    public bool seen;
    /// <summary>The event record of this pointer, reused for its whole life.</summary>
    public readonly PointerEventData data = new();

    public bool pressedThisFrame => pressed && !wasPressed;
    public bool releasedThisFrame => !pressed && wasPressed;
    /// <summary>Movement since the previous frame; zero on the frame a pointer appears.</summary>
    public Vector2 delta => present && wasPresent ? position - previousPosition : Vector2.Zero;

    public void Reset(int newId)
    {
        id = newId;
        present = wasPresent = pressed = wasPressed = seen = false;
        position = previousPosition = Vector2.Zero;
        data.Reset(newId);
    }
}
