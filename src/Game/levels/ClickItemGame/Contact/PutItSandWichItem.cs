/*
 * Turns the first contact with an object on nextItemLayer into one OnDuck call, then removes
 * itself; isActive is set first, so later contacts do nothing.
 */
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>The sandwich: dropped on the duck it is eaten.</summary>
public class PutItSandWichItem : GameItem, ICollisionHandler
{
    public PutItOneItem? putIt;
    public bool isActive;
    public int nextItemLayer = 17;

    public void OnCollisionEnter(Collision collision)
    {
        if (isActive || isDeleted || !ContactRules.IsOnLayer(collision, nextItemLayer)) return;
        isActive = true;
        if (putIt) putIt!.OnDuck();
        Remove();
    }
}
