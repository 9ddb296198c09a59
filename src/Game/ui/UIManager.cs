using System.Collections;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The view stack: one stack of views per layer, one transition at a time. Requests that arrive while
/// a transition runs wait in a queue and start one per frame once the manager is idle. Templates are
/// loaded by resource path once and kept for the run; views are destroyed when popped.
/// </summary>
public sealed class UIManager : SingletonPersistent<UIManager>
{
    public const string TAG = "[UIManager]";

    public Transform?[] LayerTransforms = new Transform?[(int)UILayer.COUNT];

    private readonly Dictionary<string, GameObject?> templateCache = new(StringComparer.Ordinal);
    private readonly List<UIView>[] viewStacks = NewStacks();
    private readonly Queue<MenuCommand> queueCommands = new();
    private bool isInTransition;

    private static List<UIView>[] NewStacks()
    {
        var stacks = new List<UIView>[(int)UILayer.COUNT];
        for (int i = 0; i < stacks.Length; i++) stacks[i] = new List<UIView>();
        return stacks;
    }

    protected override void Update()
    {
        if (isInTransition || queueCommands.Count == 0) return;
        var command = queueCommands.Dequeue();
        try { command.Run(this); }
        catch (Exception e)
        {
            isInTransition = false;
            Logger.Error("A queued view request failed: " + e.Message, TAG);
        }
    }

    public void PushView(string path, UILayer layer, Action<UIView>? callback = null)
    {
        if (IsReady()) StartPush(path, layer, callback);
        else queueCommands.Enqueue(new PushMenuCommand(path, layer, callback));
    }

    public void PopView(UILayer layer, Action? callback = null)
    {
        if (IsReady()) StartPop(layer, callback);
        else queueCommands.Enqueue(new PopMenuCommand(layer, callback));
    }

    /// <summary>
    /// Pops exactly this view, wherever it is in its layer's stack: a level's heads-up view or a
    /// dialog may have been opened over it, and those must stay.
    /// </summary>
    public void PopView(UIView view, Action? callback = null)
    {
        if (view is null) return;
        if (IsReady()) StartPop(view, callback);
        else queueCommands.Enqueue(new PopMenuCommand(view.GetLayer(), callback, view));
    }

    public void GetTopView(UILayer layer, Action<UIView?>? callback)
    {
        if (callback is null) return;
        if (IsReady()) callback(TopOf(layer));
        else queueCommands.Enqueue(new GetTopMenuCommand(layer, callback));
    }

    public bool IsReady() => !isInTransition && queueCommands.Count == 0;

    public bool IsInTransition() => isInTransition;

    public IEnumerator WaitForReady()
    {
        while (!IsReady()) yield return null;
    }

    public bool IsLayerEmpty(UILayer layer) => Stack(layer).Count == 0;

    /// <summary>The first view of the type in the layer's stack, from the bottom.</summary>
    public T? GetActiveView<T>(UILayer layer) where T : UIView
    {
        foreach (var view in Stack(layer))
            if (view is T typed && typed) return typed;
        return null;
    }

    /// <summary>The views of a layer, bottom first.</summary>
    public IReadOnlyList<UIView> GetViews(UILayer layer) => Stack(layer);

    /// <summary>The template at a resource path, loaded on first use; a path without one is remembered as absent.</summary>
    public GameObject? GetTemplate(string path)
    {
        if (templateCache.TryGetValue(path, out var cached)) return cached;
        var template = Resources.Load<GameObject>(path);
        templateCache[path] = template;
        return template;
    }

    internal UIView? TopOf(UILayer layer)
    {
        var stack = Stack(layer);
        return stack.Count > 0 ? stack[^1] : null;
    }

