namespace FindRemoteGame;

/// <summary>The remote sits on the far side of something that must be turned round first.</summary>
public class MovingGame : Game
{
    public Mover? mover;

    public override bool Finish()
    {
        mover?.End();
        return base.Finish();
    }
}
