using System.Numerics;
using Zuv.Engine;

namespace BoogerGame;

/// <summary>Something the drag level lets the finger carry: held still while carried, free to fall once let go.</summary>
public class DraggingItem : GameItem
{
    public bool isFake;
    public Transform? cachedTransform;
    public Rigidbody? body;

    protected override void Awake()
    {
        cachedTransform = transform;
        body = GetComponent<Rigidbody>();
    }

    public virtual void StartDrag()
    {
        if (body) body!.isKinematic = true;
    }

    public virtual void EndDrag()
    {
        if (!body) return;
        body!.isKinematic = false;
        body.WakeUp();
    }

    public Vector3 GetPosition() => transform.localPosition;

    public void SetPosition(Vector3 p) => transform.localPosition = p;
}

/// <summary>A booger hanging on a joint, pushed sideways as the level starts so that it swings.</summary>
public class SwingingBooger : DraggingItem
{
    public float startSpeed = 1f;

    public override void BeginGame()
    {
        base.BeginGame();
        if (body) body!.velocity = new Vector3(startSpeed, 0, 0);
    }
}

/// <summary>
/// A word stuck to the scene. Each tap shakes it harder and longer; once the last of
/// <see cref="shakeCount"/> shakes has died down it comes loose, falls and can be carried.
/// </summary>
public class BoogerText : DraggingItem
{
    public int shakeCount = 3;
    public GameObject? touchObject;
    public Collider? dragCollider;
    public float shakeDuration = 0.4f;
    public float shakeAmount = 12f;
    public float shakeSmoothAmount = 30f;
    public bool isActive;
    public int curShakeCount;
    public float curShakeAmount;
    public float curShakeDuration;
    public float startShakeAmount;
    public float startShakeDuration;
    public bool isShaking;
    private Quaternion _rest = Quaternion.Identity;
    private readonly System.Random _random = new(5);

    public override void BeginGame()
    {
        base.BeginGame();
        isActive = false;
        isShaking = false;
        curShakeCount = 0;
        curShakeAmount = curShakeDuration = startShakeAmount = startShakeDuration = 0f;
        _rest = transform.localRotation;
    }

    public void OnClick()
    {
        if (curShakeCount >= shakeCount) return;
        int n = ++curShakeCount;
        curShakeAmount += shakeAmount * n;
        curShakeDuration += shakeDuration;
        startShakeAmount = curShakeAmount;
        startShakeDuration = curShakeDuration;
        isShaking = true;
    }

    public override void UpdateGame(float dt)
    {
        if (!isShaking) return;
        if (curShakeDuration > 0f)
        {
            float r = (float)_random.NextDouble() * 2f - 1f;
            float a = curShakeAmount;
            curShakeAmount = startShakeDuration > 0f ? startShakeAmount * curShakeDuration / startShakeDuration : 0f;
            curShakeDuration = Mathf.MoveTowards(curShakeDuration, 0f, dt);
            var target = _rest * Mathf.Euler(0, 0, r * a * 0.5f);
            transform.localRotation = Quaternion.Slerp(transform.localRotation, target, Math.Clamp(shakeSmoothAmount * dt, 0f, 1f));
            return;
        }
        isShaking = false;
        if (curShakeCount >= shakeCount) SetActive();
    }

    public void SetActive()
    {
        if (isActive) return;
        isActive = true;
        if (touchObject) touchObject!.SetActive(false);
        if (dragCollider) dragCollider!.enabled = true;
        if (body)
        {
            body!.useGravity = true;
            body.WakeUp();
        }
    }
}
