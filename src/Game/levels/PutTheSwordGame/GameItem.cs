namespace PutTheSwordGame;

/// <summary>Item base of the level; it adds nothing.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
