using Zuv.Engine;

namespace SmoothMoveGame;

/// <summary>Hands the contacts of one bone's collider to the duck it belongs to.</summary>
public sealed class DuckPart : Component, ITriggerHandler
{
    public DuckItem? duck;

    public void OnTriggerEnter(Collider other)
    {
        if (duck && other is not null) duck!.OnTouch(other);
    }
}
