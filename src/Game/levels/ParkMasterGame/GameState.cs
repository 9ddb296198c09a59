namespace ParkMasterGame;

/// <summary>Phase of the parking level; CRASHING is never entered.</summary>
public enum GameState
{
    DRAWING = 0,
    CAR_RUNNING = 1,
    CRASHING = 2,
}
