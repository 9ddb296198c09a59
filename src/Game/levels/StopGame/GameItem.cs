/*
 * Closes the generic item base over Game, so subclasses can call Game's own members, as Character
 * does with Stop.
 */
namespace StopGame;

public class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
