using Zuv.Engine;

namespace FindRemoteGame;

public class GameItem : BaseGame.GameItem<Game, GameItem>
{
    /// <summary>Drags and presses here only follow the first finger (or the mouse).</summary>
    protected static bool IsFirstPointer(PointerEventData e) => e.pointerId <= 0;

    protected static bool HitsNothing(PointerEventData e) => e.pointerCurrentRaycast.gameObject == null;
}
