/*
 * Names the steps Game.SetState moves the catching level through.
 */
namespace CatchThemGame;

public enum State
{
    IDLE = 0,
    DROP_ITEM = 1,
    SWITCH_ITEM = 2,
    WIN = 3,
    LOSE = 4,
}
