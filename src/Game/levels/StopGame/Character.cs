using System.Numerics;
using Zuv.Engine;

namespace StopGame;

/// <summary>
/// The runner: eases its speed toward a target and keeps going right. Bananas lower the target;
/// once the speed has died away the controller is told to stop.
/// </summary>
public class Character : GameItem, ICollisionHandler
{
    public const float EPS = 1e-7f;

    public float maxSpeed = 3f;
    public float accel = 2f;
    public float speedHitReduction = 1f;
    public float speed;
    public float speedTarget;

    public override void BeginGame()
    {
        base.BeginGame();
        speed = maxSpeed;
        speedTarget = maxSpeed;
    }

    public override void UpdateGame(float dt)
    {
        speed = Mathf.MoveTowards(speed, speedTarget, accel * dt);
        var p = transform.position;
        transform.position = new Vector3(p.X + speed * dt, p.Y, p.Z);
        if (speed < EPS && game) game!.Stop();
    }

    /// <summary>Bound to a tap on the runner: he flinches and runs on, since he listens to nobody.</summary>
    public void OnTapped()
    {
        if (!game) return;
        transform.DoKill();
        transform.localScale = Vector3.One;
        transform.DoScale(new Vector3(1.12f, 0.86f, 1.12f), 0.08f).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>A banana that lands on the runner slows it once, however often it bounces.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        var banana = collision.gameObject.GetComponentInParent<Banana>();
        if (banana is null || !banana.isActive || banana.hasHit) return;
        banana.hasHit = true;
        speedTarget = MathF.Max(0f, speedTarget - speedHitReduction);
        banana.OnHitRunner();
    }
}
