using System.Numerics;

namespace Zuv.Engine.Tests.Input;

/// <summary>Records every pointer event it gets as "object.Event" in its test's list.</summary>
internal class Recorder : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public List<string> log = new();
    public Action<string, PointerEventData>? seen;

    private void Add(string what, PointerEventData d)
    {
        log.Add($"{name}.{what}");
        seen?.Invoke(what, d);
    }

    public void OnPointerEnter(PointerEventData d) => Add("Enter", d);
    public void OnPointerExit(PointerEventData d) => Add("Exit", d);
    public void OnPointerDown(PointerEventData d) => Add("Down", d);
    public void OnPointerUp(PointerEventData d) => Add("Up", d);
    public void OnPointerClick(PointerEventData d) => Add("Click", d);
    public void OnInitializePotentialDrag(PointerEventData d) => Add("InitDrag", d);
    public void OnBeginDrag(PointerEventData d) => Add("BeginDrag", d);
    public void OnDrag(PointerEventData d) => Add("Drag", d);
    public void OnEndDrag(PointerEventData d) => Add("EndDrag", d);
    public void OnDrop(PointerEventData d) => Add("Drop", d);
}

/// <summary>A button-like handler: press and click, no drag.</summary>
internal sealed class Clicker : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> log = new();
    public void OnPointerDown(PointerEventData d) => log.Add($"{name}.Down");
    public void OnPointerUp(PointerEventData d) => log.Add($"{name}.Up");
    public void OnPointerClick(PointerEventData d) => log.Add($"{name}.Click");
}

internal sealed class MouseRecorder : Component,
    IMouseDownHandler, IMouseDragHandler, IMouseUpHandler, IMouseUpAsButtonHandler,
    IMouseEnterHandler, IMouseExitHandler, IMouseOverHandler
{
    public List<string> log = new();
    public void OnMouseDown() => log.Add($"{name}.Down");
    public void OnMouseDrag() => log.Add($"{name}.Drag");
    public void OnMouseUp() => log.Add($"{name}.Up");
    public void OnMouseUpAsButton() => log.Add($"{name}.UpAsButton");
    public void OnMouseEnter() => log.Add($"{name}.Enter");
    public void OnMouseExit() => log.Add($"{name}.Exit");
    public void OnMouseOver() => log.Add($"{name}.Over");
}

/// <summary>A UI hit area for the graphic raycaster.</summary>
internal sealed class HitArea : Component, IRaycastTarget
{
    public bool target = true;
    public bool raycastTarget => target;
}

internal sealed class Group : Component, IRaycastGroup
{
    public bool blocks = true;
    public bool blocksRaycasts => blocks;
}

/// <summary>
/// Stands in for a 3D raycaster: each object covers a screen box at a distance. It reports whatever
/// it holds, inactive objects included, so the event system's own filtering is what tests see.
/// </summary>
internal sealed class FakeWorldRaycaster : IRaycaster
{
    public readonly List<(GameObject go, Rect area, float distance)> boxes = new();
    public int Priority { get; set; }
    public bool IsActive { get; set; } = true;
    public bool IsWorld { get; set; } = true;

    public void Raycast(Vector2 point, List<RaycastResult> results)
    {
        // Appended in list order on purpose: the event system sorts by distance.
        foreach (var (go, area, distance) in boxes)
            if (area.Contains(point))
                results.Add(new RaycastResult
                {
                    gameObject = go,
                    module = this,
                    distance = distance,
                    screenPosition = point,
                    worldPosition = WorldOf(point, distance),
                });
    }

    /// <summary>A made-up but checkable mapping from a screen point to a hit point.</summary>
    public static Vector3 WorldOf(Vector2 p, float distance) => new(p.X / 100f, -p.Y / 100f, distance);
}

/// <summary>A host with a fake world raycaster registered, and a shared event log.</summary>
public abstract class InputTest : HostTest
{
    internal readonly FakeWorldRaycaster World = new();
    protected readonly List<string> Events = new();

    protected InputTest() => Host.Raycasters.Add(World);

    /// <summary>A world object covering a screen box, with a recorder unless told otherwise.</summary>
    internal GameObject WorldObject(string name, Rect area, float distance = 5f, GameObject? parent = null, bool record = true)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        if (record) go.AddComponent<Recorder>().log = Events;
        World.boxes.Add((go, area, distance));
        return go;
    }

    /// <summary>A UI root that fills the screen, with its raycaster.</summary>
    internal GraphicRaycaster UIRoot(string name = "Canvas")
    {
        var root = GameObject.CreateUI(name);
        root.rectTransform!.Stretch();
        return root.AddComponent<GraphicRaycaster>();
    }

    /// <summary>A UI box (top-left corner and size in screen pixels) that can be hit.</summary>
    internal static GameObject UIBox(string name, Transform parent, Rect box)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Place(Vector2.Zero, box.size, Vector2.Zero);
        // Placed relative to the parent's top-left corner; callers nest boxes in screen terms.
        var parentRect = parent is RectTransform p ? p.GetScreenRect() : new Rect(0, 0, 1080, 1920);
        go.rectTransform.anchoredPosition = box.position - parentRect.position;
        go.AddComponent<HitArea>();
        return go;
    }

    protected static Vector2 P(float x, float y) => new(x, y);
}
