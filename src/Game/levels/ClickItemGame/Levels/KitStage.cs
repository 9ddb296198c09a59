using System.Numerics;
using Vornix;
using Vornix.Utilities;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// The set every kit level is built on: the controller, a camera looking straight along +z (so the
/// plane z = 0 is where things are dragged), the sun, a floor and a back wall, and the small helpers
/// the level builders use to place parts, make them tappable and bind their handlers.
/// </summary>
internal sealed class KitStage
{
    /// <summary>The level camera's usual place: the ground line sits low on the screen, the sky above.</summary>
    public static readonly Vector3 CameraAt = new(0f, 2.2f, -10f);
    public const float FieldOfView = 45f;
    public static readonly Color Ground = Color.FromHex("#D9BE98");

    public readonly Game game;
    public readonly Camera cam;
    public readonly Transform root;

    private KitStage(Game game, Camera cam, Transform root)
    {
        this.game = game;
        this.cam = cam;
        this.root = root;
    }

    /// <summary>A lit stage with a floor and a back wall; <paramref name="floor"/> false leaves only the wall.</summary>
    public static KitStage Begin(string name, Vector3? cameraAt = null, float fov = FieldOfView, bool floor = true, Color? wall = null)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = fov;
        cam.backgroundColor = ArtPalette.Background;
        // Drawn before the boot scene's camera, which only clears depth once the game runs.
        cam.depth = -1f;
        camGo.transform.position = cameraAt ?? CameraAt;
        camGo.AddComponent<PhysicsRaycaster>();
        var sun = new GameObject("Sunlight").AddComponent<Light>();
        sun.transform.rotation = Mathf.LookRotation(new Vector3(0.5f, -0.7f, 0.55f));

        var root = new GameObject("Level").transform;
        var game = root.gameObject.AddComponent<Game>();
        game.name = name;
        game.ScoreEvent = Resources.Load<BasicEvent>(GameView.SCORE_EVENT);
        var stage = new KitStage(game, cam, root);
        if (floor)
        {
            var f = ArtKit.Floor(30, 16, root);
            f.transform.localPosition = new Vector3(0, 0, 5f);
            // Seen almost edge-on under a high sun the kit's floor washes out; a deeper tone keeps the ground line.
            f.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Material(Ground);
        }
        var back = stage.Part(PrimitiveType.Cube, "Backdrop", root, new Vector3(0, 5f, 7f), new Vector3(40f, 14f, 0.2f), wall ?? ArtPalette.Wall);
        // Drags that slide over 3D objects keep going over the wall.
        back.AddComponent<BoxCollider>();
        return stage;
    }

    public GameObject Part(PrimitiveType type, string name, Transform? parent, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
    {
        var go = Primitives.CreateObject(type, name, parent ?? root);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.localRotation = Mathf.Euler(e.X, e.Y, e.Z);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Material(color);
        return go;
    }

    /// <summary>An empty object to group parts.</summary>
    public Transform Group(string name, Transform? parent, Vector3 position, Vector3? euler = null, float scale = 1f)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent ?? root, false);
        t.localPosition = position;
        if (euler is { } e) t.localRotation = Mathf.Euler(e.X, e.Y, e.Z);
        t.localScale = new Vector3(scale, scale, scale);
        return t;
    }

    /// <summary>An art-kit figure placed in the level.</summary>
    public GameObject Figure(GameObject figure, Vector3 position, float scale = 1f, float yaw = 0f, Transform? parent = null)
    {
        figure.transform.SetParent(parent ?? root, false);
        figure.transform.localPosition = position;
        figure.transform.localScale = new Vector3(scale, scale, scale);
        figure.transform.localRotation = Mathf.Euler(0, yaw, 0);
        return figure;
    }

    public static BoxCollider Box(GameObject go, Vector3 center, Vector3 size, bool trigger = false)
    {
        var box = go.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>Binds a pointer event of the object to a handler.</summary>
    public static void On(GameObject go, EventTriggerType type, Action handler)
    {
        var trigger = go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>();
        trigger.Add(type, handler);
    }

    public static void OnTap(GameObject go, Action handler) => On(go, EventTriggerType.PointerClick, handler);

    /// <summary>A plain answer on the object: right, or a wrong one that shakes and is marked.</summary>
    public ClickItem Answer(GameObject go, bool correct, GameObject? mark = null)
    {
        var item = go.AddComponent<ClickItem>();
        item.IsCorrect = correct;
        item.objCorrect = mark;
        if (!correct && go.GetComponent<Animator>() is null) go.AddComponent<Animator>().controller = KitAnimations.Shake;
        OnTap(go, item.OnClickMe);
        return item;
    }

    /// <summary>A world-space label; a localized one follows the language's face.</summary>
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

    /// <summary>A localized label that shrinks to fit <paramref name="maxWidth"/> in any language.</summary>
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

    /// <summary>A correct-answer mark, hidden at scale zero until its item pops it to half size.</summary>
    public GameObject Mark(Transform? parent, Vector3 position, float size = 1f)
    {
        var mark = Group("CorrectMark", parent, position);
        mark.localScale = Vector3.Zero;
        // Built at twice its size: its item pops it to half scale.
        KitProps.DotRing(mark, Vector3.Zero, 1.2f * size, ArtPalette.Green);
        return mark.gameObject;
    }
}
