/*
 * Binds the shared item base to this level's Game for its items.
 */
namespace TVRemoteGame;

public class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
