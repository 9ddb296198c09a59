/*
 * Binds the review level's items to its own Game and item type.
 */
namespace ReviewGame;

public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
