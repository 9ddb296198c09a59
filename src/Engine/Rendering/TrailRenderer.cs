using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// A fading strip behind a moving object (the blade's swipe): a point is added whenever the object
/// has moved <see cref="minVertexDistance"/>, and points older than <see cref="time"/> seconds drop off.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int MaxPoints = 256;

    private readonly Vector3[] _points = new Vector3[MaxPoints];
    private readonly float[] _born = new float[MaxPoints];
    private int _start;
    private int _count;

    public float time = 0.3f;
    public float startWidth = 0.15f;
    public float endWidth = 0f;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    public float minVertexDistance = 0.05f;
    public bool emitting = true;

    public int positionCount => _count;

    /// <summary>Oldest first.</summary>
    public Vector3 GetPosition(int index) => _points[(_start + index) % MaxPoints];

    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(_count, into.Length);
        for (int i = 0; i < n; i++) into[i] = GetPosition(i);
        return n;
    }

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    public void AddPosition(Vector3 p)
    {
        if (_count == MaxPoints)
        {
            _start = (_start + 1) % MaxPoints;
            _count--;
        }
        int i = (_start + _count) % MaxPoints;
        _points[i] = p;
        _born[i] = EngineHost.Current.Time.time;
        _count++;
    }

    protected internal override void LateUpdate()
    {
        float now = EngineHost.Current.Time.time;
        while (_count > 0 && now - _born[_start] > time)
        {
            _start = (_start + 1) % MaxPoints;
            _count--;
        }
        if (!emitting) return;
        var p = transform.position;
        if (_count == 0 || Vector3.DistanceSquared(GetPosition(_count - 1), p) >= minVertexDistance * minVertexDistance)
            AddPosition(p);
    }

    /// <summary>t is 0 at the newest point (the head) and 1 at the oldest.</summary>
    public float WidthAt(float t) => startWidth + (endWidth - startWidth) * t;
    public Color ColorAt(float t) => Color.LerpUnclamped(startColor, endColor, t);
}
