using System.Numerics;
using Zuv.Engine;

namespace RopeGame;

/// <summary>A physical object that ropes can hold.</summary>
public class Body : GameItem
{
    public Transform? anchor;
    public Rigidbody? body;
    public List<ConfigurableJoint> joints = new();
    public List<Rope> activeRopes = new();

    protected override void Awake()
    {
        base.Awake();
        body = GetComponent<Rigidbody>();
    }

    public Rigidbody? GetBody() => body;

    public Vector3 GetAnchorPosition() => anchor ? anchor!.localPosition : Vector3.Zero;

    public ConfigurableJoint CreateJoint()
    {
        var joint = gameObject.AddComponent<ConfigurableJoint>();
        joints.Add(joint);
        return joint;
    }

    public virtual void AddActiveRope(Rope rope)
    {
        if (!activeRopes.Contains(rope)) activeRopes.Add(rope);
    }

    /// <summary>A body placed kinematic hangs fixed until the first of its ropes is cut.</summary>
    public virtual void RemoveActiveRope(Rope rope)
    {
        activeRopes.Remove(rope);
        if (body) body!.isKinematic = false;
    }

    /// <summary>Cuts every rope that holds the body and drops the pieces still tied to it.</summary>
    public void FreeRopes()
    {
        while (activeRopes.Count > 0)
        {
            var rope = activeRopes[0];
            if (rope) rope.Cut();
            // A rope that was already cut, or is gone, must not hold the loop.
            activeRopes.Remove(rope);
        }
        foreach (var joint in joints)
        {
            if (!joint) continue;
            joint.enabled = false;
            Destroy(joint);
        }
        joints.Clear();
    }
}
