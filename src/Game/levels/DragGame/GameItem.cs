namespace DragGame;

/// <summary>Item base of the drag-and-dangle levels.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
