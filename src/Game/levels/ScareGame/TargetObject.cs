using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ScareGame;

/// <summary>A target that takes fright when the scary object touches it and runs from the finger.</summary>
public sealed class TargetObject : GameItem, ITriggerHandler
{
    public const float FLEE_SPEED = 80f;
    public const float GONE_DISTANCE = 20f;

    public Collider? bodyCollider;
    public Rigidbody? body;
    public State state = State.stationary;
    public Vector3 dir;

    public void OnTriggerEnter(Collider other)
    {
        if (state != State.stationary || other.GetComponentInParent<ScaryObject>() is null) return;
        state = State.moving;
        // Its collider goes off, so a second touch cannot count it twice.
        if (bodyCollider) bodyCollider!.enabled = false;
        HapticFeedback.Generate(UIFeedbackType.Warning);
    }

    public override void UpdateGame(float dt)
    {
        if (game is null || !game) return;
        if (state == State.reached)
        {
            gameObject.SetActive(false);
            return;
        }
        if (state != State.moving) return;
        var pos = transform.position;
        // A point far along the line from the finger through the target: the play area is centred
        // on the origin, so this runs away from the finger.
        dir = (pos - game.movePos) * 40f;
        transform.position = MoveTowards(pos, dir, FLEE_SPEED * dt);
        var scary = game.scaryObject;
        if (scary && Vector3.Distance(transform.position, scary!.transform.position) > GONE_DISTANCE)
        {
            state = State.reached;
            game.OnTargetReached();
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }
}
