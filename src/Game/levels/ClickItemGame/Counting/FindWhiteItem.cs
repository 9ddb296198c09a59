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
            // A thing made of several parts takes the colour on all of them.
            if (material is not null)
                foreach (var ren in objItem!.GetComponentsInChildren<Renderer>()) ren.material = material;
            KitBody.Drop(objItem);
        }
        findGame?.OnScore();
    }
}
