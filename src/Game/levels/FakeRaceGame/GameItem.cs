namespace FakeRaceGame;

/// <summary>Item base of the level; its whole logic sits in the controller.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
