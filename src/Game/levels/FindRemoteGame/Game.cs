namespace FindRemoteGame;

/// <summary>Switch the TV on with its remote. The win comes when the TV's switch-on animation ends.</summary>
public class Game : BaseGame.Game<Game, GameItem>
{
    public TV? tv;

    /// <summary>The remote was used: the TV goes on. False when this level refuses it for now.</summary>
    public virtual bool Finish()
    {
        tv?.TurnOn();
        return true;
    }
}
