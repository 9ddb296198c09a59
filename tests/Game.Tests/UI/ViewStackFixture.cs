using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.UI;

/// <summary>
/// A view that writes each call the stack makes on it, with the frame it came in. Views are named
/// V1, V2, ... in the order they are created.
/// </summary>
public class ProbeView : UIView
{
    public static readonly List<string> Calls = new();
    public static int Made;

    protected override void Awake()
    {
        base.Awake();
        name = "V" + ++Made;
        gameObject.name = name;
    }

    private void Note(string what) => Calls.Add($"{name}:{what}@{Time.frameCount}");

    public override void OnLoaded() => Note("loaded");
    public override void OnActivated() => Note("activated");
    public override void OnDeactivated() => Note("deactivated");
    public override void OnUnloaded() => Note("unloaded");
}

/// <summary>
/// The view stack on a layered canvas, with small templates: "Test/Plain" (no animation),
/// "Test/Animated" (the game's pop animation), "Test/Full" (full-screen, no animation), each
/// counting how often its template was built.
/// </summary>
public abstract class ViewStackTest : GameTest
{
    protected readonly UIManager UI;
    protected readonly Dictionary<string, int> Builds = new();

    protected ViewStackTest()
    {
        UIManager.Instance = null;
        ProbeView.Calls.Clear();
        ProbeView.Made = 0;
        var canvas = Canvas.CreateLayered("UI");
        UI = canvas.gameObject.AddComponent<UIManager>();
        for (int i = 0; i < 3; i++) UI.LayerTransforms[i] = canvas.GetLayer(i);
        Template("Test/Plain", animated: false, full: false);
        Template("Test/Animated", animated: true, full: false);
        Template("Test/Full", animated: false, full: true);
        Host.Step();
    }

    private void Template(string path, bool animated, bool full)
    {
        Builds[path] = 0;
        Host.Resources.RegisterTemplate(path, () =>
        {
            Builds[path]++;
            var root = UIKit.ViewRoot(path);
            var view = root.AddComponent<ProbeView>();
            view.isFullscreen = full;
            UIKit.Node("Panel", root.transform);
            if (animated) root.AddComponent<Animator>().controller = ViewAnimations.Pop(path);
            return root;
        });
    }

    /// <summary>Pushes and notes each arrival with its frame.</summary>
    protected void Push(string path, List<string> arrivals, UILayer layer = UILayer.FOREGROUND)
        => UI.PushView(path, layer, v => arrivals.Add($"{v.name}@{Time.frameCount}"));

    /// <summary>Pushes and steps until the view is on the stack.</summary>
    protected UIView Pushed(string path, UILayer layer = UILayer.FOREGROUND)
    {
        UIView? got = null;
        UI.PushView(path, layer, v => got = v);
        Assert.True(Host.StepUntil(() => got is not null, 120), $"push of {path} never completed");
        return got!;
    }

    protected string[] Stack(UILayer layer = UILayer.FOREGROUND) => UI.GetViews(layer).Select(v => v.name).ToArray();

    protected static Vector2 CentreOf(Component c) => ((RectTransform)c.transform).GetScreenRect().center;

    public override void Dispose()
    {
        base.Dispose();
        UIManager.Instance = null;
    }
}