    // A view removed behind the manager's back (its object destroyed) leaves the stack here, once.
    private void Prune(List<UIView> stack)
    {
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            if (stack[i]) continue;
            Logger.Error("A view was removed without a pop: " + stack[i].name, TAG);
            stack.RemoveAt(i);
        }
    }

    internal void StartPush(string path, UILayer layer, Action<UIView>? callback)
    {
        isInTransition = true;
        var view = CreateView(path, layer);
        if (view is null)
        {
            // Dropped, so the stack is never left waiting on a view that cannot exist.
            isInTransition = false;
            return;
        }
        StartRoutine(Push(view, layer, callback));
    }

    private UIView? CreateView(string path, UILayer layer)
    {
        if (!IsLayer(layer))
        {
            Logger.Error("No such layer " + layer + " for " + path, TAG);
            return null;
        }
        var template = GetTemplate(path);
        if (template is null)
        {
            Logger.Error("No view template at " + path + "; the push is dropped", TAG);
            return null;
        }
        var parent = LayerTransforms[(int)layer];
        if (parent is null || !parent) parent = transform;
        var instance = Instantiate(template, parent);
        var view = instance.GetComponent<UIView>();
        if (view is null)
        {
            Logger.Error("The template at " + path + " has no view on its root; the push is dropped", TAG);
            Destroy(instance);
            return null;
        }
        view.SetLayer(layer);
        return view;
    }

    private IEnumerator Push(UIView view, UILayer layer, Action<UIView>? callback)
    {
        Safe(view.OnLoaded, view);
        Safe(view.PlayShowAnimation, view);
        while (view && view.IsInAnimation()) yield return null;
        if (!view)
        {
            Logger.Error("A view was removed while it was being shown", TAG);
            isInTransition = false;
            yield break;
        }
        var stack = Stack(layer);
        Prune(stack);
        Safe(view.OnActivated, view);
        if (stack.Count > 0) Safe(stack[^1].OnDeactivated, stack[^1]);
        if (view.isFullscreen)
        {
            for (int i = stack.Count - 1; i >= 0; i--)
            {
                stack[i].SetActive(false);
                if (stack[i].isFullscreen) break;
            }
        }
        stack.Add(view);
        isInTransition = false;
        if (callback is not null) Safe(() => callback(view), view);
    }

    internal void StartPop(UILayer layer, Action? callback)
    {
        if (!IsLayer(layer)) return;
        var stack = Stack(layer);
        Prune(stack);
        if (stack.Count == 0) return;
        StartPop(stack[^1], callback);
    }

    internal void StartPop(UIView view, Action? callback)
    {
        var stack = IsLayer(view.layer) ? Stack(view.layer) : null;
        int index = stack is null ? -1 : IndexOf(stack, view);
        if (stack is null || index < 0)
        {
            Logger.Warning("Pop of a view that is not on the stack: " + view.name, TAG);
            return;
        }
        isInTransition = true;
        bool wasTop = index == stack.Count - 1;
        stack.RemoveAt(index);
        if (wasTop)
        {
            if (stack.Count > 0) Safe(stack[^1].OnActivated, stack[^1]);
            Safe(view.OnDeactivated, view);
        }
        if (view.isFullscreen && !CoveredFrom(stack, index)) ShowDownFrom(stack, index - 1);
        StartRoutine(Pop(view, callback));
    }

    private IEnumerator Pop(UIView view, Action? callback)
    {
        if (view) Safe(view.PlayHideAnimation, view);
        while (view && view.IsInAnimation()) yield return null;
        if (view)
        {
            Safe(view.OnUnloaded, view);
            view.Destroy();
        }
        isInTransition = false;
        if (callback is not null) Safe(callback, this);
    }

    // Whether a full-screen view at or above this position still hides what lies below it.
    private static bool CoveredFrom(List<UIView> stack, int index)
    {
        for (int i = index; i < stack.Count; i++)
            if (stack[i].isFullscreen) return true;
        return false;
    }

    private static void ShowDownFrom(List<UIView> stack, int top)
    {
        for (int i = top; i >= 0; i--)
        {
            stack[i].SetActive(true);
            if (stack[i].isFullscreen) break;
        }
    }

    private static readonly List<UIView> NoViews = new();

    private List<UIView> Stack(UILayer layer) => IsLayer(layer) ? viewStacks[(int)layer] : NoViews;

    // By reference: removed views all compare equal to null, and so to each other.
    private static int IndexOf(List<UIView> stack, UIView view)
    {
        for (int i = 0; i < stack.Count; i++)
            if (ReferenceEquals(stack[i], view)) return i;
        return -1;
    }

    private static bool IsLayer(UILayer layer) => layer >= UILayer.BACKGROUND && layer < UILayer.COUNT;

    // A view's handler that throws is logged; the transition still completes, or the stack would stall.
    private static void Safe(Action call, EngineObject context)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e, context); }
    }
}
