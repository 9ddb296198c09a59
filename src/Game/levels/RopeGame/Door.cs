using Zuv.Engine;

namespace RopeGame;

/// <summary>The exit. The character walks to its x, the door opens, and the character walks in.</summary>
public sealed class Door : GameItem
{
    public const string TRIGGER_OPEN = "Open";

    public Animator? animator;
    public float x;

    protected override void Awake()
    {
        base.Awake();
        x = transform.localPosition.X;
    }

    public float GetX() => x;

    public void Open()
    {
        if (animator) animator!.SetTrigger(TRIGGER_OPEN);
    }
}
