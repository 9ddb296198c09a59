namespace HiddenZuvGame;

/// <summary>An arrow on the ground pointing to one neighbouring checkpoint; its collider is on the "HitBox" layer.</summary>
public class Arrow : GameItem
{
    public Checkpoint? owner;
    public int index;

    public Checkpoint? Target => owner?.GetTarget(index);
}
