using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib;

/// <summary>
/// The mouse as the primary pointer and any further touches the platform reports, in reference
/// pixels through the window's letterbox. A click that went down and up between two frames is
/// reported pressed for one frame and released in the next, so it is never lost.
/// </summary>
public sealed class RaylibPointerSource : IPointerSource, IScrollSource, IDisposable
{
    private readonly Func<Letterbox> _letterbox;
    private readonly X11Buttons? _buttons;
    private readonly Action<bool> _onButton;
    private bool _lastPressed;
    // The X server's view of the button, against what the window showed while it was down.
    private bool _rawDown, _pressInside, _windowSawDown;
    private int _missed;
    private bool _releaseNext;

    public RaylibPointerSource(Func<Letterbox> letterbox)
    {
        _letterbox = letterbox;
        _onButton = OnButton;
        _buttons = X11Buttons.TryOpen();
    }

    public void Sample(List<PointerSample> into)
    {
        var lb = _letterbox();
        bool down = RL.IsMouseButtonDown(MouseButton.Left) || RL.IsMouseButtonPressed(MouseButton.Left);
        if (down) _windowSawDown = true;
        _buttons?.Drain(_onButton);
        bool pressed = down;
        if (_releaseNext)
        {
            // The frame after a recovered click shows it released; a new press waits one frame.
            _releaseNext = false;
            pressed = false;
        }
        else if (!down && !_lastPressed && _missed > 0)
        {
            _missed--;
            _releaseNext = true;
            pressed = true;
        }
        if (down) _missed = 0;
        _lastPressed = pressed;
        into.Add(new PointerSample(PointerSample.PrimaryId, pressed, lb.ToReference(RL.GetMousePosition())));
        int touches = RL.GetTouchPointCount();
        // The first touch is the mouse on desktops (raylib mirrors it); real extra fingers follow.
        for (int i = 1; i < touches; i++)
            into.Add(new PointerSample(i, true, lb.ToReference(RL.GetTouchPosition(i))));
    }

    // Read once a frame, after the window has polled its events.
    public Vector2 TakeScroll() => RL.GetMouseWheelMoveV();

    private void OnButton(bool press)
    {
        if (press)
        {
            if (_rawDown) return;
            _rawDown = true;
            // Only presses on our window count; clicks elsewhere on the desktop are none of ours.
            _pressInside = RL.IsCursorOnScreen();
            _windowSawDown = _lastPressed || RL.IsMouseButtonDown(MouseButton.Left);
        }
        else if (_rawDown)
        {
            _rawDown = false;
            if (_pressInside && !_windowSawDown) _missed++;
        }
    }

    public void Dispose() => _buttons?.Dispose();
}

/// <summary>The keyboard: held keys and the text typed since the last frame.</summary>
public sealed class RaylibKeySource : IKeySource
{
    private static readonly KeyboardKey[] Map = BuildMap();
    private readonly StringBuilder _typed = new();

    public string TypedText { get; private set; } = "";

    public void BeginFrame()
    {
        _typed.Clear();
        for (int c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
            if (c >= 32) _typed.Append(char.ConvertFromUtf32(c));
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();
    }

    public bool IsHeld(Key key)
    {
        var k = Map[(int)key];
        return k != KeyboardKey.Null && (RL.IsKeyDown(k) || RL.IsKeyPressed(k));
    }

    private static KeyboardKey[] BuildMap()
    {
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.Alpha0);
        for (var k = Key.F1; k <= Key.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        (Key, KeyboardKey)[] rest =
        {
            (Key.Space, KeyboardKey.Space), (Key.Return, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab), (Key.Escape, KeyboardKey.Escape), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.BackQuote, KeyboardKey.Grave), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Quote, KeyboardKey.Apostrophe),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        };
        foreach (var (k, rk) in rest) map[(int)k] = rk;
        return map;
    }
}
