namespace FindRemoteGame;

/// <summary>A room with a pull switch; what the switch does is the level's.</summary>
public class SwitchGame : Game
{
    public Switch? switchObject;

    public virtual void ActivateSwitch() { }
}
