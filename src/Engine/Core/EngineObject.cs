namespace Zuv.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so stale
/// references held by game code read as "gone" instead of throwing.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>False once the object was destroyed (immediately or at the end of the frame it was marked in).</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool IsDestroyed { get; set; }

    /// <summary>Marked for removal at the end of this frame; still alive until then.</summary>
    internal bool IsMarkedForDestroy { get; set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{_name} ({GetType().Name})";

    /// <summary>Removes the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj) => EngineHost.Current.World.MarkDestroy(obj, 0f);

    /// <summary>Removes the object after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds) => EngineHost.Current.World.MarkDestroy(obj, delaySeconds);

    /// <summary>Removes the object now: its OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj) => EngineHost.Current.World.DestroyNow(obj);

    /// <summary>Deep copy of a template (or of any live object) with inner references remapped.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
        => Instantiation.Clone(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        var copy = Instantiation.Clone(original, parent, false);
        var t = copy is GameObject g ? g.transform : ((Component)(EngineObject)copy).transform;
        t.SetPositionAndRotation(position, rotation);
        return copy;
    }

    public static void DontDestroyOnLoad(EngineObject obj) => EngineHost.Current.Scenes.MoveToPersistent(obj);
}
