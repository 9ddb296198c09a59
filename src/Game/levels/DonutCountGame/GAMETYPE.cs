namespace DonutCountGame;

/// <summary>How a counting level hides its donuts, and so how the answer's reveal shows them.</summary>
public enum GAMETYPE
{
    ROTATE = 0,
    FAKE = 1,
    TAP = 2,
    NUMBER = 3,
    HAIR = 4,
}
