using System.Numerics;
using Vornix.Utilities;
using Zuv.Engine;

namespace StopGame;

/// <summary>
/// A banana: carried by a duck with its physics off, or falling on its own once dropped. It slows
/// the runner the first time it lands on him.
/// </summary>
public class Banana : GameItem, IPoolItem
{
    public Rigidbody? body;
    public Duck? owner;
    public Transform? cachedParent;
    public bool isActive = true;
    public bool hasHit;
    public HitGame? hitGame;

    public override void BeginGame()
    {
        base.BeginGame();
        body ??= GetComponent<Rigidbody>();
        cachedParent ??= transform.parent;
    }

    public void AttachTo(Duck duck)
    {
        owner = duck;
        SetPhysics(false);
        transform.SetParent(duck.attachedPoint ?? duck.transform, false);
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
    }

    public void Release()
    {
        owner = null;
        transform.SetParent(cachedParent, true);
        SetPhysics(true);
    }

    /// <summary>A banana that slowed the runner squashes a little, so the hit reads.</summary>
    public void OnHitRunner() => transform.DoScale(transform.localScale * 0.8f, 0.15f).SetEase(Ease.OutBack);

    public override void UpdateGame(float dt)
    {
        if (!isActive || owner is not null || !hitGame) return;
        if (transform.position.X <= hitGame!.curX - hitGame.unspawnDistance) hitGame.RecycleBanana(this);
    }

    public void Reset()
    {
        // A banana still hanging from a duck goes back with it, so it is never left under a hidden duck.
        if (owner is not null && owner.attachedBanana == this) owner.attachedBanana = null;
        owner = null;
        transform.SetParent(cachedParent, false);
        SetPhysics(false);
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
        hasHit = false;
        isActive = false;
        gameObject.SetActive(false);
    }

    private void SetPhysics(bool on)
    {
        if (body is null) return;
        body.isKinematic = !on;
        body.detectCollisions = on;
        if (!on)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }
}
