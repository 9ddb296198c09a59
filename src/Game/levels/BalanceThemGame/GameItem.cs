namespace BalanceThemGame;

/// <summary>Item base of the balancing level.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
