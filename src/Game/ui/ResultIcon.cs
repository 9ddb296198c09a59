using Zuv.Engine;

namespace Vornix;

/// <summary>The animated tick or cross played over a level; its animations end by calling <see cref="FinishPlayAnimation"/>.</summary>
public class ResultIcon : Component, IAnimationEventReceiver
{
    public const string TRIGGER_WIN = "Win";
    public const string TRIGGER_LOSE = "Lose";

    public Animator? animator;
    public event Action? OnFinishPlaying;

    protected override void Awake() => animator = GetComponent<Animator>();

    /// <summary>Switches the icon on or off; switching it on again restarts its animation.</summary>
    public void SetActive(bool active)
    {
        if (animator) animator!.enabled = active;
        gameObject.SetActive(active);
    }

    public void PlayAnimation(bool isWin) => animator?.SetTrigger(isWin ? TRIGGER_WIN : TRIGGER_LOSE);

    public void FinishPlayAnimation() => OnFinishPlaying?.Invoke();

    public void OnAnimationEvent(string eventName)
    {
        if (eventName == nameof(FinishPlayAnimation)) FinishPlayAnimation();
    }
}
