using Zuv.Engine;

namespace BadLuckGame;

/// <summary>Zuv's trigger: whatever it meets on his walk (the floor aside) stops him.</summary>
public sealed class ZuvItem : GameItem, ITriggerHandler
{
    public int floorLayer;

    protected override void Awake() => floorLayer = LayerMask.NameToLayer("Floor");

    public void OnTriggerEnter(Collider other)
    {
        // He walks on the floor the whole way; only things in his path count.
        if (other is null || other.gameObject.layer == floorLayer) return;
        if (game) game!.OnCollision();
    }
}
