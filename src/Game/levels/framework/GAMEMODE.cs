namespace BaseGame;

/// <summary>SCORE makes the level host show a score counter.</summary>
public enum GAMEMODE
{
    NORMAL = 0,
    SCORE = 1,
}
