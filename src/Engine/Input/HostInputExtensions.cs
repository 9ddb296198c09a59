using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// Plays input into a headless host the way a person would: each action lands in its own frame.
/// They need the host's simulated sources (the defaults); a window's real devices cannot be driven.
/// </summary>
public static class HostInputExtensions
{
    public const float FrameSeconds = 1f / 60f;

    public static SimulatedPointerSource SimulatedPointers(this EngineHost host) =>
        host.Pointers as SimulatedPointerSource
        ?? throw new InvalidOperationException("This host reads a real pointer device; input helpers need the simulated one");

    public static SimulatedKeySource SimulatedKeys(this EngineHost host) =>
        host.Keys as SimulatedKeySource
        ?? throw new InvalidOperationException("This host reads a real keyboard; input helpers need the simulated one");

    /// <summary>Puts the pointer down at a point and runs the frame that sees it.</summary>
    public static void PointerDown(this EngineHost host, Vector2 position, int pointerId = PointerSample.PrimaryId)
    {
        host.SimulatedPointers().Press(position, pointerId);
        host.Step(1, FrameSeconds);
    }

    /// <summary>Moves the pointer (held, or the hovering mouse) and runs one frame.</summary>
    public static void PointerMove(this EngineHost host, Vector2 position, int pointerId = PointerSample.PrimaryId)
    {
        host.SimulatedPointers().MoveTo(position, pointerId);
        host.Step(1, FrameSeconds);
    }

    /// <summary>Lifts the pointer where it is and runs the frame that sees it.</summary>
    public static void PointerUp(this EngineHost host, int pointerId = PointerSample.PrimaryId)
    {
        host.SimulatedPointers().Release(pointerId);
        host.Step(1, FrameSeconds);
    }

    /// <summary>Down, a frame, up, a frame.</summary>
    public static void Tap(this EngineHost host, Vector2 position, int pointerId = PointerSample.PrimaryId)
    {
        host.PointerDown(position, pointerId);
        host.PointerUp(pointerId);
    }

    /// <summary>Down at <paramref name="from"/>, then <paramref name="steps"/> even moves, one per frame, ending at <paramref name="to"/>, then up.</summary>
    public static void Drag(this EngineHost host, Vector2 from, Vector2 to, int steps = 10, int pointerId = PointerSample.PrimaryId)
    {
        if (steps < 1) throw new ArgumentOutOfRangeException(nameof(steps), "A drag needs at least one move");
        host.PointerDown(from, pointerId);
        for (int i = 1; i <= steps; i++) host.PointerMove(Vector2.Lerp(from, to, i / (float)steps), pointerId);
        host.PointerUp(pointerId);
    }

    /// <summary>Turns the mouse wheel by some notches (positive is up) and runs the frame that reads it.</summary>
    public static void ScrollWheel(this EngineHost host, float notches)
    {
        host.SimulatedPointers().Scroll(new Vector2(0, notches));
        host.Step(1, FrameSeconds);
    }

    /// <summary>A key pressed for one frame, then released.</summary>
    public static void PressKey(this EngineHost host, Key key)
    {
        var keys = host.SimulatedKeys();
        keys.Press(key);
        host.Step(1, FrameSeconds);
        keys.Release(key);
        host.Step(1, FrameSeconds);
    }

    /// <summary>Text that the next frame reads as typed, then that frame.</summary>
    public static void TypeText(this EngineHost host, string text)
    {
        host.SimulatedKeys().Type(text);
        host.Step(1, FrameSeconds);
    }
}
