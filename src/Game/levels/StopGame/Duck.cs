using System.Numerics;
using Vornix.Utilities;
using Zuv.Engine;

namespace StopGame;

/// <summary>A duck flying left with a banana hanging under it; a tap makes it let go.</summary>
public class Duck : GameItem, IPoolItem
{
    public Transform? attachedPoint;
    public float speed = 2f;
    public bool isActive = true;
    public Banana? attachedBanana;
    public HitGame? hitGame;

    public override void UpdateGame(float dt)
    {
        if (!isActive) return;
        var p = transform.position;
        transform.position = new Vector3(p.X - speed * dt, p.Y, p.Z);
        if (hitGame && transform.position.X <= hitGame!.curX - hitGame.unspawnDistance) hitGame.RecycleDuck(this);
    }

    public void Attach(Banana banana)
    {
        attachedBanana = banana;
        banana.AttachTo(this);
    }

    /// <summary>Bound to the duck's tap: drops the banana it carries; an empty-handed duck ignores it.</summary>
    public void OnTap()
    {
        if (!isActive || attachedBanana is null) return;
        var banana = attachedBanana;
        attachedBanana = null;
        banana.Release();
    }

    public void Reset()
    {
        isActive = false;
        gameObject.SetActive(false);
    }
}
