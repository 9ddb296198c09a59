/*
 * Ties the generic item base to this level's `Game`, whose `BeginGame` finds items by this type.
 */
namespace WhereZuvGame;

public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
