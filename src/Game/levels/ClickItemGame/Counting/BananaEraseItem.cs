using System.Collections;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// The label on a fruit. Rubbing it away, a stroke at a time, turns the fruit into what the new label
/// says: after the last stroke the banana is an apple and can be picked.
/// </summary>
public class BananaEraseItem : GameItem
{
    public const string ITEM_APPLE = "ITEM_APPLE";
    public const string ITEM_BANANA = "ITEM_BANANA";

    public int TimeWin = 5;
    public TextMesh? lErase;
    public BananaItem? bananaItem;
    public GameObject? objBanana;
    public GameObject? objApple;
    public int current;

    protected override void OnEnable()
    {
        if (lErase) lErase!.text = Vornix.Localization.GetTextWithID(IsApple ? ITEM_APPLE : ITEM_BANANA);
    }

    private bool IsApple => bananaItem && bananaItem!.isCorrect;

    public void OnEnter()
    {
        if (current >= TimeWin || IsApple) return;
        current++;
        if (lErase) lErase!.color = new Color(1f, 1f, 1f, (TimeWin - current) / (float)TimeWin);
        if (current >= TimeWin) StartRoutine(BecomeApple());
    }

    private IEnumerator BecomeApple()
    {
        if (lErase) lErase!.color = new Color(1f, 1f, 1f, 0f);
        yield return WaitForSeconds.Of(0.1f);
        if (lErase) lErase!.text = Vornix.Localization.GetTextWithID(ITEM_APPLE);
        yield return WaitForSeconds.Of(0.1f);
        if (lErase) lErase!.color = new Color(1f, 1f, 1f, 1f);
        KitBody.Show(objBanana, false);
        KitBody.Show(objApple, true);
        if (bananaItem) bananaItem!.isCorrect = true;
    }
}
