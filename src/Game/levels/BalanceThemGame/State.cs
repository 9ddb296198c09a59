/*
 * Game.SetState moves through these, holding physics still in IDLE until BALANCE_ITEMS.
 */
namespace BalanceThemGame;

public enum State
{
    NONE = 0,
    IDLE = 1,
    BALANCE_ITEMS = 2,
    WIN = 3,
    LOSE = 4,
}
