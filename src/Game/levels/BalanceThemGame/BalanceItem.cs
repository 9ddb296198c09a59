using Vornix;
using Zuv.Engine;

namespace BalanceThemGame;

/// <summary>One of the loose things in the load: the first time it hits the floor, the level is lost.</summary>
public sealed class BalanceItem : GameItem, ICollisionHandler
{
    public static Random Sounds = Random.Shared;

    public int floorLayer;

    protected override void Awake() => floorLayer = LayerMask.NameToLayer("Floor");

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.collider.gameObject.layer != floorLayer) return;
        if (SoundSystem.Instance is { } sound && sound)
            sound.PlaySFX(SoundIDs.SFX_IMPACT_HARD_1 + Sounds.Next(3));
        if (game && game!.runState is BaseGame.RunState.IDLE or BaseGame.RunState.RUNNING) game.NotifyGameLose();
    }
}
