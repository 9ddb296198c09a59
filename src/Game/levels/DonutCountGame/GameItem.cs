namespace DonutCountGame;

/// <summary>Item base of the donut counting levels.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
