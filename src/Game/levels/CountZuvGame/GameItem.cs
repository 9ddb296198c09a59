namespace CountZuvGame;

/// <summary>The level has no items; the base is here so the controller is a usual one.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
