namespace DragGame;

/// <summary>The potion level: the pot's recipe decides, the controller only carries.</summary>
public sealed class PoisonGame : Game
{
}
