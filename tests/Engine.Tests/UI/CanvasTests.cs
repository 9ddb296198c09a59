/*
 * Checks the order, rectangles and alpha with which a canvas walks its graphics, and the order of
 * layers and of whole canvases. Box builds a placed image, and Walk runs the canvas over a Collect
 * visitor whose list the tests compare with the tree they built. The layer test also sends a
 * raycast through the event system to see which graphic gets the pointer first.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.UI;

public class CanvasTests : HostTest
{
    /// <summary>
    /// A struct visitor, passed to the canvas by reference. Its list has to be set before the walk,
    /// since a default struct leaves it null and the first Visit would fail.
    /// </summary>
    private struct Collect : ICanvasVisitor
    {
        public List<(string name, Rect rect, float alpha)> seen;
        public void Visit(Graphic g, Rect rect, Vector2 scale, float alpha) => seen.Add((g.name, rect, alpha));
    }

    /// <summary>
    /// Puts the image at r.position with r.size, measured from its parent's origin.
    /// </summary>
    private static Image Box(string name, Transform parent, Rect r)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Place(Vector2.Zero, r.size, r.position, Vector2.Zero);
        return go.AddComponent<Image>();
    }

    private static List<(string name, Rect rect, float alpha)> Walk(Canvas c)
    {
        var v = new Collect { seen = new() };
        c.Walk(ref v);
        return v.seen;
    }

    [Fact]
    public void DrawOrderIsParentThenChildrenInSiblingOrder()
    {
        var c = Canvas.Create();
        var a = Box("A", c.transform, new Rect(0, 0, 100, 100));
        Box("A1", a.transform, new Rect(0, 0, 10, 10));
        Box("B", c.transform, new Rect(0, 0, 100, 100));
        // Moves A behind B among the siblings. Its child moves with it, so the order becomes B, A,
        // A1; the canvas has no graphic and does not appear.
        a.transform.SetAsLastSibling();
        Assert.Equal(new[] { "B", "A", "A1" }, Walk(c).Select(s => s.name));
    }

    /// <summary>
    /// Compares two ways to the same rectangle: the walk, which passes position and scale down the
    /// tree, and GetScreenRect, asked of each element by itself. Different scales on x and y,
    /// stretched anchors and a pivot at (0, 1) keep an error on one axis from cancelling out.
    /// </summary>
    [Fact]
    public void WalkedRectanglesMatchEachElementsOwnScreenRectangleUnderScaledParents()
    {
        var c = Canvas.Create();
        var outer = Box("Outer", c.transform, new Rect(100, 200, 600, 400));
        outer.transform.localScale = new Vector3(0.5f, 2f, 1);
        var inner = GameObject.CreateUI("Inner", outer.transform);
        inner.rectTransform!.anchorMin = new Vector2(0.25f, 0.5f);
        inner.rectTransform.anchorMax = new Vector2(1f, 1f);
        inner.rectTransform.sizeDelta = new Vector2(-20, -10);
        inner.rectTransform.pivot = new Vector2(0, 1);
        inner.transform.localScale = new Vector3(1.5f, 0.5f, 1);
        inner.AddComponent<Image>();
        var deepest = Box("Deepest", inner.transform, new Rect(5, 5, 50, 20));

        var walked = Walk(c).ToDictionary(s => s.name, s => s.rect);
        foreach (var g in new Graphic[] { outer, inner.GetComponent<Image>()!, deepest })
        {
            var expected = g.rectTransform.GetScreenRect();
            var got = walked[g.name];
            Assert.Equal(expected.x, got.x, 3);
            Assert.Equal(expected.y, got.y, 3);
            Assert.Equal(expected.width, got.width, 3);
            Assert.Equal(expected.height, got.height, 3);
        }
    }

    /// <summary>
    /// Alphas multiply on the way down: the row gets 0.5 times 0.5, or 0.25, and the cell, having
    /// no group, takes the same. The inactive box and everything under the group with alpha 0 must
    /// be missing altogether, which comparing whole dictionaries also checks.
    /// </summary>
    [Fact]
    public void GroupAlphasMultiplyDownTheTreeAndHiddenBranchesAreSkipped()
    {
        var c = Canvas.Create();
        var panel = Box("Panel", c.transform, new Rect(0, 0, 500, 500));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var row = Box("Row", panel.transform, new Rect(0, 0, 500, 100));
        row.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        Box("Cell", row.transform, new Rect(0, 0, 50, 50));
        var hidden = Box("Hidden", panel.transform, new Rect(0, 0, 50, 50));
        hidden.gameObject.SetActive(false);
        var faded = Box("Faded", c.transform, new Rect(0, 0, 50, 50));
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        Box("UnderFaded", faded.transform, new Rect(0, 0, 50, 50));

        var seen = Walk(c).ToDictionary(s => s.name, s => s.alpha);
        Assert.Equal(new Dictionary<string, float> { ["Panel"] = 0.5f, ["Row"] = 0.25f, ["Cell"] = 0.25f }, seen);
    }

    [Fact]
    public void ALayeredCanvasHasThreeFullScreenLayersAndLaterLayersTakeThePointerFirst()
    {
        var c = Canvas.CreateLayered();
        Host.Step();
        var layers = Enumerable.Range(0, 3).Select(c.GetLayer).ToList();
        Assert.Equal(Canvas.LayerNames, layers.Select(l => l.gameObject.name));
        // Each layer has to fill the 1080 by 1920 screen.
        Assert.All(layers, l => Assert.Equal(new Rect(0, 0, 1080, 1920), l.GetScreenRect()));

        var back = Box("Back", layers[0], new Rect(0, 0, 400, 400));
        var front = Box("Front", layers[2], new Rect(0, 0, 400, 400));
        var hits = new List<RaycastResult>();
        // The point lies in both boxes, so both are hit, and the one in the last layer must come
        // first.
        Host.EventSystem.RaycastAll(new Vector2(100, 100), hits);
        Assert.Equal(new[] { "Front", "Back" }, hits.Select(h => h.gameObject!.name));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.GetLayer(3));
    }

    [Fact]
    public void CanvasesDrawInSortingOrder()
    {
        // Created out of order, so that a list in creation order would fail.
        var top = Canvas.Create("Top", 5);
        var bottom = Canvas.Create("Bottom", -1);
        var mid = Canvas.Create("Mid", 0);
        var sorted = new List<Canvas>();
        Canvas.SortedInto(sorted);
        Assert.Equal(new[] { bottom, mid, top }, sorted);
    }
}
