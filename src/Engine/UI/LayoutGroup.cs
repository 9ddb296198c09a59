/*
 * Lines up an object's children by rewriting their anchors, size and position. LateUpdate runs
 * SetLayout, which can also be called directly when positions are needed sooner. One pass gathers
 * the children, adds up their extent along the main axis, then places them one after another;
 * IsVertical, the only thing the subclasses supply, decides which of x and y is that axis. Values
 * set elsewhere on a child's anchors or position last only until the next pass.
 */
using System.Numerics;

namespace Zuv.Engine;

/// <summary>Insets in reference pixels.</summary>
public struct RectOffset
{
    public float left, right, top, bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}

/// <summary>
/// Places the active children in a row or a column, in sibling order, after each frame's updates.
/// Children keep their own size unless the group expands them along its axis (equal shares) or
/// across it (filling the padded width or height).
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset padding;
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;

    /// <summary>
    /// Refilled on each pass, so a layout does not allocate a new list.
    /// </summary>
    private readonly List<RectTransform> _children = new();

    protected abstract bool IsVertical { get; }

    protected internal override void LateUpdate() => SetLayout();

    /// <summary>Lays the children out now.</summary>
    public void SetLayout()
    {
        if (transform is not RectTransform self) return;
        _children.Clear();
        foreach (var c in self._children)
            if (c is RectTransform rt && c.gameObject.activeSelf) _children.Add(rt);
        if (_children.Count == 0) return;

        var size = self.rectSize;
        bool vertical = IsVertical;
        float inner = vertical ? size.Y - padding.vertical : size.X - padding.horizontal;
        float cross = vertical ? size.X - padding.horizontal : size.Y - padding.vertical;
        bool expandMain = vertical ? childForceExpandHeight : childForceExpandWidth;
        bool expandCross = vertical ? childForceExpandWidth : childForceExpandHeight;
        float gaps = spacing * (_children.Count - 1);
        // With inner 320, spacing 10 and three children, gaps is 20 and each share is 100.
        float share = (inner - gaps) / _children.Count;

        float total = gaps;
        foreach (var c in _children) total += expandMain ? share : Main(c.rectSize, vertical);
        // The anchor is read as a 3 by 3 grid, row by row: value 5 gives h 2 and v 1, so factors 1
        // and 0.5.
        int h = (int)childAlignment % 3, v = (int)childAlignment / 3;
        float mainAlign = vertical ? v / 2f : h / 2f;
        float crossAlign = vertical ? h / 2f : v / 2f;
        // When children expand, total equals inner and alignment has no effect. When they
        // overflow, the free space is negative and a centred row sticks out equally at both ends.
        float pos = (vertical ? padding.top : padding.left) + (inner - total) * mainAlign;

        foreach (var c in _children)
        {
            var own = c.rectSize;
            float m = expandMain ? share : Main(own, vertical);
            float x = expandCross ? cross : Main(own, !vertical);
            float crossPos = (vertical ? padding.left : padding.top) + (cross - x) * crossAlign;
            var childSize = vertical ? new Vector2(x, m) : new Vector2(m, x);
            var topLeft = vertical ? new Vector2(crossPos, pos) : new Vector2(pos, crossPos);
            c.anchorMin = c.anchorMax = Vector2.Zero;
            c.sizeDelta = childSize;
            // The position is that of the pivot, so a 100 by 40 child at (10, 20) with a centred
            // pivot gets (60, 40).
            c.anchoredPosition = topLeft + c.pivot * childSize;
            pos += m + spacing;
        }
    }

    private static float Main(Vector2 size, bool vertical) => vertical ? size.Y : size.X;
}

public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => false;
}

public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => true;
}
