using Zuv.Engine;

namespace ClickItemGame;

/// <summary>A white thing: found once, it takes the found colour, drops, and counts.</summary>
public class FindWhiteItem : GameItem
{
    public GameObject? objItem;
    public Material? material;
    public FindGame? findGame;
    public bool isClick;

    public void OnClickedMe()
    {
        if (isClick) return;
        isClick = true;
        if (objItem)
        {
            if (material is not null && objItem!.GetComponent<Renderer>() is { } ren) ren.material = material;
            KitBody.Drop(objItem);
        }
        findGame?.OnScore();
    }
}
