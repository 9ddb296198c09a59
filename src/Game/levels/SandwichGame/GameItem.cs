/*
 * Binds the item base to this Game, letting Stack reach fallCount.
 */
namespace SandwichGame;

public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
