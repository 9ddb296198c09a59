namespace Vornix.Utilities;

/// <summary>A stack of screen states; the top one is shown.</summary>
public class StateMachine : SingletonBehavior<StateMachine>
{
    public readonly Stack<IState> stateStack = new();

    public int Count => stateStack.Count;

    public IState? CurrentState => stateStack.Count > 0 ? stateStack.Peek() : null;

    public void PushState(IState state, bool suspendCurrState)
    {
        if (stateStack.Count > 0 && suspendCurrState) stateStack.Peek().onSuspend();
        stateStack.Push(state);
        state.onEnter();
    }

    public void PopState()
    {
        if (stateStack.Count > 0) stateStack.Pop().onExit();
        // The state below may have gone with its scene meanwhile.
        if (stateStack.Count > 0 && stateStack.Peek() is { } top && top) top.onResume();
    }

    public void ReplaceState(IState state)
    {
        if (stateStack.Count > 0) SuspendAndExit(stateStack.Pop());
        stateStack.Push(state);
        state.onEnter();
    }

    /// <summary>Leaves every state for the new one; <paramref name="useLoading"/> is kept for callers and has no effect.</summary>
    public void SwitchState(IState state, bool useLoading)
    {
        while (stateStack.Count > 0) SuspendAndExit(stateStack.Pop());
        stateStack.Push(state);
        state.onEnter();
    }

    public void RefreshWithState(IState state)
    {
        while (stateStack.Count > 0)
        {
            stateStack.Peek().onExit();
            stateStack.Pop();
        }
        stateStack.Push(state);
        state.onEnter();
    }

    private static void SuspendAndExit(IState state)
    {
        state.onSuspend();
        state.onExit();
    }
}
