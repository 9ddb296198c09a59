using System.Numerics;
using Zuv.Engine;

namespace BaseGame;

/// <summary>
/// The camera, sun, ground and part placing the balancing, hole, pipe, turning and small action
/// levels are built with, until they move onto the shared level stage.
/// </summary>
public static class InterimStage
{
    public static readonly Vector3 SunDirection = new(0.55f, -0.75f, 0.45f);

    /// <summary>The level camera at a point looking at another, with a physics raycaster for pointer events.</summary>
    public static Camera Camera(Vector3 at, Vector3 lookAt, float fov = 45f, int eventMask = Physics.DefaultRaycastLayers)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        cam.backgroundColor = ArtPalette.Background;
        // Drawn before the boot scene's camera, which only clears depth once the game runs.
        cam.depth = -1f;
        go.transform.position = at;
        go.transform.LookAt(lookAt);
        go.AddComponent<PhysicsRaycaster>().eventMask = eventMask;
        new GameObject("Sunlight").AddComponent<Light>().transform.rotation = Mathf.LookRotation(SunDirection);
        return cam;
    }

    /// <summary>The floor of the art kit with a solid top at y = 0 on the "Floor" layer.</summary>
    public static GameObject Ground(Transform parent, float width = 30f, float depth = 20f, float z = 4f)
    {
        var floor = ArtKit.Floor(width, depth, parent);
        floor.transform.localPosition = new Vector3(0, 0, z);
        floor.layer = LayerMask.NameToLayer("Floor");
        var box = floor.AddComponent<BoxCollider>();
        box.center = new Vector3(0, -0.5f, 0);
        box.size = new Vector3(10f, 1f, 10f);
        return floor;
    }

    public static GameObject Part(PrimitiveType type, string name, Transform parent, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
    {
        var go = Primitives.CreateObject(type, name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.localRotation = Mathf.Euler(e.X, e.Y, e.Z);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Material(color);
        return go;
    }

    public static Transform Group(string name, Transform? parent, Vector3 position, Vector3? euler = null)
    {
        var t = new GameObject(name).transform;
        if (parent is not null) t.SetParent(parent, false);
        t.localPosition = position;
        if (euler is { } e) t.localRotation = Mathf.Euler(e.X, e.Y, e.Z);
        return t;
    }

    /// <summary>A body on the object: kinematic ones are moved by the level, the rest by the physics.</summary>
    public static Rigidbody Body(GameObject go, float mass = 1f, bool kinematic = false)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = kinematic;
        rb.useGravity = !kinematic;
        return rb;
    }

    public static BoxCollider Box(GameObject go, Vector3 center, Vector3 size, bool trigger = false)
    {
        var box = go.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static void On(GameObject go, EventTriggerType type, Action handler)
        => (go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>()).Add(type, handler);

    public static void On(GameObject go, EventTriggerType type, Action<PointerEventData> handler)
        => (go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>()).Add(type, handler);

    /// <summary>A world label that shrinks to fit its width in every language.</summary>
    public static TextMesh Label(Transform parent, string id, Vector3 position, float size, Color color, float maxWidth)
    {
        var go = new GameObject("Label");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var label = go.AddComponent<TextMesh>();
        label.text = Vornix.Localization.GetTextWithID(id);
        label.characterSize = size;
        label.color = color;
        label.fontSize = 64;
        go.AddComponent<Vornix.AutoLoadFont>().UpdateText = label;
        var fit = go.AddComponent<ClickItemGame.FitLabel>();
        fit.label = label;
        fit.maxWidth = maxWidth;
        return label;
    }
}
