/*
 * Tests templates, which are object trees built once by a registered function and copied by
 * Instantiate. BuildTemplate fills a Panel with different kinds of reference, and the tests check
 * which of them the copy redirects to its own tree and which it keeps. The constructor makes the
 * outsider object and registers the asset and the template; the template is built when a test
 * first loads it.
 */
using System.Numerics;
using Zuv.Engine;

namespace Zuv.Engine.Tests.Core;

public class TemplateTests : HostTest
{
    private sealed class SharedData : DataAsset { public int value; }

    /// <summary>
    /// Each field is one case for the copier: a child, the component itself, an object outside the
    /// tree, a list, an array, a shared asset and a delegate.
    /// </summary>
    private sealed class Panel : Component
    {
        public GameObject? button;
        public Panel? self;
        public Transform? outside;
        public List<GameObject> items = new();
        public GameObject[] array = Array.Empty<GameObject>();
        public SharedData? data;
        public Action? onClick;
        public int clicks;
        /// <summary>
        /// Stays at -1 until Awake runs, so it tells "never woken" apart from "woken with an empty
        /// list", which gives 0.
        /// </summary>
        public int awakeSawItems = -1;
        public void OnClick() => clicks++;
        protected internal override void Awake() => awakeSawItems = items.Count;
    }

    /// <summary>
    /// Must be set before the template is first loaded, as BuildTemplate reads its transform.
    /// </summary>
    private GameObject _outsider = null!;

    private GameObject BuildTemplate()
    {
        var root = new GameObject("Panel");
        var button = new GameObject("Button");
        button.transform.SetParent(root.transform, false);
        button.transform.localPosition = new Vector3(1, 2, 3);
        var p = root.AddComponent<Panel>();
        p.button = button;
        p.self = p;
        p.outside = _outsider.transform;
        p.items.Add(button);
        p.array = new[] { button, root };
        p.data = Resources.Load<SharedData>("Data/Shared");
        // Bound to the template's own Panel, so a plain copy of the delegate would count clicks on
        // the template instead of the copy.
        p.onClick = p.OnClick;
        return root;
    }

    public TemplateTests()
    {
        _outsider = new GameObject("outsider");
        Host.Resources.RegisterAsset("Data/Shared", () => new SharedData { value = 7 });
        Host.Resources.RegisterTemplate("UI/Views/Panel", BuildTemplate);
    }

    [Fact]
    public void TemplatesAreBuiltOnceAndStayInert()
    {
        var a = Resources.Load<GameObject>("UI/Views/Panel")!;
        var b = Resources.Load<GameObject>("UI/Views/Panel")!;
        Assert.Same(a, b);
        Assert.True(a.IsTemplate);
        // A template belongs to no scene, and its Awake has not run, as the -1 below shows.
        Assert.Null(a.scene);
        Assert.Equal(-1, a.GetComponent<Panel>()!.awakeSawItems);
    }

    [Fact]
    public void InstanceReferencesInsideTheTreePointAtTheCopies()
    {
        var template = Resources.Load<GameObject>("UI/Views/Panel")!;
        var copy = EngineObject.Instantiate(template);
        var src = template.GetComponent<Panel>()!;
        var p = copy.GetComponent<Panel>()!;
        var copiedButton = copy.transform.Find("Button")!.gameObject;

        Assert.NotSame(src, p);
        Assert.Same(copiedButton, p.button);
        Assert.Same(p, p.self);
        Assert.Same(copiedButton, p.items.Single());
        // The list is a new one, so adding to the copy's items leaves the template alone.
        Assert.NotSame(src.items, p.items);
        Assert.Equal(new[] { copiedButton, copy }, p.array);
        // References that lead out of the tree are kept as they are, and so is the data asset on
        // the next line.
        Assert.Same(_outsider.transform, p.outside);
        Assert.Same(src.data, p.data);
        Assert.Equal(new Vector3(1, 2, 3), copiedButton.transform.localPosition);

        // The click must land on the copy: clicks is 1 there and still 0 on the template.
        p.onClick!();
        Assert.Equal(1, p.clicks);
        Assert.Equal(0, src.clicks);
        // One item seen in Awake means that the fields were filled in before the copy woke.
        Assert.Equal(1, p.awakeSawItems);
        Assert.False(copy.IsTemplate);
    }

    [Fact]
    public void InstantiateUnderAParentKeepsLocalPoseWhenAsked()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var template = Resources.Load<GameObject>("UI/Views/Panel")!;
        var copy = EngineObject.Instantiate(template, parent.transform);
        Assert.Same(parent.transform, copy.transform.parent);
        // The copy's root keeps its local position of zero under the parent at x = 10, so the
        // button at local (1, 2, 3) ends up at x = 11.
        Assert.Equal(new Vector3(11, 2, 3), copy.transform.Find("Button")!.position);
    }

    [Fact]
    public void AMissingResourceIsNullWithALogLine()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        try
        {
            Assert.Null(Resources.Load<GameObject>("UI/Views/Missing"));
            // This path is registered but holds a SharedData, and asking for the wrong type counts
            // as missing too: null and a second error.
            Assert.Null(Resources.Load<GameObject>("Data/Shared"));
            Assert.Equal(2, errors.Count);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void InstantiatingALiveObjectCopiesIt()
    {
        var live = new GameObject("live");
        var child = new GameObject("child");
        child.transform.SetParent(live.transform, false);
        // The child's own inactive flag must be carried over to the copy.
        child.SetActive(false);
        var copy = EngineObject.Instantiate(live);
        var copiedChild = copy.transform.GetChild(0).gameObject;
        Assert.False(copiedChild.activeSelf);
        Assert.NotSame(child, copiedChild);
        Assert.Same(live.scene, copy.scene);
    }
}
