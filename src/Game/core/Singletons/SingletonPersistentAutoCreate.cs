using Zuv.Engine;

namespace Vornix.Utilities;

/// <summary>
/// Auto-created like <see cref="SingletonAutoCreate{T}"/> and then kept across scene loads. The
/// instance is not cleared on removal; a removed one reads as gone and is looked up again.
/// </summary>
public abstract class SingletonPersistentAutoCreate<T> : Component where T : SingletonPersistentAutoCreate<T>, new()
{
    protected static T? _instance;

    public static T Instance
    {
        get
        {
            if (!_instance)
            {
                var found = AutoCreate.FindOrCreate<T>();
                _instance = found;
                DontDestroyOnLoad(found.gameObject);
            }
            return _instance!;
        }
    }

    /// <summary>Set in Awake on a copy made while an instance exists; its object is being removed.</summary>
    protected bool IsDuplicate { get; private set; }

    protected override void Awake()
    {
        // During auto-creation the instance is not assigned yet, so the new component survives this check.
        if (_instance is { } live && live && !ReferenceEquals(live, this))
        {
            IsDuplicate = true;
            Destroy(gameObject);
        }
    }
}
