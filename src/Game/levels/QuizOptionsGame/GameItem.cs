/*
 * Binds the quiz's items to its own Game, so ClickItem can call OnWrong.
 */
namespace QuizOptionsGame;

public abstract class GameItem : BaseGame.GameItem<Game, GameItem>
{
}
