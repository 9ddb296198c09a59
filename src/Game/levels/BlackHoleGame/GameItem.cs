namespace BlackHoleGame;

/// <summary>Item base of the black-hole and white-hole levels.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
