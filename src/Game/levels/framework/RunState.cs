namespace BaseGame;

/// <summary>Where a level is in its life; it has ended once it is WIN or LOSE.</summary>
public enum RunState
{
    IDLE = -2,
    RUNNING = -1,
    WIN = 0,
    LOSE = 1,
}
