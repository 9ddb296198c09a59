using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// A contact as seen from one side: the other collider, where they touch, how fast they met. One
/// object per touching pair and side is reused from step to step, so read it in the callback and
/// do not keep it.
/// </summary>
public sealed class Collision
{
    internal Collider? _other;
    internal ContactPoint[] _contacts = new ContactPoint[4];
    internal int _contactCount;

    /// <summary>The other collider.</summary>
    public Collider collider => _other!;

    public Rigidbody? rigidbody => _other?.attachedRigidbody;

    /// <summary>The other body's object when the collider belongs to a body, else the collider's own.</summary>
    public GameObject gameObject => rigidbody is { } rb ? rb.gameObject : _other!.gameObject;

    public Transform transform => gameObject.transform;

    /// <summary>The other side's velocity minus this side's, taken before the step resolved the contact.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>Total impulse the contact applied to this side during the step.</summary>
    public Vector3 impulse { get; internal set; }

    public int contactCount => _contactCount;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)_contactCount) throw new ArgumentOutOfRangeException(nameof(index), $"{_contactCount} contact points");
        return _contacts[index];
    }

    /// <summary>Copies the contact points into a list the caller keeps; returns how many.</summary>
    public int GetContacts(List<ContactPoint> into)
    {
        into.Clear();
        for (int i = 0; i < _contactCount; i++) into.Add(_contacts[i]);
        return _contactCount;
    }

    /// <summary>A fresh array of the contact points (allocates; prefer <see cref="GetContact"/>).</summary>
    public ContactPoint[] contacts => _contacts.AsSpan(0, _contactCount).ToArray();

    internal void Reset(Collider other)
    {
        _other = other;
        _contactCount = 0;
        impulse = Vector3.Zero;
        relativeVelocity = Vector3.Zero;
    }

    internal void AddContact(in ContactPoint p)
    {
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[_contactCount++] = p;
    }
}
