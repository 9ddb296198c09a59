using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace BaseGame;

/// <summary>
/// The set every level scene is built on, the same in every family. Creating one makes, in this
/// order:
/// <list type="bullet">
/// <item>"Main Camera", tagged "MainCamera" (so <c>Camera.main</c> and the heads-up views find it),
/// drawn at depth <see cref="CAMERA_DEPTH"/>, with a <see cref="PhysicsRaycaster"/> that passes
/// touches to 3D objects (only those on <c>touchMask</c>, when one is given);</item>
/// <item>"Sunlight", the one directional light, shining along <c>lightDirection</c>;</item>
/// <item>"Level", the root that holds the level's controller (<see cref="Controller{T}"/>) and,
/// unless a helper is given another parent, everything the level places.</item>
/// </list>
/// The helpers place primitives in palette colours (<see cref="Part"/>), empty groups, art-kit
/// figures, the floor, the backdrop and world labels, always in the parent's local space with angles
/// in degrees. A family with its own defaults (the kit's camera, floor and wall) derives from this
/// class; a level builder is then a short list of what stands where:
/// <code>
/// var stage = new LevelStage(new Vector3(0, 3.6f, -11f), lookAt: new Vector3(0, 0.6f, 0));
/// var game = stage.Controller&lt;Game&gt;();
/// var floor = stage.Floor(40, 40);
/// LevelStage.Box(floor, Vector3.Zero, new Vector3(10f, 0.02f, 10f));
/// LevelStage.OnTap(floor, game.OnMissed);
/// stage.Figure(ArtKit.Bob(name: "Bob R"), new Vector3(2.2f, 0, 0.8f), yaw: -20f);
/// </code>
/// </summary>
public class LevelStage
{
    public const string CAMERA = "Main Camera";
    public const string CAMERA_TAG = "MainCamera";
    public const string LIGHT = "Sunlight";
    public const string ROOT = "Level";
    public const string FLOOR = "Floor";
    public const string BACKDROP = "Backdrop";

    /// <summary>Level cameras draw before the boot scene's camera, which only clears depth once the game runs.</summary>
    public const float CAMERA_DEPTH = -1f;
    public const float FIELD_OF_VIEW = 45f;
    /// <summary>Soft light from the upper left, behind the camera, as the art style asks.</summary>
    public static readonly Vector3 LightDirection = new(0.5f, -0.7f, 0.55f);

    public readonly Camera cam;
    public readonly PhysicsRaycaster raycaster;
    public readonly Light light;
    public readonly Transform root;

    /// <param name="cameraAt">Where the camera stands, in world space.</param>
    /// <param name="lookAt">The point it looks at; without one it looks straight along +z, so the plane z = 0 faces it.</param>
    /// <param name="fieldOfView">Vertical field of view in degrees.</param>
    /// <param name="lightDirection">The direction the light shines in (not where it comes from).</param>
    /// <param name="touchMask">The layers touches reach; all of them without one.</param>
    public LevelStage(Vector3 cameraAt, Vector3? lookAt = null, float fieldOfView = FIELD_OF_VIEW, Vector3? lightDirection = null, int? touchMask = null)
    {
        var camGo = new GameObject(CAMERA) { tag = CAMERA_TAG };
        cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = fieldOfView;
        cam.backgroundColor = ArtPalette.Background;
        cam.depth = CAMERA_DEPTH;
        camGo.transform.position = cameraAt;
        if (lookAt is { } target) camGo.transform.LookAt(target);
        raycaster = camGo.AddComponent<PhysicsRaycaster>();
        if (touchMask is { } mask) raycaster.eventMask = mask;

        light = new GameObject(LIGHT).AddComponent<Light>();
        light.transform.rotation = Mathf.LookRotation(lightDirection ?? LightDirection);

        root = new GameObject(ROOT).transform;
    }

    /// <summary>Puts the level's controller on the root, where the level host and the tests look for it.</summary>
    public T Controller<T>() where T : Component, new() => root.gameObject.AddComponent<T>();

