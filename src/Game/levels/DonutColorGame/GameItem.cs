namespace DonutColorGame;

/// <summary>Item base of the donut sorting level.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
