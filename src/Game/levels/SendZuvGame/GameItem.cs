namespace SendZuvGame;

/// <summary>Item base of the send-Zuv level.</summary>
public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
