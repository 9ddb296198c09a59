using Zuv.Engine;

namespace DonutColorGame;

/// <summary>One donut; donuts are told apart by <see cref="ColorID"/> only.</summary>
public sealed class DonutItem : GameItem
{
    public const string TRIGGER_ACTIVE = "active";
    public const string TRIGGER_IDLE = "idle";

    public Animator? _anim;
    public int ColorID;

    public void OnActive() => _anim?.SetTrigger(TRIGGER_ACTIVE);

    public void OnIdle() => _anim?.SetTrigger(TRIGGER_IDLE);
}
