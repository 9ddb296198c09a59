/*
 * Ties the shared generic item base to this level's Game type.
 */
namespace InterviewGame;

public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
