using Zuv.Engine;

namespace ClickItemGame;

/// <summary>The target: the first touch of the laser counts.</summary>
public class HitDuckCheckItem : GameItem, ITriggerHandler
{
    public const string LAZER = "lazer";

    public HitDuckItem? hitDuck;
    public bool isHitMe;

    public void OnTriggerEnter(Collider other)
    {
        if (isHitMe || !other.gameObject.name.ToLowerInvariant().Contains(LAZER)) return;
        isHitMe = true;
        if (hitDuck) hitDuck!.OnCheckItem();
    }
}
