/*
 * Ties the shared generic item base to this quiz's Game type.
 */
namespace MCZoomedGame;

public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
