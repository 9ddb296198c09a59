/*
 * Fixes the base's type arguments, so Marker can call Game's members without a cast.
 */
namespace HiddenZuvGame;

public class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
