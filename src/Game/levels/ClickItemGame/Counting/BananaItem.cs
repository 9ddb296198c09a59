using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>A fruit on the tree: an apple is picked and counts, anything else is marked wrong and stays.</summary>
public class BananaItem : GameItem
{
    public bool isClick;
    public bool isCorrect = true;
    public GameObject? objCorrect;
    public BananaCheckItem? bananaCheck;

    public void OnClickFruit()
    {
        if (isClick) return;
        if (!isCorrect)
        {
            OnWrong();
            return;
        }
        isClick = true;
        KitBody.Show(objCorrect, true);
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        bananaCheck?.OnPick();
    }

    public void OnWrong() => ShowWrong();
}
