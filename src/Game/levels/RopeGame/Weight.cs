using Vornix;
using Zuv.Engine;

namespace RopeGame;

/// <summary>A hanging weight; when it hits a floor it lets go of all its ropes.</summary>
public sealed class Weight : Body, ICollisionHandler
{
    public int floorLayer;

    protected override void Awake()
    {
        base.Awake();
        floorLayer = LayerMask.NameToLayer("Floor");
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.collider.gameObject.layer != floorLayer) return;
        FreeRopes();
        if (SoundSystem.Instance is { } sound && sound) sound.PlaySFX(SoundIDs.SFX_IMPACT_SOFT_1);
    }
}
