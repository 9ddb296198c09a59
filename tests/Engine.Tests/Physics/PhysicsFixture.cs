using System.Numerics;

namespace Zuv.Engine.Tests.PhysicsTests;

/// <summary>A host with real physics; each frame is one 20 ms fixed step.</summary>
public abstract class PhysicsTest : HostTest
{
    protected const float Step = 0.02f;

    protected PhysicsWorld World => (PhysicsWorld)Host.Physics;

    protected void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Step), Step);

    protected void Steps(int n) => Host.Step(n, Step);

    /// <summary>A box of the given size; with <paramref name="mass"/> it gets a rigid body.</summary>
    internal static GameObject Box(string name, Vector3 position, Vector3? size = null, float? mass = null, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size ?? Vector3.One;
        if (mass is { } m) go.AddComponent<Rigidbody>().mass = m;
        return go;
    }

    /// <summary>A wide static slab whose top face is at height <paramref name="top"/>.</summary>
    internal static GameObject Floor(float top = 0f, string name = "Floor", int layer = 0)
        => Box(name, new Vector3(0, top - 0.5f, 0), new Vector3(40, 1, 40), layer: layer);

    /// <summary>Captures log lines at warning level and above while a test runs.</summary>
    internal sealed class LogCapture : IDisposable
    {
        public readonly List<string> Lines = new();
        private readonly Action<LogLevel, string> _sink;

        public LogCapture()
        {
            _sink = (level, line) => { if (level != LogLevel.Info) lock (Lines) Lines.Add(line); };
            Log.AddSink(_sink);
        }

        public void Dispose() => Log.RemoveSink(_sink);
    }
}

/// <summary>Records contact and trigger callbacks as "Kind:other" lines, with details of the last collision.</summary>
internal sealed class ContactLog : Component, ICollisionHandler, ITriggerHandler
{
    public readonly List<string> events = new();
    public string? enterName;
    public int enterLayer = -1;
    public Vector3 enterNormal;
    public Vector3 enterRelativeVelocity;
    public int enterContacts;
    public bool transformMatchedBody;
    public int thread;
    public Action<Collision>? onEnter;
    public Action<Collider>? onTriggerEnter;

    public void OnCollisionEnter(Collision c)
    {
        events.Add("CollisionEnter:" + c.gameObject.name);
        enterName = c.gameObject.name;
        enterLayer = c.gameObject.layer;
        enterContacts = c.contactCount;
        enterNormal = c.contactCount > 0 ? c.GetContact(0).normal : Vector3.Zero;
        enterRelativeVelocity = c.relativeVelocity;
        thread = Environment.CurrentManagedThreadId;
        if (GetComponent<Rigidbody>() is { } rb) transformMatchedBody = Vector3.Distance(rb.position, transform.position) < 1e-4f;
        onEnter?.Invoke(c);
    }

    public void OnCollisionStay(Collision c) => events.Add("CollisionStay:" + c.gameObject.name);
    public void OnCollisionExit(Collision c) => events.Add("CollisionExit:" + c.gameObject.name);

    public void OnTriggerEnter(Collider other)
    {
        events.Add("TriggerEnter:" + other.name);
        onTriggerEnter?.Invoke(other);
    }

    public void OnTriggerStay(Collider other) => events.Add("TriggerStay:" + other.name);
    public void OnTriggerExit(Collider other) => events.Add("TriggerExit:" + other.name);

    public int Count(string kind) => events.Count(e => e.StartsWith(kind + ":"));
    public int Count(string kind, string other) => events.Count(e => e == kind + ":" + other);
}

/// <summary>Moves its kinematic body by a fixed velocity every physics step, the way game code drives a platform.</summary>
internal sealed class Mover : Component
{
    public Vector3 velocity;

    protected internal override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        rb.MovePosition(rb.position + velocity * Time.fixedDeltaTime);
    }
}
