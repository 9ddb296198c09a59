namespace RopeGame;

/// <summary>Item base of the rope level.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
