namespace HiddenZuvGame;

/// <summary>A checkpoint next to a building that fades while the player stands here, to show what is behind it.</summary>
public class BuildingCheckpoint : Checkpoint
{
    public Building? building;
    public float targetAlpha = 0.25f;

    public override void Enter()
    {
        base.Enter();
        if (building) building!.targetAlpha = targetAlpha;
    }

    public override void Exit()
    {
        base.Exit();
        if (building) building!.targetAlpha = 1f;
    }
}
