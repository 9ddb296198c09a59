namespace FindItemGame;

/// <summary>The usual level controller; the scene's items and their taps decide the level.</summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
}

public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}

/// <summary>A tap handler: the right thing tapped wins, anything else loses.</summary>
public sealed class ClickItem : GameItem
{
    public bool IsCorrect;

    public void OnClickMe()
    {
        if (IsCorrect) SetWin();
        else SetLose();
    }
}
