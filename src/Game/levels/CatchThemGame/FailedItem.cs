using Vornix;
using Zuv.Engine;

namespace CatchThemGame;

/// <summary>Something bad that falls: it must reach the floor; caught, it loses the level.</summary>
public sealed class FailedItem : DropItem
{
    protected override void OnHit(Collider other)
    {
        if (isHitObject || !game) return;
        int layer = other.gameObject.layer;
        if (layer == floorLayer)
        {
            isHitObject = true;
            HapticFeedback.Generate(UIFeedbackType.ImpactLight);
            PlaySquishy();
            game!.NotifyItemHit();
        }
        else if (layer == plateLayer)
        {
            isHitObject = true;
            PlaySquishy();
            game!.NotifyGameLose();
        }
    }
}
