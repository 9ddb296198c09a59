namespace ScareGame;

/// <summary>Item base of the scare level.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
