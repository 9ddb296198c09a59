using System.Numerics;
using Zuv.Engine;

namespace BlackHoleGame;

/// <summary>A loose thing the black hole pulls and swallows, or the white hole spits out.</summary>
public sealed class PullObject : GameItem
{
    public Transform? cachedTransform;
    public Rigidbody? body;

    protected override void Awake()
    {
        cachedTransform = transform;
        body = GetComponent<Rigidbody>();
    }

    public void SetActive(bool active) => gameObject.SetActive(active);

    public void SetPosition(Vector3 p)
    {
        transform.localPosition = p;
        if (body) body!.position = transform.position;
    }

    /// <summary>Applied as an acceleration: a heavy thing is pulled as hard as a light one.</summary>
    public void AddForce(Vector3 f)
    {
        if (body) body!.AddForce(f, ForceMode.Acceleration);
    }

    public Vector3 Position => body ? body!.position : transform.position;

    public override void FixedUpdateGame(float dt)
    {
        if (!game || !body) return;
        game!.PullOrSwallow(this);
    }
}
