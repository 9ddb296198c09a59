using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Base of every screen, dialog and heads-up view: the component on the root of a template that the
/// view stack instantiates, shows, stacks and destroys. Show and hide play the animator triggers
/// "Show" and "Hide"; the clips end by calling <see cref="OnEndPlayingAnimShow"/> and
/// <see cref="OnEndPlayingAnimHide"/> through animation events of those names.
/// </summary>
public class UIView : Component, IAnimationEventReceiver
{
    public const string TRIGGER_SHOW = "Show";
    public const string TRIGGER_HIDE = "Hide";

    public bool isFullscreen;
    public bool isInMenuTransision;
    public Animator? animator;
    public UILayer layer;

    protected override void Awake() => animator = GetComponent<Animator>();

    public virtual bool IsInAnimation() => isInMenuTransision;

    public virtual void PlayShowAnimation() => PlayTransition(TRIGGER_SHOW);

    public virtual void OnStartPlayingAnimShow() { }

    public virtual void OnEndPlayingAnimShow() => isInMenuTransision = false;

    public virtual void PlayHideAnimation() => PlayTransition(TRIGGER_HIDE);

    public virtual void OnStartPlayingAnimHide() { }

    public virtual void OnEndPlayingAnimHide() => isInMenuTransision = false;

    public virtual void OnLoaded() { }

    public virtual void OnUnloaded() { }

    public virtual void OnActivated() { }

    public virtual void OnDeactivated() { }

    /// <summary>Closes this view (and only this one, even when another view was opened over it).</summary>
    public virtual void OnClose()
    {
        if (UIManager.Instance is { } manager && manager) manager.PopView(this, null);
    }

    public bool IsActive() => gameObject.activeSelf;

    public void SetActive(bool active) => gameObject.SetActive(active);

    public void SetLayer(UILayer value) => layer = value;

    public UILayer GetLayer() => layer;

    public void Destroy() => Destroy(gameObject);

    /// <summary>The clip events of the view's own animations, by the names of the handlers they call.</summary>
    public virtual void OnAnimationEvent(string eventName)
    {
        switch (eventName)
        {
            case nameof(OnStartPlayingAnimShow): OnStartPlayingAnimShow(); break;
            case nameof(OnEndPlayingAnimShow): OnEndPlayingAnimShow(); break;
            case nameof(OnStartPlayingAnimHide): OnStartPlayingAnimHide(); break;
            case nameof(OnEndPlayingAnimHide): OnEndPlayingAnimHide(); break;
        }
    }

    // A view whose animator cannot play the trigger shows and hides at once: waiting for an end event
    // that never comes would hold the whole view stack.
    private void PlayTransition(string trigger)
    {
        if (animator is null || !animator || !animator.isActiveAndEnabled || !animator.HasParameter(trigger)) return;
        animator.SetTrigger(trigger);
        isInMenuTransision = true;
    }
}
