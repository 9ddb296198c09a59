namespace CubeRotateGame;

/// <summary>Item base of the cube level.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
