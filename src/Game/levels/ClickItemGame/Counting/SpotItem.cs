using Zuv.Engine;

namespace ClickItemGame;

/// <summary>One difference: found once, it shows its marks and counts.</summary>
public class SpotItem : GameItem
{
    public bool isClick;
    public SpotCheckItem? spotCheck;
    public List<GameObject> objCorrect = new();

    public void OnClickMe()
    {
        if (!HasGame || isClick) return;
        isClick = true;
        foreach (var mark in objCorrect) KitBody.Show(mark, true);
        spotCheck?.OnCheck();
    }
}
