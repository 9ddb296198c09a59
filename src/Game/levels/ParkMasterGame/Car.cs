using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ParkMasterGame;

/// <summary>
/// A car that drives the path drawn for it. A wall or another car's booth blows it away; its own
/// booth takes it in.
/// </summary>
public sealed class Car : GameItem, ICollisionHandler, ITriggerHandler
{
    public enum STATE
    {
        NONE = 0,
        IDLE = 1,
        RUN = 2,
        DIE = 3,
    }

    public const string GOAL_TAG = "Goal";
    public const float maxDistance = 0.1f;
    public const string TRIGGER_IDLE = "idle";
    public const string TRIGGER_RUN = "run";
    public const string TRIGGER_DIE = "die";

    public Color pathColor = new(0f, 0f, 1f, 1f);
    public float crashForce = 100f;
    public Animator? animator;
    public string goalName = "";
    public Rigidbody? rigBody;
    public List<Vector3> Path = new();
    public bool hitGoal;
    public int colliderLayer;
    public int pointIndex;
    public STATE state = STATE.NONE;
    /// <summary>World units per second along the path.</summary>
    public float speed = 3f;

    // A car that reached its path's end counts as finished only after a physics step has run there,
    // so the booth it stopped in is seen before the level is judged.
    private bool arrived;
    private bool steppedSinceArrival;

    public bool HitGoal => hitGoal;
    public bool HasPath => Path.Count > 0;

    protected override void Awake()
    {
        base.Awake();
        colliderLayer = LayerMask.NameToLayer("Wall");
        SetState(STATE.IDLE);
    }

    public override void BeginGame()
    {
        base.BeginGame();
        Hold();
    }

    public void SetState(STATE s)
    {
        if (state == s) return;
        state = s;
        if (!animator) return;
        switch (s)
        {
            case STATE.RUN: animator!.SetTrigger(TRIGGER_RUN); break;
            case STATE.IDLE: animator!.SetTrigger(TRIGGER_IDLE); break;
            case STATE.DIE: animator!.SetTrigger(TRIGGER_DIE); break;
        }
    }

    public void ClearPath()
    {
        Path.Clear();
        pointIndex = 0;
        arrived = steppedSinceArrival = false;
    }

    /// <summary>Adds a point at the car's own height, filling long gaps so points lie at most <see cref="maxDistance"/> apart.</summary>
    public void AddPoint(Vector3 p)
    {
        p.Y = transform.position.Y;
        if (Path.Count == 0)
        {
            Path.Add(p);
            return;
        }
        var last = Path[^1];
        float distance = Vector3.Distance(last, p);
        if (distance <= maxDistance)
        {
            Path.Add(p);
            return;
        }
        int n = (int)MathF.Ceiling(distance / maxDistance);
        for (int i = 1; i <= n; i++) Path.Add(Vector3.Lerp(last, p, i / (float)n));
    }

    /// <summary>Drives <see cref="speed"/> × dt along the path; true once the car is done.</summary>
    public bool Run(float dt)
    {
        if (state != STATE.RUN) return true;
        if (pointIndex >= Path.Count)
        {
            arrived = true;
            return steppedSinceArrival;
        }
        var start = transform.position;
        var pos = start;
        float budget = speed * MathF.Max(0f, dt);
        while (pointIndex < Path.Count)
        {
            var target = Path[pointIndex];
            float d = Vector3.Distance(pos, target);
            if (d > budget)
            {
                pos += (target - pos) * (budget / d);
                break;
            }
            pos = target;
            budget -= d;
            pointIndex++;
        }
        var heading = pos - start;
        heading.Y = 0f;
        // A one-point path that starts under the car gives no heading: keep facing where it faced.
        if (heading.LengthSquared() > 1e-10f) transform.rotation = Mathf.LookRotation(Vector3.Normalize(heading));
        transform.position = pos;
        if (rigBody) rigBody!.velocity = Vector3.Zero;
        if (pointIndex >= Path.Count) arrived = true;
        return false;
    }

    public override void FixedUpdateGame(float dt)
    {
        if (arrived) steppedSinceArrival = true;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (state != STATE.RUN || game is null) return;
        var other = collision.collider.gameObject;
        if (other.layer != colliderLayer) return;
        TriggerDeadForce(transform.position - other.transform.position + Vector3.UnitY);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (state != STATE.RUN || game is null || !other.CompareTag(GOAL_TAG)) return;
        var booth = other.transform;
        if (other.gameObject.name != goalName)
        {
            TriggerDeadForce(transform.position - booth.position + Vector3.UnitY);
            return;
        }
        hitGoal = true;
        SetState(STATE.IDLE);
        var parked = booth.position;
        parked.Y = transform.position.Y;
        transform.position = parked;
        // Parked cars stay put when another one bumps them.
        if (rigBody) rigBody!.isKinematic = true;
        if (SoundSystem.Instance is { } sound && sound)
            sound.PlayRandomSFX((int)SoundIDs.SFX_COLLECT_ITEM_1, (int)SoundIDs.SFX_COLLECT_ITEM_4);
        other.GetComponentInParent<PortaPotty>()?.Close();
    }

    public void TriggerDeadForce(Vector3 direction)
    {
        if (game && game!.explosion)
        {
            var boom = Instantiate(game.explosion!, game.transform);
            boom.transform.position = transform.position;
            boom.GetComponent<ParticleEffect>()?.Play();
            Destroy(boom, 2f);
        }
        if (rigBody)
        {
            Release();
            rigBody!.AddForce(direction * crashForce);
        }
        SetState(STATE.DIE);
        if (SoundSystem.Instance is { } sound && sound)
            sound.PlayRandomSFX((int)SoundIDs.SFX_IMPACT_HARD_1, (int)SoundIDs.SFX_IMPACT_HARD_3);
    }

    // While driving the car slides flat on the ground under its path; a crash hands it to the physics.
    private void Hold()
    {
        if (!rigBody) return;
        rigBody!.useGravity = false;
        rigBody.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
    }

    private void Release()
    {
        rigBody!.isKinematic = false;
        rigBody.constraints = RigidbodyConstraints.None;
        rigBody.useGravity = true;
    }
}
