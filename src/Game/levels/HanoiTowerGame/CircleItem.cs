using Zuv.Engine;

namespace HanoiTowerGame;

/// <summary>A donut. It may rest only on a donut of higher rank.</summary>
public sealed class CircleItem : GameItem
{
    public const string TRIGGER_ACTIVE = "active";
    public const string TRIGGER_IDLE = "idle";

    public Animator? _anim;
    public int ColorID;

    public void SetTrigger(string trigger)
    {
        if (_anim) _anim!.SetTrigger(trigger);
    }
}
