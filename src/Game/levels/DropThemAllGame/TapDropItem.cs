using Vornix;
using Zuv.Engine;

namespace DropThemAllGame;

/// <summary>An item that lets go when tapped, falls, and scores once if it first lands on a wall.</summary>
public sealed class TapDropItem : GameItem, ICollisionHandler
{
    public const float REMOVE_AFTER = 1f;

    public bool isTap;
    public bool isScore;
    public float mass = 1f;

    /// <summary>Bound to the tap on the item.</summary>
    public void OnClickMe()
    {
        if (game is null || !game || isTap) return;
        isTap = true;
        // It leaves the turning stage, so a turn no longer carries it while it falls.
        transform.SetParent(game.transform, true);
        gameObject.layer = 0;
        var body = gameObject.AddComponent<Rigidbody>();
        body.mass = mass;
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!isTap || isScore || game is null || !game) return;
        if (!collision.gameObject.name.Contains("wall", StringComparison.OrdinalIgnoreCase)
            && !collision.collider.gameObject.name.Contains("wall", StringComparison.OrdinalIgnoreCase)) return;
        isScore = true;
        game.OnItemScored();
        // Removed through the controller's pass, so it is ended and taken off its list as well.
        Invoke(Delete, REMOVE_AFTER);
    }
}
