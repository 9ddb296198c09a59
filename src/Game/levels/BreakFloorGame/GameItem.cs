namespace BreakFloorGame;

/// <summary>Item base of the break-the-floor level.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
