using Zuv.Engine;

namespace DragGame;

/// <summary>
/// Sits beside a level item and reacts when an item of one exact name bumps into it; what it does
/// is up to the kind of checker.
/// </summary>
public class ItemContactChecker : Component, ICollisionHandler
{
    public GameItem? gameItem;
    public bool deleteContactItem;
    public string contactObjectName = "";

    protected override void Awake() => gameItem = GetComponent<GameItem>();

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject?.GetComponentInParent<GameItem>();
        if (other is null || !other || other.gameObject.name != contactObjectName) return;
        if (deleteContactItem) other.Delete();
        ProcessContact(other);
    }

    public virtual void ProcessContact(GameItem otherItem) { }
}
