using Zuv.Engine;

namespace ClickItemGame;

/// <summary>What the duck left: delivered home it finishes the story.</summary>
public class PutItPoopItem : GameItem, ICollisionHandler
{
    public PutItOneItem? putIt;
    public bool isActive;
    public int nextItemLayer = 16;

    public void OnCollisionEnter(Collision collision)
    {
        if (isActive || isDeleted || !ContactRules.IsOnLayer(collision, nextItemLayer)) return;
        isActive = true;
        if (putIt) putIt!.OnPoop();
        Remove();
    }
}
