/*
 * Builds a fixed scene from the art kit and the UI kit, for tests to compare with the rendered
 * picture. Register hands Build to the host's scene list, and Build makes the 3D world first and
 * then the canvas over it. The public rectangles, colours and fill amount are the same values the
 * UI is built from, so a check that reads them follows a change of layout. Positions in the 3D
 * part are literals, so moving a figure changes the picture but no constant.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>
/// A scene that shows the art kit and the UI kit together: lit figures on a floor, texts in four
/// scripts, a progress bar and a button. The window tests check it pixel by pixel, and its picture
/// is the README's view of the window.
/// </summary>
public static class ArtKitShowcase
{
    public const string SceneName = "ArtKitShowcase";

    /// <summary>
    /// Laid out on a width of 1080: 280 + 520 leaves 280 on the right, so the button is centred.
    /// The bar is too, with 120 on either side of 840.
    /// </summary>
    public static readonly Rect ButtonRect = new(280, 1716, 520, 140);
    public static readonly Color ButtonColor = ArtPalette.Green;
    public static readonly Rect BarRect = new(120, 1628, 840, 44);
    /// <summary>
    /// Share of the bar that is filled: 0.65 of 840 is 546. The label "65%" in BuildUi is a
    /// literal, so change both together.
    /// </summary>
    public const float BarFill = 0.65f;
    public static readonly Color BarColor = ArtPalette.Blue;

    /// <summary>
    /// The language code names the line's object and picks its font treatment in BuildUi; codes
    /// other than RU and JP keep the default face at size 46.
    /// </summary>
    public static readonly (string language, string text)[] Lines =
    {
        ("EN", "You're smarter than <size=\"64\">80%</size> of players!"),
        ("RU", "Ты умнее, чем <size=\"64\">80%</size> игроков!"),
        ("VI", "Bạn thông minh hơn <size=\"64\">80%</size> người chơi!"),
        ("JP", "あなたは<size=\"64\">80%</size>のプレイヤーより賢い！"),
    };

    /// <summary>Registers the scene with the host's scene list.</summary>
    public static void Register(EngineHost host) => host.Scenes.Register(SceneName, Build);

    /// <summary>
    /// Drops the camera and canvas that the two builders return; a caller that needs either can
    /// call that builder directly.
    /// </summary>
    public static void Build(Scene scene)
    {
        BuildWorld();
        BuildUi();
    }

    public static Camera BuildWorld()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.backgroundColor = ArtPalette.Background;
        camGo.transform.position = new Vector3(0, 4.2f, -10.5f);
        // Has to follow the position, since the rotation is worked out from where the camera
        // stands.
        camGo.transform.LookAt(new Vector3(0, -0.6f, 1.5f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        // The negative y aims the light down, while positive x and z send it to the right and away
        // from the camera.
        sun.transform.rotation = Mathf.LookRotation(new Vector3(0.55f, -0.75f, 0.45f));

        ArtKit.Floor(40, 40);
        ArtKit.Zuv().transform.position = new Vector3(0, 0, -0.6f);
        var bobL = ArtKit.Bob(name: "Bob L").transform;
        bobL.position = new Vector3(-1.45f, 0, 0.2f);
        // The two Bobs stand at mirrored x and turn by 18 and -18 degrees, so the group stays
        // symmetrical around Zuv.
        bobL.rotation = Mathf.Euler(0, 18, 0);
        var bobR = ArtKit.Bob(name: "Bob R").transform;
        bobR.position = new Vector3(1.45f, 0, 0.2f);
        bobR.rotation = Mathf.Euler(0, -18, 0);

        var table = ArtKit.Table().transform;
        table.position = new Vector3(-1.6f, 0, 2.6f);
        // The donuts are children of the table, so their positions are relative to it: TableTop
        // sets them on its surface, and moving the table carries them along.
        ArtKit.Donut(ArtPalette.Pink, table).transform.localPosition = new Vector3(-0.35f, ArtKit.TableTop, 0);
        ArtKit.Donut(ArtPalette.Purple, table).transform.localPosition = new Vector3(0.38f, ArtKit.TableTop, 0.1f);
        var tv = ArtKit.Tv().transform;
        tv.position = new Vector3(1.7f, 0, 2.8f);
        tv.rotation = Mathf.Euler(0, -12, 0);
        ArtKit.House(ArtPalette.Wall).transform.position = new Vector3(-0.4f, 0, 7.5f);
        var door = ArtKit.Door(ArtPalette.Red).transform;
        door.position = new Vector3(3.1f, 0, 6.8f);
        // Turns only the hinge child, not the door as a whole. The name must match a child of the
        // kit's door, because the result is used without a null check.
        door.Find("Hinge")!.localRotation = Mathf.Euler(0, -30, 0);

        var label = new GameObject("Hello").AddComponent<TextMesh>();
        label.text = "Hello!";
        label.characterSize = 0.42f;
        label.color = ArtPalette.Text;
        label.transform.position = new Vector3(-1.6f, 1.95f, 2.6f);

        var sparkle = new GameObject("Sparkles").AddComponent<ParticleEffect>();
        sparkle.transform.position = new Vector3(0, 1.9f, -0.6f);
        // A constant seed, so that the random part of the effect does not start from a different
        // value on each run.
        sparkle.seed = 7;
        sparkle.loop = true;
        sparkle.emissionRate = 12f;
        // Over its life a particle goes from alpha 0.9 to 0 and from size 0.16 to 0.04, so it
        // fades out instead of vanishing at full size.
        sparkle.startColor = ArtPalette.Zuv.WithAlpha(0.9f);
        sparkle.endColor = ArtPalette.Cream.WithAlpha(0f);
        sparkle.gravity = new Vector3(0, -1.5f, 0);
        sparkle.startSpeed = 1.6f;
        sparkle.spreadAngle = 60f;
        sparkle.startSize = 0.16f;
        sparkle.endSize = 0.04f;

        var path = new GameObject("Path").AddComponent<LineRenderer>();
        var pts = new Vector3[24];
        for (int i = 0; i < pts.Length; i++)
        {
            // Dividing by Length - 1 makes t run from exactly 0 to 1 over the 24 points: x goes
            // from -2.2 to 2.2 while z swings through one full sine wave, 0.2 either side of -1.5.
            // The y of 0.03 keeps the line just above the level the figures stand on.
            float t = i / (pts.Length - 1f);
            pts[i] = new Vector3(-2.2f + t * 4.4f, 0.03f, -1.5f + MathF.Sin(t * MathF.PI * 2f) * 0.2f);
        }
        path.SetPositions(pts);
        path.startWidth = path.endWidth = 0.08f;
        path.startColor = ArtPalette.Blue;
        path.endColor = ArtPalette.Purple;
        return cam;
    }

    public static Canvas BuildUi()
    {
        var canvas = Canvas.CreateLayered("Canvas");
        var ui = canvas.GetLayer(1);
        var title = Label(ui, "Title", "Zuv", 150, TextAnchor.MiddleCenter, new Rect(48, 60, 984, 190));
        title.outlineWidth = 7f;
        title.outlineColor = ArtPalette.TextOutline;
        title.color = ArtPalette.ZuvDark;
        Label(ui, "Subtitle", "Art kit", 56, TextAnchor.MiddleCenter, new Rect(48, 240, 984, 80));

        var panel = Box(ui, "Panel", new Rect(60, 1150, 960, 440), ArtPalette.Panel, 48f);
        // The group arranges the lines, so the rectangle given to each label is only a starting
        // size. Of the panel's 440, padding takes 60 and three gaps take 24, which leaves 356, or
        // 89 for each of the four lines; a fifth would squeeze them all.
        var list = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        list.padding = new RectOffset(36, 36, 30, 30);
        list.spacing = 8f;
        list.childForceExpandWidth = true;
        list.childForceExpandHeight = true;
        foreach (var (lang, text) in Lines)
        {
            var t = Label(panel.transform, "Line " + lang, text, 46, TextAnchor.MiddleLeft, new Rect(0, 0, 880, 88));
            // Faces differ in how much of their box the letters fill; these sizes match them by eye.
            if (lang == "RU") { t.font = FindFace("Manrope-Bold"); t.fontSize = 54; }
            if (lang == "JP") t.fontSize = 52;
        }

        // Track and fill share one rectangle, and the fill is created second so that it lies on
        // top. A radius of half the height, 22, makes the ends round.
        Box(ui, "Bar", BarRect, ArtPalette.Track, BarRect.height / 2f);
        var fill = Box(ui, "Bar Fill", BarRect, BarColor, BarRect.height / 2f);
        fill.type = ImageType.Filled;
        fill.fillAmount = BarFill;
        fill.raycastTarget = false;
        Label(ui, "Bar Label", "65%", 34, TextAnchor.MiddleRight, new Rect(BarRect.x, BarRect.y - 50, BarRect.width, 44));

        var button = Box(ui, "Play Button", ButtonRect, ButtonColor, 70f);
        var b = button.gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => Log.Info("[Showcase] Play pressed"));
        // A child of the button, so its rectangle starts at 0, 0 and has the button's size;
        // passing ButtonRect itself would shift the text by the button's own offset.
        var text2 = Label(button.rectTransform, "Label", "Play", 72, TextAnchor.MiddleCenter, new Rect(0, 0, ButtonRect.width, ButtonRect.height));
        text2.color = Color.white;
        text2.raycastTarget = false;
        return canvas;
    }

    /// <summary>
    /// Searches the fallback fonts first, then the default one, by exact, case-sensitive name.
    /// Returns null if neither matches, and the caller assigns that result as it is.
    /// </summary>
    private static Font? FindFace(string name)
    {
        foreach (var f in Font.Fallbacks)
            if (f.name == name) return f;
        return Font.Default?.name == name ? Font.Default : null;
    }

    /// <summary>
    /// Creates an image with rounded corners under the parent; the rectangle's position is relative
    /// to that parent, not to the screen.
    /// </summary>
    private static Image Box(Transform parent, string name, Rect rect, Color color, float radius)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Place(Vector2.Zero, rect.size, rect.position, Vector2.Zero);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    private static Text Label(Transform parent, string name, string text, int size, TextAnchor align, Rect rect)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Place(Vector2.Zero, rect.size, rect.position, Vector2.Zero);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = ArtPalette.Text;
        // Text takes no pointer hits, so a press on the word "Play" reaches the button beneath it.
        t.raycastTarget = false;
        return t;
    }
}
