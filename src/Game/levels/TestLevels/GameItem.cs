namespace TestLevels;

/// <summary>Base of the test levels' items.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
