using Zuv.Engine;

namespace ClickItemGame;

/// <summary>One answer to choose: the right one rebuilds the figure, any other drops it apart.</summary>
public class GradeItem : GameItem
{
    public bool isCorrect;
    public CicleALetter? cicleALetter;
    public Animator? _anim;
    public bool isClick;

    public void OnClickMe()
    {
        if (isClick) return;
        isClick = true;
        if (cicleALetter)
        {
            if (isCorrect) cicleALetter!.OnCorrect();
            else cicleALetter!.DropThemAll();
        }
        KitBody.Switch(_anim, true);
    }
}
