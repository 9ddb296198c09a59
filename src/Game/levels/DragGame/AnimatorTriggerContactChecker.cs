using Zuv.Engine;

namespace DragGame;

/// <summary>Plays an animation trigger the first time its partner arrives, once per level start.</summary>
public class AnimatorTriggerContactChecker : ItemContactChecker
{
    public string triggerName = "";
    public Animator? animator;
    public bool hasTriggered;

    protected override void Awake()
    {
        base.Awake();
        if (!animator) animator = GetComponent<Animator>();
        hasTriggered = false;
    }

    public override void ProcessContact(GameItem otherItem)
    {
        if (hasTriggered) return;
        hasTriggered = true;
        if (animator) animator!.SetTrigger(triggerName);
    }
}
