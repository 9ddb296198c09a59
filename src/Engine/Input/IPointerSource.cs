using System.Numerics;

namespace Zuv.Engine;

/// <summary>One pointer as a device reports it at the start of a frame.</summary>
/// <param name="id">0 is the primary pointer (the mouse or the first touch); other touches use 1 and up.</param>
/// <param name="pressed">Held down (the left button, or a finger on the glass).</param>
/// <param name="position">In reference pixels: 1080 x 1920, origin top-left, y down.</param>
public readonly record struct PointerSample(int id, bool pressed, Vector2 position)
{
    public const int PrimaryId = 0;
}

/// <summary>
/// Where pointers come from: the window's mouse and touches, or a simulated source in tests.
/// A pointer missing from a sample is gone (a lifted finger); a mouse that only hovers is reported
/// with pressed false. A press that began and ended between two samples should be reported as
/// pressed once, so a quick tap is never lost.
/// </summary>
public interface IPointerSource
{
    /// <summary>Appends the pointers present now; called once per frame, before anything reads input.</summary>
    void Sample(List<PointerSample> into);
}

/// <summary>A pointer device with a scroll wheel: the mouse of a desktop window, or a simulated one.</summary>
public interface IScrollSource
{
    /// <summary>Wheel movement since the last call, in notches; positive scrolls up (away from the player).</summary>
    Vector2 TakeScroll();
}
