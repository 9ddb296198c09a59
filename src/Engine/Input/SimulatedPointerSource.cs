using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// Pointers driven by code: tests and level runs press, move and release them. Each press or release
/// shows up in its own frame, in the order made, so pressing and releasing before a frame still
/// reads as a press in that frame and a release in the next. Moves between frames collapse into one.
/// The primary pointer behaves like a mouse and stays where it was released; other pointers behave
/// like fingers and are gone once released.
/// </summary>
public sealed class SimulatedPointerSource : IPointerSource, IScrollSource
{
    private Vector2 _scroll;

    /// <summary>Turns the wheel; the next frame reads it. Positive y scrolls up.</summary>
    public void Scroll(Vector2 notches) => _scroll += notches;

    public Vector2 TakeScroll()
    {
        var s = _scroll;
        _scroll = Vector2.Zero;
        return s;
    }

    private sealed class Pointer
    {
        public int id;
        public bool present;
        public bool pressed;
        public Vector2 position;
        // Presses and releases not yet seen by a frame, each with where it happened.
        public readonly List<(bool present, bool pressed, Vector2 position)> pending = new();
    }

    private readonly List<Pointer> _pointers = new();

    public void Press(Vector2 position, int id = PointerSample.PrimaryId)
    {
        var p = Get(id);
        if (p.pressed) throw new InvalidOperationException($"Pointer {id} is already down");
        p.present = true;
        p.pressed = true;
        p.position = position;
        p.pending.Add((true, true, position));
    }

    /// <summary>Moves a held pointer, or the primary pointer while it hovers.</summary>
    public void MoveTo(Vector2 position, int id = PointerSample.PrimaryId)
    {
        var p = Get(id);
        if (!p.pressed && id != PointerSample.PrimaryId) throw new InvalidOperationException($"Pointer {id} is not down");
        p.present = true;
        p.position = position;
    }

    public void Release(int id = PointerSample.PrimaryId)
    {
        var p = Get(id);
        if (!p.pressed) throw new InvalidOperationException($"Pointer {id} is not down");
        p.pressed = false;
        p.present = id == PointerSample.PrimaryId;
        p.pending.Add((p.present, false, p.position));
    }

    /// <summary>The primary pointer leaves the window: it stops hovering over anything.</summary>
    public void Leave()
    {
        var p = Get(PointerSample.PrimaryId);
        if (p.pressed) Release();
        p.present = false;
        p.pending.Add((false, false, p.position));
    }

    public bool IsPressed(int id = PointerSample.PrimaryId) => Find(id)?.pressed ?? false;

    public Vector2 PositionOf(int id = PointerSample.PrimaryId) => Find(id)?.position ?? Vector2.Zero;

    public void Sample(List<PointerSample> into)
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            if (p.pending.Count > 0)
            {
                var (present, pressed, position) = p.pending[0];
                p.pending.RemoveAt(0);
                if (present) into.Add(new PointerSample(p.id, pressed, position));
            }
            else if (p.present) into.Add(new PointerSample(p.id, p.pressed, p.position));
        }
    }

    private Pointer? Find(int id)
    {
        foreach (var p in _pointers)
            if (p.id == id) return p;
        return null;
    }

    private Pointer Get(int id)
    {
        var p = Find(id);
        if (p is not null) return p;
        p = new Pointer { id = id };
        _pointers.Add(p);
        return p;
    }
}
