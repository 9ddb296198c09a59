/*
 * Checks which UI boxes a canvas raycaster reports, in what order, and who receives a tap as a
 * result. The constructor builds the same nested layout for each test and keeps the boxes by name,
 * so a test can change one of them and cast again. Hits are compared as a space-separated list of
 * names, topmost first. The fake world raycaster from the base class stays empty here, so only
 * canvases contribute hits.
 */
using System.Numerics;
using Object = Zuv.Engine.EngineObject;

namespace Zuv.Engine.Tests.Input;

public class GraphicRaycasterTests : InputTest
{
    private readonly GraphicRaycaster _canvas;
    private readonly Dictionary<string, GameObject> _ui = new();

    // Back fills the screen; Panel holds Icon and, drawn after it, Label (not a target);
    // Popup is drawn after Panel and overlaps its lower right corner.
    public GraphicRaycasterTests()
    {
        _canvas = UIRoot();
        var root = _canvas.transform;
        Add("Back", root, new Rect(0, 0, 1080, 1920));
        var panel = Add("Panel", root, new Rect(100, 100, 600, 600));
        Add("Icon", panel.transform, new Rect(200, 200, 100, 100));
        Add("Label", panel.transform, new Rect(200, 200, 100, 100)).GetComponent<HitArea>()!.target = false;
        Add("Popup", root, new Rect(500, 500, 400, 400));
    }

    /// <summary>
    /// The box is given in screen pixels even for nested objects, because UIBox subtracts the
    /// parent's corner. The name doubles as the dictionary key, so it must be unique within a test.
    /// </summary>
    private GameObject Add(string name, Transform parent, Rect box) => _ui[name] = UIBox(name, parent, box);

    /// <summary>
    /// In the untouched layout (250, 250) lies in Icon, Label, Panel and Back. (550, 550) lies in
    /// Popup, Panel and Back, since Panel reaches to 700 and Popup starts at 500. (1000, 1800) lies
    /// in Back only.
    /// </summary>
    public static TheoryData<string, float, float, string> Cases => new()
    {
        { "nothing changed", 250, 250, "Icon Panel Back" },
        { "nothing changed", 550, 550, "Popup Panel Back" },
        { "nothing changed", 1000, 1800, "Back" },
        { "label made a target", 250, 250, "Label Icon Panel Back" },
        { "popup inactive", 550, 550, "Panel Back" },
        { "icon target disabled", 250, 250, "Panel Back" },
        { "panel group lets hits through", 250, 250, "Back" },
        { "panel group blocking", 250, 250, "Icon Panel Back" },
        { "panel layer masked out", 250, 250, "Icon Back" },
        { "label made a target, icon moved last", 250, 250, "Icon Label Panel Back" },
        { "popup moved first", 550, 550, "Panel Back Popup" },
        { "popup destroyed", 550, 550, "Panel Back" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void HitsComeTopmostFirstInDrawingOrder(string change, float x, float y, string expected)
    {
        // A change with no case here, such as "nothing changed", leaves the layout as it was
        // built.
        switch (change)
        {
            case "label made a target": _ui["Label"].GetComponent<HitArea>()!.target = true; break;
            case "popup inactive": _ui["Popup"].SetActive(false); break;
            case "icon target disabled": _ui["Icon"].GetComponent<HitArea>()!.enabled = false; break;
            // A group that does not block takes its children out of the hits along with its own
            // object, so Icon goes too.
            case "panel group lets hits through": _ui["Panel"].AddComponent<Group>().blocks = false; break;
            case "panel group blocking": _ui["Panel"].AddComponent<Group>(); break;
            case "panel layer masked out":
                // The mask clears bit 5 only and is tested per object: Icon keeps its own layer
                // and is still hit although its parent is not.
                _ui["Panel"].layer = 5;
                _canvas.eventMask = ~(1 << 5);
                break;
            case "label made a target, icon moved last":
                _ui["Label"].GetComponent<HitArea>()!.target = true;
                _ui["Icon"].transform.SetAsLastSibling();
                break;
            // Popup is now drawn before Back, so even the full-screen Back covers it and it comes
            // last.
            case "popup moved first": _ui["Popup"].transform.SetAsFirstSibling(); break;
            case "popup destroyed": Object.DestroyImmediate(_ui["Popup"]); break;
        }
        var hits = new List<RaycastResult>();
        Host.EventSystem.RaycastAll(new Vector2(x, y), hits);
        Assert.Equal(expected, string.Join(" ", hits.Select(h => h.gameObject!.name)));
        Assert.All(hits, h => Assert.Same(_canvas, h.module));

        // The raycaster alone already answers topmost first, as every raycaster must.
        var own = new List<RaycastResult>();
        _canvas.Raycast(new Vector2(x, y), own);
        Assert.Equal(expected, string.Join(" ", own.Select(h => h.gameObject!.name)));
    }

    [Fact]
    public void ScaledParentsShrinkTheHitAreaOfTheirChildren()
    {
        var hits = new List<RaycastResult>();
        // Scaled about its top-left pivot: the panel now covers (100, 100) to (400, 400), the icon (150, 150) to (200, 200).
        _ui["Panel"].transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        Host.EventSystem.RaycastAll(new Vector2(175, 175), hits);
        Assert.Equal("Icon Panel Back", string.Join(" ", hits.Select(h => h.gameObject!.name)));
        // This point was inside Icon before scaling; now it is past the icon's edge at 200 but
        // still within the panel's at 400.
        Host.EventSystem.RaycastAll(new Vector2(250, 250), hits);
        Assert.Equal("Panel Back", string.Join(" ", hits.Select(h => h.gameObject!.name)));
    }

    [Fact]
    public void TappingAButtonsChildTextClicksTheButton()
    {
        var log = new List<string>();
        var button = Add("Button", _canvas.transform, new Rect(600, 1200, 300, 120));
        button.AddComponent<Clicker>().log = log;
        // The text is a target with no handlers, so it takes the hit and the events climb to its
        // parent.
        Add("Text", button.transform, new Rect(620, 1220, 200, 80));

        Host.Tap(new Vector2(700, 1250));
        Assert.Equal(new[] { "Button.Down", "Button.Up", "Button.Click" }, log);
    }

    [Fact]
    public void ADisabledCanvasLeavesTheRegistry()
    {
        Assert.Contains(_canvas, Host.Raycasters.Items);
        // No frame is stepped between the changes and the checks, so the registry must follow the
        // enabled flag at once.
        _canvas.enabled = false;
        Assert.DoesNotContain(_canvas, Host.Raycasters.Items);
        _canvas.enabled = true;
        Assert.Contains(_canvas, Host.Raycasters.Items);
    }

    [Fact]
    public void AHigherCanvasCoversALowerOneWhateverTheirDepths()
    {
        var overlay = UIRoot("Overlay");
        // Hits of the higher canvas come before those of the other, but the lower ones stay in the
        // list.
        overlay.priority = GraphicRaycaster.DefaultPriority + 10;
        Add("Dialog", overlay.transform, new Rect(0, 0, 300, 300));
        var hits = new List<RaycastResult>();
        Host.EventSystem.RaycastAll(new Vector2(250, 250), hits);
        Assert.Equal("Dialog Icon Panel Back", string.Join(" ", hits.Select(h => h.gameObject!.name)));
    }
}
