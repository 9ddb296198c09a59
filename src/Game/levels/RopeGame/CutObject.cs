using System.Numerics;
using Zuv.Engine;

namespace RopeGame;

/// <summary>
/// The blade that follows the finger. Its body is kinematic and moved with the physics' sweeping
/// move, so a fast swipe cuts every rope between two pointer events; its trigger is on only while cutting.
/// </summary>
public sealed class CutObject : GameItem, ITriggerHandler
{
    public TrailRenderer? trailRenderer;
    public Rigidbody? body;
    public Collider? bodyCollider;

    protected override void Awake()
    {
        base.Awake();
        trailRenderer = GetComponent<TrailRenderer>();
        body = GetComponent<Rigidbody>();
        bodyCollider = GetComponent<Collider>();
    }

    public override void BeginGame()
    {
        base.BeginGame();
        SetActive(false);
    }

    public void SetPosition(Vector3 pos)
    {
        if (trailRenderer)
        {
            trailRenderer!.Clear();
            trailRenderer.AddPosition(pos);
        }
        transform.position = pos;
    }

    public void MovePosition(Vector3 pos)
    {
        if (body) body!.MovePosition(pos);
        else transform.position = pos;
    }

    public void SetActive(bool value)
    {
        if (bodyCollider) bodyCollider!.enabled = value;
        if (trailRenderer)
        {
            // Off between swipes, so no stray point of the last one is drawn where the blade rests.
            trailRenderer!.emitting = value;
            trailRenderer.enabled = value;
            if (!value) trailRenderer.Clear();
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        var segment = other.GetComponentInParent<RopeSegment>();
        if (segment) segment!.Cut();
    }
}
