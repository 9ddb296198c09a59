/*
 * Checks when the host calls component hooks, and in which order, as objects are made, disabled,
 * reparented and destroyed. Recorder components write labelled hook names to one static list, the
 * tests move time on with Host.Step or BeginFrame and Frame, and the list is then compared with
 * the expected sequence. A second class does the same for the pause, focus and quit events, with a
 * list held by each listener.
 */
using Zuv.Engine;
using Object = Zuv.Engine.EngineObject;

namespace Zuv.Engine.Tests.Core;

public class LifecycleTests : HostTest
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by the recorders of a test, so the order between different components can be read
        /// from it. Being static, it outlives a test and has to be emptied before the next.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string label = "";
        public Action<Recorder>? onUpdate;
        private void Add(string what) => Calls.Add($"{label}.{what}");
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        /// <summary>
        /// Logs first and then runs the callback, so this component's own Update stands ahead of
        /// whatever hooks the callback sets off.
        /// </summary>
        protected internal override void Update() { Add("Update"); onUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this clears the static list every
    /// time.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    /// <summary>
    /// How many fixed steps fall in a frame depends on the delta; dropping them leaves sequences
    /// that depend on the frame hooks alone.
    /// </summary>
    private static List<string> WithoutFixed() => Recorder.Calls.Where(c => !c.EndsWith(".FixedUpdate")).ToList();

    /// <summary>
    /// The label is set only after AddComponent returns. On an active object Awake and OnEnable
    /// have run by then and are logged as ".Awake" and ".OnEnable"; on an inactive one they come
    /// later and carry the label.
    /// </summary>
    private static Recorder Make(string label, GameObject? on = null)
    {
        var go = on ?? new GameObject(label);
        var r = go.AddComponent<Recorder>();
        r.label = label;
        return r;
    }

    [Fact]
    public void OneFrameRunsTheHooksInTheDocumentedOrder()
    {
        var r = Make("a");
        Host.Step(1, 0.02f);
        // Destroy only marks the object: the second frame still runs its fixed, normal and late
        // updates, and OnDisable and OnDestroy follow at its end.
        Object.Destroy(r.gameObject);
        Host.Step(1, 0.02f);
        Assert.Equal(new[]
        {
            // Awake and OnEnable run on AddComponent, before the label is set
            ".Awake", ".OnEnable",
            "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
            "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
        }, Recorder.Calls);
    }

    [Fact]
    public void AFrameBegunAheadGoesOnWithItsOwnDeltaAndStartsNothingTwice()
    {
        var r = Make("a");
        // Opening the frame already advances the count and the clock and runs Start, but leaves
        // Update and LateUpdate to Frame.
        Host.BeginFrame(0.02f);
        Assert.Equal(new[] { ".Awake", ".OnEnable", "a.Start" }, WithoutFixed());
        Assert.Equal((1, 0.02f), (Host.Time.frameCount, Host.Time.time));
        // Beginning again, or the window's own delta, changes nothing: the frame is already open.
        Host.BeginFrame(0.5f);
        // Closes the open frame with the 0.02 it began with, so time stays at 0.02 rather than
        // 0.52. The next Frame call finds none open, begins its own and reaches 0.04.
        Host.Frame(0.5f);
        Assert.Equal((1, 0.02f), (Host.Time.frameCount, Host.Time.time));
        Host.Frame(0.02f);
        Assert.Equal((2, 0.04f), (Host.Time.frameCount, Host.Time.time));
        Assert.Equal(new[] { ".Awake", ".OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, WithoutFixed());
        Assert.Equal(2, Recorder.Calls.Count(c => c == "a.FixedUpdate"));
    }

    [Fact]
    public void ComponentsAddedDuringAFrameStartOnTheNextOne()
    {
        var a = Make("a");
        Recorder? b = null;
        a.onUpdate = self =>
        {
            // Without the null check, a would make another object on every update.
            if (b is null) b = Make("b");
        };
        Host.Step(1, 0.01f);
        Assert.DoesNotContain("b.Start", Recorder.Calls);
        Assert.DoesNotContain("b.Update", Recorder.Calls);
        Recorder.Calls.Clear();
        Host.Step(1, 0.01f);
        // b.Start comes ahead of a.Update although b is the newer component: pending starts run
        // before the first Update of the frame.
        Assert.Equal(new[] { "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, WithoutFixed());
    }

    [Fact]
    public void RemovalDuringIterationIsSafeAndTakesEffectAtFrameEnd()
    {
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        Host.Step(1, 0.01f);
        a.onUpdate = _ => Object.Destroy(b.gameObject);
        b.onUpdate = _ => Object.DestroyImmediate(c.gameObject);
        Recorder.Calls.Clear();
        Host.Step(1, 0.01f);
        // b still updates this frame (end-of-frame removal); c is gone at once
        Assert.Equal(new[] { "a.Update", "b.Update", "c.OnDisable", "c.OnDestroy", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy" }, WithoutFixed());
        Assert.True(b == null);
        Assert.True(c == null);
        // The reference itself is not null, only the overloaded == says so, which is why IsAlive
        // can still be read from it.
        Assert.False(b!.IsAlive);
    }

    [Fact]
    public void DisabledComponentsAndInactiveObjectsGetNoFrameCalls()
    {
        var a = Make("a");
        var b = Make("b");
        Host.Step(1, 0.01f);
        a.enabled = false;
        b.gameObject.SetActive(false);
        // Disabling and deactivating log OnDisable at once, so the list is cleared after them to
        // leave only what the frame adds.
        Recorder.Calls.Clear();
        Host.Step(1, 0.01f);
        Assert.Empty(Recorder.Calls);
        a.enabled = true;
        Assert.Equal(new[] { "a.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void ParentDeactivationDisablesChildrenAndReactivationEnablesThem()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        var r = Make("c", child);
        Host.Step(1, 0.01f);
        Recorder.Calls.Clear();
        // Deactivating the parent changes activeInHierarchy of the child but not its own
        // activeSelf flag, which lets reactivation bring it back. Both hooks run inside SetActive,
        // with no frame stepped in between.
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void ObjectAddedInactiveWakesWhenFirstActivated()
    {
        var go = new GameObject("x");
        // Has to come before the component is added, or Awake would run at once. Held back until
        // activation, it sees the label and logs "x.Awake".
        go.SetActive(false);
        var r = Make("x", go);
        Host.Step(2, 0.01f);
        Assert.Empty(Recorder.Calls);
        go.SetActive(true);
        Host.Step(1, 0.01f);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" }, WithoutFixed());
    }

    [Fact]
    public void DestroyAfterADelayWaitsScaledTime()
    {
        var go = new GameObject("x");
        Object.Destroy(go, 0.5f);
        // 20 frames of 0.02 make 0.4 s, short of the 0.5 s delay; six more make 0.52 s and pass
        // it.
        Host.Step(20, 0.02f);
        Assert.True(go.IsAlive);
        Host.Step(6, 0.02f);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void RemovedObjectsCompareEqualToNull()
    {
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        // Removes the component alone; its game object lives on, as the last assertion shows.
        Object.DestroyImmediate(r);
        Assert.True(r == null);
        Assert.False((bool)r!);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.True(go != null);
    }
}

public class AppEventTests : HostTest
{
    private sealed class Listener : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnApplicationPause(bool paused) => Calls.Add("pause " + paused);
        protected internal override void OnApplicationFocus(bool focused) => Calls.Add("focus " + focused);
        protected internal override void OnApplicationQuit() => Calls.Add("quit");
    }

    [Fact]
    public void PauseFocusAndQuitReachLiveComponentsOnlyOnAChange()
    {
        var l = new GameObject("l").AddComponent<Listener>();
        // The host starts out focused, so this call is no change and adds nothing. The second
        // pause and the second quit are swallowed in the same way, leaving four entries from seven
        // calls.
        Host.SetFocused(true);
        Host.SetPaused(true);
        Host.SetPaused(true);
        Host.SetFocused(false);
        Host.SetPaused(false);
        Host.Quit();
        Host.Quit();
        Assert.Equal(new[] { "pause True", "focus False", "pause False", "quit" }, l.Calls);
    }

    [Fact]
    public void RepeatingTheSameStateAllocatesNothing()
    {
        new GameObject("l").AddComponent<Listener>();
        Host.SetPaused(false);
        Host.SetFocused(true);
        // The two calls above settle the state first, so the 200 calls in the loop are all repeats
        // and the measured figure must be exactly 0.
        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                Host.SetPaused(false);
                Host.SetFocused(true);
            }
        }));
    }
}
