using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>Something to flush: landing in the toilet counts it and takes it away.</summary>
public class Poop2Item : GameItem, ICollisionHandler
{
    public const string TOILET = "toilet";

    public PullTwoItem? pullTwo;
    public bool isActive;

    public void OnCollisionEnter(Collision collision)
    {
        if (isActive || isDeleted || !collision.gameObject.name.ToLowerInvariant().Contains(TOILET)) return;
        isActive = true;
        if (pullTwo) pullTwo!.OnScore();
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        Remove();
    }
}
