using System.Collections;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Wood that catches fire when the light reaches it, which wins the level.</summary>
public class BaldWoodItem : GameItem, ITriggerHandler
{
    public GameObject? objFirel;
    public SwipeRotate? swipeRotate;
    public bool isActive;

    public void OnTriggerEnter(Collider other)
    {
        if (isActive) return;
        isActive = true;
        StartRoutine(Burn());
    }

    private IEnumerator Burn()
    {
        KitBody.Show(objFirel, true);
        KitBody.Switch(swipeRotate, false);
        yield return WaitForSeconds.Of(1f);
        SetWin();
    }
}
