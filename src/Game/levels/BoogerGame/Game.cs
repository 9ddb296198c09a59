using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace BoogerGame;

/// <summary>The booger controllers count what the scene asks of them up to <see cref="targetCount"/>, which wins.</summary>
public class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[Booger]";

    public int targetCount = 1;
    public int curCount;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        curCount = 0;
    }

    public void IncreaseCount()
    {
        curCount++;
        if (curCount >= targetCount) SetWin();
    }

    public void DecreaseCount() => curCount = Math.Max(0, curCount - 1);
}

public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}

/// <summary>
/// Boogers drop one after another over Zuv; holding the left or right half of the play area runs
/// him that way. Every booger must land on his head: one on the floor loses.
/// </summary>
public class CatchGame : Game
{
    public Zuv? zuv;
    public float gravity = 9.81f;
    public float spawnY, minSpawnX, maxSpawnX;
    public float minSpawnDelay = 1f, maxSpawnDelay = 2f;
    public GameObject? boogerTemplate;
    public Transform? boogerRoot;
    /// <summary>Seeds the drop places and delays, so a level drops the same way each time it is played.</summary>
    public int seed = 1;
    public bool isDragging;
    public int moveDirection;
    public Vector3 cachedGravity;
    public float spawnTimer;
    public int numSpawnedBoogers;
    public bool hasStarted;
    private System.Random _random = new(1);

    public override void BeginGame(bool isRefresh)
    {
        // Before the items begin, so anything that reads the gravity as it starts sees the level's own.
        cachedGravity = Physics.gravity;
        Physics.gravity = new Vector3(0, -gravity, 0);
        base.BeginGame(isRefresh);
        isDragging = false;
        moveDirection = 0;
        hasStarted = false;
        numSpawnedBoogers = 0;
        spawnTimer = 0f;
        _random = new System.Random(seed);
    }

    public override void EndGame(bool isRefresh)
    {
        base.EndGame(isRefresh);
        Physics.gravity = cachedGravity;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (data.pointerId > 0) return;
        hasStarted = true;
        isDragging = true;
        moveDirection = data.pointerPressRaycast.worldPosition.X < 0f ? -1 : 1;
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.pointerId > 0 || data.isOverNothing) return;
        moveDirection = data.pointerCurrentRaycast.worldPosition.X < 0f ? -1 : 1;
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.pointerId > 0) return;
        isDragging = false;
        moveDirection = 0;
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (!hasStarted) return;
        if (numSpawnedBoogers < targetCount)
        {
            spawnTimer -= dt;
            if (spawnTimer <= 0f)
            {
                Spawn();
                spawnTimer = minSpawnDelay + (float)_random.NextDouble() * (maxSpawnDelay - minSpawnDelay);
            }
        }
        if (zuv) zuv!.SetMoveDirection(moveDirection);
    }

    private void Spawn()
    {
        if (!boogerTemplate) return;
        float x = minSpawnX + (float)_random.NextDouble() * (maxSpawnX - minSpawnX);
        var copy = Instantiate(boogerTemplate!, boogerRoot);
        copy.SetActive(true);
        // A template without a booger drops nothing, so it does not count as a drop either:
        // counting it would leave the level short of boogers to catch.
        if (copy.GetComponent<FallingBooger>() is not { } booger)
        {
            Logger.Error("The booger template has no FallingBooger; nothing dropped", TAG);
            Destroy(copy);
            return;
        }
        booger.SetPosition(new Vector3(x, spawnY, 0));
        AddObject(booger);
        numSpawnedBoogers++;
    }
}

/// <summary>Zuv in the catch level: runs between <see cref="minX"/> and <see cref="maxX"/>, turning to face his way.</summary>
public class Zuv : GameItem
{
    public float moveSpeed = 3f;
    public float rotateSpeed = 720f;
    public Animator? animator;
    public Transform? attachPoint;
    public float minX = -1.5f, maxX = 1.5f;
    public int moveDirection;
    public float rotation;
    private float _yaw;

    public override void BeginGame()
    {
        base.BeginGame();
        moveDirection = 0;
        rotation = 0f;
        _yaw = transform.localEulerAngles.Y;
    }

    public void SetMoveDirection(int value)
    {
        if (value == moveDirection) return;
        moveDirection = value;
        if (animator) animator!.SetBool("IsRunning", value != 0);
        rotation = -value * 90f;
    }

    public override void UpdateGame(float dt)
    {
        var p = transform.localPosition;
        if (moveDirection != 0) p.X = Math.Clamp(p.X + moveSpeed * moveDirection * dt, minX, maxX);
        transform.localPosition = p;
        float delta = Mathf.DeltaAngle(_yaw, rotation);
        float step = rotateSpeed * dt;
        _yaw += Math.Clamp(delta, -step, step);
        transform.localRotation = Mathf.Euler(0, _yaw, 0);
    }

    public void Attach(FallingBooger item)
    {
        var t = item.transform;
        t.SetParent(attachPoint ? attachPoint : transform, true);
        t.localPosition = t.localPosition with { Y = 0f };
    }
}

/// <summary>A falling booger: caught on Zuv's head it sticks and counts; on the floor it loses.</summary>
public class FallingBooger : GameItem, ITriggerHandler
{
    public enum State
    {
        FALL = 0,
        ATTACHED = 1,
        GROUND = 2,
    }

    public int obstacleLayer;
    public Rigidbody? body;
    public State state = State.FALL;

    public override void BeginGame()
    {
        base.BeginGame();
        obstacleLayer = LayerMask.NameToLayer("Obstacle");
        body = GetComponent<Rigidbody>();
        state = State.FALL;
    }

    public void SetPosition(Vector3 pos)
    {
        transform.localPosition = pos;
        if (GetComponent<Rigidbody>() is { } b) b.position = transform.position;
    }

    public override void FixedUpdateGame(float dt)
    {
        if (state != State.FALL || body is null) return;
        var p = body.position;
        if (p.Y > 0f) return;
        body.position = p with { Y = 0f };
        transform.position = transform.position with { Y = 0f };
        SetState(State.GROUND);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (state != State.FALL || other.gameObject.layer != obstacleLayer) return;
        if (game is not CatchGame catcher || !catcher.zuv) return;
        catcher.zuv!.Attach(this);
        // Stuck on, it is part of Zuv now: the next one must not bounce off it.
        if (GetComponent<Collider>() is { } own) own.enabled = false;
        SetState(State.ATTACHED);
        catcher.IncreaseCount();
    }

    public void SetState(State next)
    {
        if (next == state) return;
        state = next;
        if (body) body!.isKinematic = true;
        if (state == State.GROUND) SetLose();
    }
}
