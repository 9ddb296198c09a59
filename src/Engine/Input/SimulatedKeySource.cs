namespace Zuv.Engine;

/// <summary>
/// A keyboard driven by code. Each press or release shows up in its own frame, in order, so a
/// press and release made before one frame read as down in that frame and up in the next.
/// </summary>
public sealed class SimulatedKeySource : IKeySource
{
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _reported = new bool[KeyCount];
    private readonly List<(Key key, bool down)> _pending = new();
    private readonly List<(Key key, bool down)> _later = new();
    private string _typing = "";

    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public string TypedText { get; private set; } = "";

    public void Press(Key key)
    {
        if (_held[(int)key]) throw new InvalidOperationException($"{key} is already down");
        _held[(int)key] = true;
        _pending.Add((key, true));
    }

    public void Release(Key key)
    {
        if (!_held[(int)key]) throw new InvalidOperationException($"{key} is not down");
        _held[(int)key] = false;
        _pending.Add((key, false));
    }

    /// <summary>Text that arrives with the next frame, as if typed just before it.</summary>
    public void Type(string text) => _typing += text;

    public void BeginFrame()
    {
        // One change per key per frame; the rest wait for later frames.
        _later.Clear();
        Span<bool> changed = stackalloc bool[KeyCount];
        foreach (var (key, down) in _pending)
        {
            if (changed[(int)key]) { _later.Add((key, down)); continue; }
            changed[(int)key] = true;
            _reported[(int)key] = down;
        }
        _pending.Clear();
        _pending.AddRange(_later);
        TypedText = _typing;
        _typing = "";
    }

    public bool IsHeld(Key key) => _reported[(int)key];
}
