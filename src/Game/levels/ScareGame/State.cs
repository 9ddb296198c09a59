namespace ScareGame;

/// <summary>A target's run: sitting, fleeing, gone.</summary>
public enum State
{
    stationary = 0,
    moving = 1,
    reached = 2,
}
