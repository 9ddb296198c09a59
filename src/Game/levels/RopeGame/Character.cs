/*
 * Drives the character as a state machine that leaves TRAP when its last rope is removed. The
 * trigger callbacks mostly just note what is touched (floors, door, jump pad), though a dead zone
 * reports the loss at once and a floor cuts the ropes still attached. UpdateGame turns those notes
 * into state changes, FixedUpdateGame sets the velocity while running, and SetState does the work
 * due on entering a state. From EXIT on the body is kinematic, and UpdateExit moves the transform
 * itself until WIN.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace RopeGame;

/// <summary>
/// The character on the ropes. Freed from its last rope it falls, runs the way the floor it lands on
/// sends it, bounces on jump pads, dies in dead zones, and walks in through an exit door.
/// </summary>
public sealed class Character : Body, ITriggerHandler
{
    public enum State
    {
        TRAP = 0,
        FLY = 1,
        RUN = 2,
        EXIT = 3,
        WIN = 4,
        DEAD = 5,
    }

    /// <summary>
    /// Counted in FixedUpdateGame calls, not seconds.
    /// </summary>
    public const int JUMP_WAIT_TIME = 2;
    public const float EXIT_TARGET_DEPTH = 2.0f;
    public const float EXIT_TURN_SPEED = 360.0f;
    public const string ON_FLOOR = "OnFloor";
    public const string END_ZONE = "EndZone";
    public const string DEAD_ZONE = "DeadZone";
    public const string JUMP_ZONE = "JumpZone";

    public float speed = 2f;
    public Animator? animator;
    public State state;
    public bool isDead;
    public int direction;
    public int runWaitFrame;
    public int floorLayer, hitBoxLayer;
    /// <summary>
    /// Holds one entry per touching collider: a Floor entered through two colliders is listed twice
    /// and counts as left only after both exits.
    /// </summary>
    public List<Floor> floors = new();
    public Door? exitDoor;
    public float exitX;
    public int exitStep;
    public float exitAngle;
    public JumpBlock? jumpBlock;

    protected override void Awake()
    {
        base.Awake();
        floorLayer = LayerMask.NameToLayer("Floor");
        hitBoxLayer = LayerMask.NameToLayer("HitBox");
    }

    public override void BeginGame()
    {
        base.BeginGame();
        state = State.TRAP;
        direction = 0;
        runWaitFrame = 0;
        isDead = false;
        floors.Clear();
        jumpBlock = null;
        exitDoor = null;
        exitX = 0f;
        exitStep = 0;
    }

    public override void RemoveActiveRope(Rope rope)
    {
        base.RemoveActiveRope(rope);
        // The base call has already taken the rope out, so a count of 0 means this was the last
        // one.
        if (state == State.TRAP && activeRopes.Count == 0) SetState(State.FLY);
    }

    public void OnTriggerEnter(Collider other)
    {
        int layer = other.gameObject.layer;
        if (layer == hitBoxLayer)
        {
            if (other.CompareTag(END_ZONE))
            {
                // Once the exit walk has begun the door is kept, whatever triggers are crossed,
                // because UpdateExit still has to open it.
                if (state != State.EXIT) exitDoor = other.GetComponentInParent<Door>();
            }
            else if (other.CompareTag(DEAD_ZONE))
            {
                // Several dead zones may be touched in one fall; the flag lets SetLose run once.
                // The DEAD state itself waits for UpdateGame to find a floor under the character.
                if (isDead) return;
                isDead = true;
                SetLose();
            }
            else if (other.CompareTag(JUMP_ZONE)) jumpBlock = other.GetComponentInParent<JumpBlock>();
        }
        else if (layer == floorLayer)
        {
            if (joints.Count > 0)
            {
                if (SoundSystem.Instance is { } sound && sound) sound.PlaySFX(SoundIDs.SFX_IMPACT_SOFT_1);
                FreeRopes();
            }
            // Solid parts of a floor carry no Floor of their own; only the part that says where to run counts.
            var floor = other.GetComponentInParent<Floor>();
            if (floor) floors.Add(floor!);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        int layer = other.gameObject.layer;
        if (layer == hitBoxLayer)
        {
            if (other.CompareTag(END_ZONE))
            {
                if (state != State.EXIT) exitDoor = null;
            }
            else if (other.CompareTag(JUMP_ZONE)) jumpBlock = null;
        }
        else if (layer == floorLayer)
        {
            var floor = other.GetComponentInParent<Floor>();
            if (floor) floors.Remove(floor!);
        }
    }

    /// <summary>
    /// Makes at most one change per call. In RUN the order decides: losing the floor comes before
    /// death, and death before the door, so a dead character never walks out.
    /// </summary>
    public override void UpdateGame(float dt)
    {
        switch (state)
        {
            case State.FLY:
                if (floors.Count == 0) break;
                SetOnFloor(true);
                SetState(isDead ? State.DEAD : State.RUN);
                break;
            case State.RUN:
                if (floors.Count == 0)
                {
                    SetOnFloor(false);
                    SetState(State.FLY);
                }
                else if (isDead) SetState(State.DEAD);
                else if (exitDoor) SetState(State.EXIT);
                break;
            case State.EXIT:
                UpdateExit(dt);
                break;
        }
    }

    public override void FixedUpdateGame(float dt)
    {
        if (state != State.RUN || !body) return;
        if (jumpBlock)
        {
            body!.velocity = jumpBlock!.GetPushVelocity();
            // Cleared on use, so one entry into the pad gives one push. A pad touched in FLY stays
            // noted until RUN, unless it is left first.
            jumpBlock = null;
            if (SoundSystem.Instance is { } sound && sound) sound.PlaySFX(SoundIDs.SFX_SPRING_BOUNCE);
            runWaitFrame = JUMP_WAIT_TIME;
            return;
        }
        // The floor may still be listed just after a push. Two steps leave the velocity alone;
        // without them the next line would overwrite the push's sideways part at once.
        if (runWaitFrame > 0)
        {
            runWaitFrame--;
            return;
        }
        // Y is kept so that gravity and falling go on; Z is held at zero.
        body!.velocity = new Vector3(speed * direction, body.velocity.Y, 0f);
    }

    private void UpdateExit(float dt)
    {
        var p = transform.localPosition;
        switch (exitStep)
        {
            case 0:
                p.X = Mathf.MoveTowards(p.X, exitX, speed * dt);
                transform.localPosition = p;
                // MoveTowards lands exactly on its target, so this near-exact test does pass in
                // the end.
                if (MathF.Abs(p.X - exitX) >= float.Epsilon) return;
                if (exitDoor) exitDoor!.Open();
                // Matches the yaw SetDirection gave, so the turn starts from the present facing.
                // Direction 1 starts at -90 and takes a quarter turn to 180, about 0.25 s at 360
                // degrees a second.
                exitAngle = -direction * 90f;
                exitStep = 1;
                break;
            case 1:
                exitAngle = MoveTowardsAngle(exitAngle, 180f, EXIT_TURN_SPEED * dt);
                transform.localRotation = Mathf.Euler(0f, exitAngle, 0f);
                if (Mathf.DeltaAngle(exitAngle, 180f) == 0f) exitStep = 2;
                break;
            case 2:
                p.Z = Mathf.MoveTowards(p.Z, EXIT_TARGET_DEPTH, speed * dt);
                transform.localPosition = p;
                if (MathF.Abs(p.Z - EXIT_TARGET_DEPTH) >= float.Epsilon) return;
                exitStep = 3;
                SetState(State.WIN);
                break;
        }
    }

    private static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        // The shorter way round: from -90 to 180 the delta is -90, not 270. Returning the target
        // itself when it is in reach lets the caller test for a delta of exactly 0.
        float delta = Mathf.DeltaAngle(current, target);
        if (MathF.Abs(delta) <= maxDelta) return target;
        return current + MathF.Sign(delta) * maxDelta;
    }

    private void SetOnFloor(bool value)
    {
        if (animator) animator!.SetBool(ON_FLOOR, value);
    }

    public void SetState(State newState)
    {
        // Entry work runs once per change, so asking for the current state again neither freezes
        // nor wins twice.
        if (state == newState) return;
        state = newState;
        switch (newState)
        {
            case State.RUN:
                runWaitFrame = 0;
                float x = body ? body!.position.X : transform.position.X;
                // The floor entered first decides, and only on landing; stepping onto another
                // floor without a gap keeps the direction.
                SetDirection(floors.Count > 0 ? floors[0].GetDirection(x) : 0);
                break;
            case State.EXIT:
                // Without a door the target is the character's own X, so the first exit step
                // finishes at once.
                exitX = exitDoor ? exitDoor!.GetX() : transform.localPosition.X;
                exitStep = 0;
                Freeze();
                break;
            case State.DEAD:
                Freeze();
                break;
            case State.WIN:
                SetWin();
                break;
        }
    }

    public void SetDirection(int dir)
    {
        direction = dir;
        transform.localRotation = Mathf.Euler(0f, dir * -90f, 0f);
    }

    private void Freeze()
    {
        if (!body) return;
        body!.velocity = Vector3.Zero;
        // Takes the body out of the physics forces, which would otherwise pull against the
        // positions UpdateExit writes.
        body.isKinematic = true;
        body.useGravity = false;
    }
}
