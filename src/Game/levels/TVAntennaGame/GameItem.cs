/*
 * Binds the shared item base to this level's Game, which TV calls back.
 */
namespace TVAntennaGame;

public class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
