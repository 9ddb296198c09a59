namespace HanoiTowerGame;

/// <summary>Item base of the tower level.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
