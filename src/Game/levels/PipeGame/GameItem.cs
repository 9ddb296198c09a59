namespace PipeGame;

/// <summary>Item base of the pipe level.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
