namespace Zuv.Engine;

/// <summary>
/// Where key presses come from: the window's keyboard, or a simulated source in tests. As with
/// pointers, a key pressed and released between two frames should read as held for one frame.
/// </summary>
public interface IKeySource
{
    /// <summary>Reads the keyboard; called once per frame, before <see cref="IsHeld"/> and <see cref="TypedText"/>.</summary>
    void BeginFrame();
    bool IsHeld(Key key);
    /// <summary>Characters typed since the previous frame (an empty string when none).</summary>
    string TypedText { get; }
}
