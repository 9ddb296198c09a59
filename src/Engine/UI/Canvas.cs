using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// Root of a screen overlay drawn over the 3D scene, in reference pixels. Its children draw in
/// hierarchy order (later siblings on top); canvases draw in ascending <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Names of the three layer roots of a layered canvas, back to front.</summary>
    public static readonly string[] LayerNames = { "BACKGROUND", "FOREGROUND", "OVERLAY" };

    public int sortingOrder;

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void OnEnable() => RenderLists.Add(RenderLists.Current.Canvases, this);
    protected internal override void OnDisable() => RenderLists.Current.Canvases.Remove(this);
    protected internal override void OnDestroy() => RenderLists.Current.Canvases.Remove(this);

    /// <summary>A full-screen canvas object whose elements take the pointer.</summary>
    public static Canvas Create(string name = "Canvas", int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name);
        go.rectTransform!.Stretch();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>().priority = RaycastPriority(sortingOrder, 0);
        return c;
    }

    /// <summary>
    /// A full-screen canvas with the three layer roots, each stretched over the screen and each with
    /// its own raycaster, so a later layer takes the pointer before an earlier one.
    /// </summary>
    public static Canvas CreateLayered(string name = "Canvas", int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name);
        go.rectTransform!.Stretch();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        for (int i = 0; i < LayerNames.Length; i++)
        {
            var layer = GameObject.CreateUI(LayerNames[i], c.transform);
            layer.rectTransform!.Stretch();
            layer.AddComponent<GraphicRaycaster>().priority = RaycastPriority(sortingOrder, i + 1);
        }
        return c;
    }

    private static int RaycastPriority(int sortingOrder, int layer) => GraphicRaycaster.DefaultPriority + sortingOrder * 10 + layer;

    /// <summary>The root of a layer (0 background, 1 foreground, 2 overlay) of a layered canvas.</summary>
    public RectTransform GetLayer(int index)
    {
        if ((uint)index >= (uint)LayerNames.Length) throw new ArgumentOutOfRangeException(nameof(index));
        return transform.Find(LayerNames[index]) as RectTransform
            ?? throw new InvalidOperationException($"Canvas {name} has no layer {LayerNames[index]}");
    }

    /// <summary>All active canvases of the current host, back to front.</summary>
    internal static void SortedInto(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in RenderLists.Current.Canvases)
            if (c.isActiveAndEnabled) into.Add(c);
        // Insertion sort: stable, allocation-free, and the list is tiny.
        for (int i = 1; i < into.Count; i++)
        {
            var x = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].sortingOrder > x.sortingOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = x;
        }
    }

    /// <summary>Walks the canvas's active elements in draw order with their accumulated group alpha.</summary>
    public void Walk<TVisitor>(ref TVisitor visitor) where TVisitor : struct, ICanvasVisitor
    {
        var rt = rectTransform;
        rt.GetScreenMapping(out var offset, out var scale, out var local);
        WalkNode(gameObject, offset, scale, local, 1f, ref visitor);
    }

    private static void WalkNode<TVisitor>(GameObject go, Vector2 offset, Vector2 scale, Rect local, float alpha, ref TVisitor visitor)
        where TVisitor : struct, ICanvasVisitor
    {
        if (!go.activeInHierarchy) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { enabled: true } g) alpha *= g.alpha;
        if (alpha <= 0.001f) return;
        var screen = new Rect(offset.X + local.x * scale.X, offset.Y + local.y * scale.Y, local.width * scale.X, local.height * scale.Y);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { enabled: true } g && !g.IsDestroyed) visitor.Visit(g, screen, scale, alpha);
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            if (!child.gameObject.activeSelf) continue;
            child.ChildScreenMapping(offset, scale, local, out var co, out var cs, out var cl);
            WalkNode(child.gameObject, co, cs, cl, alpha, ref visitor);
        }
    }
}

/// <summary>Receives each drawn element of a canvas: its rectangle on screen, its scale and its group alpha.</summary>
public interface ICanvasVisitor
{
    void Visit(Graphic graphic, Rect screenRect, Vector2 scale, float alpha);
}

/// <summary>Fades a whole subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component, IRaycastGroup
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts { get; set; } = true;
}
