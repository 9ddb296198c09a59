namespace CatchThemGame;

/// <summary>Item base of the catching level.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
