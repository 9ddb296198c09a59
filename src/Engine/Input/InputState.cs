using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// The input of the current frame, read from the host's pointer and key sources once at the start of
/// each frame. Everything in the frame (fixed steps, pointer events, Update) sees the same values, and
/// a press is "down" in exactly the first frame that sees it.
/// </summary>
public sealed class InputState : IFrameSystem
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly EngineHost _host;
    private readonly List<PointerSample> _samples = new();
    internal readonly List<PointerTrack> _tracks = new();
    private readonly List<PointerTrack> _spare = new();
    private readonly List<Touch> _touches = new();
    private readonly bool[] _held = new bool[AllKeys.Length];
    private readonly bool[] _wasHeld = new bool[AllKeys.Length];
    private Vector2 _lastPrimaryPosition;

    internal InputState(EngineHost host) => _host = host;

    public void Tick(FramePhase phase)
    {
        ReadPointers();
        ReadKeys();
    }

    // ---- pointers ----

    /// <summary>Only the primary pointer counts as the mouse, and only as button 0.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && (Primary()?.pressedThisFrame ?? false);
    public bool GetMouseButton(int button) => button == 0 && (Primary()?.pressed ?? false);
    public bool GetMouseButtonUp(int button) => button == 0 && (Primary()?.releasedThisFrame ?? false);

    /// <summary>The primary pointer in reference pixels (z = 0); where it was last seen once it is gone.</summary>
    public Vector3 mousePosition => new(_lastPrimaryPosition, 0f);

    public bool mousePresent => Primary()?.present ?? false;

    /// <summary>Wheel notches this frame; y positive when scrolled up. Zero for sources without a wheel.</summary>
    public Vector2 mouseScrollDelta { get; private set; }

    /// <summary>Every pointer that is down or was released this frame, the mouse included.</summary>
    public int touchCount => _touches.Count;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count) throw new ArgumentOutOfRangeException(nameof(index), $"There are {_touches.Count} touches");
        return _touches[index];
    }

    internal PointerTrack? Primary()
    {
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i].id == PointerSample.PrimaryId) return _tracks[i];
        return null;
    }

    private void ReadPointers()
    {
        // Pointers that were already gone last frame have had their release processed: recycle them.
        for (int i = _tracks.Count - 1; i >= 0; i--)
        {
            var t = _tracks[i];
            if (!t.present)
            {
                _tracks.RemoveAt(i);
                _spare.Add(t);
                continue;
            }
            t.wasPresent = t.present;
            t.wasPressed = t.pressed;
            t.previousPosition = t.position;
            t.seen = false;
        }

        _samples.Clear();
        try { _host.Pointers.Sample(_samples); }
        catch (Exception e) { Log.Exception(e); }
        try { mouseScrollDelta = _host.Pointers is IScrollSource wheel ? wheel.TakeScroll() : Vector2.Zero; }
        catch (Exception e)
        {
            Log.Exception(e);
            mouseScrollDelta = Vector2.Zero;
        }

        for (int i = 0; i < _samples.Count; i++)
        {
            var s = _samples[i];
            var t = FindOrAdd(s.id);
            if (t.seen) continue; // a source that reports one id twice keeps its first report
            t.seen = true;
            t.present = true;
            t.pressed = s.pressed;
            t.position = s.position;
        }

        _touches.Clear();
        for (int i = 0; i < _tracks.Count; i++)
        {
            var t = _tracks[i];
            if (!t.seen)
            {
                t.present = false;
                t.pressed = false;
            }
            if (t.id == PointerSample.PrimaryId && t.present) _lastPrimaryPosition = t.position;
            if (!t.pressed && !t.releasedThisFrame) continue;
            var phase = t.pressedThisFrame ? TouchPhase.Began
                : t.releasedThisFrame ? TouchPhase.Ended
                : t.delta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
            _touches.Add(new Touch(t.id, t.position, t.delta, phase));
        }
    }

    private PointerTrack FindOrAdd(int id)
    {
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i].id == id) return _tracks[i];
        PointerTrack t;
        if (_spare.Count > 0)
        {
            t = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else t = new PointerTrack();
        t.Reset(id);
        _tracks.Add(t);
        return t;
    }

    // ---- keys ----

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _held[(int)key] && !_wasHeld[(int)key];
    public bool GetKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    public bool anyKeyDown
    {
        get
        {
            for (int i = 1; i < _held.Length; i++)
                if (_held[i] && !_wasHeld[i]) return true;
            return false;
        }
    }

    /// <summary>Text typed since the previous frame.</summary>
    public string inputString { get; private set; } = "";

    private void ReadKeys()
    {
        Array.Copy(_held, _wasHeld, _held.Length);
        var keys = _host.Keys;
        try
        {
            keys.BeginFrame();
            for (int i = 1; i < AllKeys.Length; i++) _held[(int)AllKeys[i]] = keys.IsHeld(AllKeys[i]);
            inputString = keys.TypedText ?? "";
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Array.Clear(_held);
            inputString = "";
        }
    }
}
