using System.Numerics;

namespace Zuv.Engine;

/// <summary>A strip through a list of points, facing the camera, its width and colour blended from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];
    private int _count;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    /// <summary>Points are in world space; otherwise they move with this object.</summary>
    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    public int positionCount
    {
        get => _count;
        set
        {
            if (value < 0) value = 0;
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            _count = value;
        }
    }

    public float widthMultiplier
    {
        get => MathF.Max(startWidth, endWidth);
        set => startWidth = endWidth = value;
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>The points in world space, the loop's closing point included; returns how many were written.</summary>
    public int GetWorldPositions(Span<Vector3> into)
    {
        int n = Math.Min(_count, into.Length);
        var m = transform.localToWorldMatrix;
        for (int i = 0; i < n; i++) into[i] = useWorldSpace ? _positions[i] : Vector3.Transform(_positions[i], m);
        if (loop && n >= 2 && n < into.Length) into[n++] = into[0];
        return n;
    }

    public float WidthAt(float t) => startWidth + (endWidth - startWidth) * t;
    public Color ColorAt(float t) => Color.LerpUnclamped(startColor, endColor, t);
}
