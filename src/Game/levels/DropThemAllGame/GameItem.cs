namespace DropThemAllGame;

/// <summary>Item base of the drop-them-all level.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
