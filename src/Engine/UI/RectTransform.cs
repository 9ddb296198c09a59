using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// A UI rectangle laid out in its parent's rectangle, in reference pixels (1080 x 1920 portrait,
/// origin top-left, y down). Anchors and pivot are fractions of the parent rectangle / own size with
/// (0, 0) at the top-left. Local scale scales about the pivot and carries to children.
/// </summary>
public sealed class RectTransform : Transform
{
    public static Vector2 ReferenceResolution = new(1080, 1920);

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size added to the anchor box (the whole size when both anchors coincide).</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Anchors to fill the parent with the given insets (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>Places a fixed-size box anchored at one point of the parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivotOverride = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotOverride ?? anchor;
        sizeDelta = size;
        anchoredPosition = offset;
        return this;
    }

    /// <summary>Own rectangle in the parent's unscaled space.</summary>
    public Rect GetLocalRect(Rect parentRect)
    {
        var aMin = new Vector2(parentRect.x + parentRect.width * anchorMin.X, parentRect.y + parentRect.height * anchorMin.Y);
        var aMax = new Vector2(parentRect.x + parentRect.width * anchorMax.X, parentRect.y + parentRect.height * anchorMax.Y);
        var size = aMax - aMin + sizeDelta;
        var pivotPos = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
        return new Rect(pivotPos.X - pivot.X * size.X, pivotPos.Y - pivot.Y * size.Y, size.X, size.Y);
    }

    public Vector2 rectSize => GetLocalRect(ParentLayoutRect()).size;

    /// <summary>Rectangle on the reference screen, with the scales of this node and its parents applied.</summary>
    public Rect GetScreenRect()
    {
        GetScreenMapping(out var offset, out var scale, out var local);
        return new Rect(offset.X + local.x * scale.X, offset.Y + local.y * scale.Y, local.width * scale.X, local.height * scale.Y);
    }

    /// <summary>Screen point = offset + local point * scale, where local is in this node's layout space.</summary>
    internal void GetScreenMapping(out Vector2 offset, out Vector2 scale, out Rect localRect)
    {
        Vector2 parentOffset = Vector2.Zero, parentScale = Vector2.One;
        Rect parentRect = new(0, 0, ReferenceResolution.X, ReferenceResolution.Y);
        if (parent is RectTransform p)
        {
            p.GetScreenMapping(out parentOffset, out parentScale, out parentRect);
        }
        ChildScreenMapping(parentOffset, parentScale, parentRect, out offset, out scale, out localRect);
    }

    /// <summary>This node's mapping from its parent's, for walking a tree top-down without recursion upwards.</summary>
    internal void ChildScreenMapping(Vector2 parentOffset, Vector2 parentScale, Rect parentRect, out Vector2 offset, out Vector2 scale, out Rect localRect)
    {
        localRect = GetLocalRect(parentRect);
        var s = new Vector2(localScale.X, localScale.Y);
        var pv = new Vector2(localRect.x + localRect.width * pivot.X, localRect.y + localRect.height * pivot.Y);
        // Scale about the pivot inside the parent's mapping.
        scale = parentScale * s;
        offset = parentOffset + parentScale * (pv - pv * s);
    }

    private Rect ParentLayoutRect()
    {
        if (parent is RectTransform p)
        {
            p.GetScreenMapping(out _, out _, out var r);
            return r;
        }
        return new Rect(0, 0, ReferenceResolution.X, ReferenceResolution.Y);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);
}