    /// <summary>A primitive in a palette colour (see <see cref="ArtKit.Part"/>), under the root when no parent is given.</summary>
    public GameObject Part(PrimitiveType type, string name, Transform? parent, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
        => ArtKit.Part(type, name, parent ?? root, position, scale, color, euler);

    /// <summary>An empty object to group parts, so they move, turn, hide or scale together.</summary>
    public Transform Group(string name, Transform? parent, Vector3 position, Vector3? euler = null, float scale = 1f)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent ?? root, false);
        t.localPosition = position;
        if (euler is { } e) t.localRotation = Mathf.Euler(e.X, e.Y, e.Z);
        t.localScale = new Vector3(scale, scale, scale);
        return t;
    }

    /// <summary>An art-kit figure (<c>ArtKit.Zuv()</c>, <c>ArtKit.Bob()</c>, ...) standing at a place, turned by <paramref name="yaw"/> about y.</summary>
    public GameObject Figure(GameObject figure, Vector3 position, float scale = 1f, float yaw = 0f, Transform? parent = null)
    {
        figure.transform.SetParent(parent ?? root, false);
        figure.transform.localPosition = position;
        figure.transform.localScale = new Vector3(scale, scale, scale);
        figure.transform.localRotation = Mathf.Euler(0, yaw, 0);
        return figure;
    }

    /// <summary>The ground plane, <paramref name="width"/> by <paramref name="depth"/> world units, in the floor colour unless given one.</summary>
    public GameObject Floor(float width, float depth, Vector3? position = null, Color? color = null)
    {
        var floor = ArtKit.Floor(width, depth, root);
        floor.name = FLOOR;
        if (position is { } p) floor.transform.localPosition = p;
        if (color is { } c) floor.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Material(c);
        return floor;
    }

    /// <summary>The wall behind the level: a thin box centred at <paramref name="center"/>, in the wall colour unless given one.</summary>
    public GameObject Backdrop(Vector3 center, Vector3 size, Color? color = null)
        => Part(PrimitiveType.Cube, BACKDROP, null, center, size, color ?? ArtPalette.Wall);

    /// <summary>A box collider on the object, in its local space; a trigger only senses.</summary>
    public static BoxCollider Box(GameObject go, Vector3 center, Vector3 size, bool trigger = false)
    {
        var box = go.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>Binds a pointer event of the object to a handler (the object needs a collider to be touched).</summary>
    public static void On(GameObject go, EventTriggerType type, Action handler)
    {
        var trigger = go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>();
        trigger.Add(type, handler);
    }

    /// <summary>Binds a pointer event to a handler that wants to know where and how the pointer was.</summary>
    public static void On(GameObject go, EventTriggerType type, Action<PointerEventData> handler)
    {
        var trigger = go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>();
        trigger.Add(type, handler);
    }

    public static void OnTap(GameObject go, Action handler) => On(go, EventTriggerType.PointerClick, handler);

    public static void OnTap(GameObject go, Action<PointerEventData> handler) => On(go, EventTriggerType.PointerClick, handler);

    /// <summary>A world-space label; a localized one follows the current language's face.</summary>
    public TextMesh Label(string name, Transform? parent, Vector3 position, string text, float size, Color color, bool localizedFace = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent ?? root, false);
        go.transform.localPosition = position;
        var label = go.AddComponent<TextMesh>();
        label.text = text;
        label.characterSize = size;
        label.color = color;
        label.fontSize = 64;
        if (localizedFace) go.AddComponent<AutoLoadFont>().UpdateText = label;
        return label;
    }

    /// <summary>A localized label that shrinks to fit <paramref name="maxWidth"/> world units in any language.</summary>
    public TextMesh FittedLabel(string name, Transform? parent, Vector3 position, string text, float size, Color color, float maxWidth)
    {
        var label = Label(name, parent, position, text, size, color);
        var fit = label.gameObject.AddComponent<FitLabel>();
        fit.label = label;
        fit.maxWidth = maxWidth;
        return label;
    }

    /// <summary>The text of a language id, for labels set while the scene is built.</summary>
    public static string Text(string id) => Localization.GetTextWithID(id);
}
