using Zuv.Engine;

namespace Vornix.Utilities;

/// <summary>One screen state on the <see cref="StateMachine"/> stack; entering or resuming shows its root.</summary>
public class IState : Component
{
    public GameObject? guiMain;

    public virtual void onSuspend() => SetShown(false);
    public virtual void onResume() => SetShown(true);
    public virtual void onEnter() => SetShown(true);
    public virtual void onExit() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (guiMain) guiMain!.SetActive(shown);
    }
}

/// <summary>A state reachable through its own static instance while it exists.</summary>
public class IState<T> : IState where T : IState<T>
{
    protected static T? _instance;

    public static T? Instance => _instance;

    protected override void Awake() => _instance = GetComponent<T>();

    protected override void OnDestroy() => _instance = null;

    protected override void OnApplicationQuit() => _instance = null;
}
