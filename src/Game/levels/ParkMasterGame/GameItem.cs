namespace ParkMasterGame;

/// <summary>Item base of the parking level.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
