/*
 * Checks how layout groups place child rectangles under a parent of known screen position. Each
 * test makes a parent panel, adds a vertical or horizontal group and children of fixed size, lets
 * the layout run, and compares the resulting screen rectangles with hand-computed numbers. Most
 * tests run the layout directly with SetLayout; the last one steps the host and relies on the
 * frame loop to do it.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.UI;

public class LayoutGroupTests : HostTest
{
    private static RectTransform Panel(Rect r)
    {
        var go = GameObject.CreateUI("Panel");
        go.rectTransform!.Place(Vector2.Zero, r.size, r.position, Vector2.Zero);
        return go.rectTransform;
    }

    private static RectTransform Child(Transform parent, string name, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.sizeDelta = size;
        return go.rectTransform;
    }

    [Fact]
    public void AColumnStacksChildrenWithPaddingAndSpacingAndSkipsInactiveOnes()
    {
        var p = Panel(new Rect(100, 100, 400, 1000));
        var g = p.gameObject.AddComponent<VerticalLayoutGroup>();
        g.padding = new RectOffset(10, 20, 30, 40);
        g.spacing = 5;
        var a = Child(p, "A", new Vector2(100, 50));
        var off = Child(p, "Off", new Vector2(100, 999));
        // Switched off before the layout runs; if it were counted, its height of 999 would push B
        // far down the column.
        off.gameObject.SetActive(false);
        var b = Child(p, "B", new Vector2(200, 60));
        g.SetLayout();
        // A starts at the panel corner plus the left and top padding: 100 + 10 and 100 + 30. B
        // follows at 130 + 50 + 5 = 185, with one gap and no trace of the inactive child.
        Assert.Equal(new Rect(110, 130, 100, 50), a.GetScreenRect());
        Assert.Equal(new Rect(110, 185, 200, 60), b.GetScreenRect());
    }

    [Fact]
    public void ExpandingGivesEqualSharesAlongAndFillsAcross()
    {
        var p = Panel(new Rect(0, 0, 300, 100));
        var g = p.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.spacing = 30;
        g.childForceExpandWidth = true;
        g.childForceExpandHeight = true;
        var rects = new[] { Child(p, "A", new Vector2(10, 10)), Child(p, "B", new Vector2(10, 10)), Child(p, "C", new Vector2(10, 10)) };
        g.SetLayout();
        // Two gaps of 30 leave 240 of the 300 width, so each share is 80 and the starts are 110
        // apart. The children's own size of 10 has no part in the result.
        Assert.Equal(new[] { new Rect(0, 0, 80, 100), new Rect(110, 0, 80, 100), new Rect(220, 0, 80, 100) }, rects.Select(r => r.GetScreenRect()));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 100f, 40f)]
    [InlineData(TextAnchor.LowerRight, 200f, 80f)]
    public void ChildAlignmentPlacesTheRowInTheGroup(TextAnchor align, float x, float y)
    {
        var p = Panel(new Rect(0, 0, 300, 100));
        var g = p.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.childAlignment = align;
        var a = Child(p, "A", new Vector2(50, 20));
        Child(p, "B", new Vector2(50, 20));
        g.SetLayout();
        // The row is 100 wide and 20 high, which leaves 200 by 80 free. Centring puts half of that
        // before A, and the lower right corner puts it all there.
        Assert.Equal(new Vector2(x, y), a.GetScreenRect().position);
    }

    [Fact]
    public void TheGroupLaysOutAgainAfterEachFrameSoAddedChildrenFindTheirPlace()
    {
        var p = Panel(new Rect(0, 0, 300, 300));
        p.gameObject.AddComponent<VerticalLayoutGroup>();
        Child(p, "A", new Vector2(50, 40));
        Host.Step();
        var b = Child(p, "B", new Vector2(50, 40));
        Host.Step();
        // B was added after the first step had laid out A alone, so reaching y = 40, just below A,
        // takes a second layout.
        Assert.Equal(40f, b.GetScreenRect().y, 3);
    }
}
