using Zuv.Engine;

namespace Vornix;

/// <summary>A screen's cross-promotion slot; hidden while there is no campaign to show.</summary>
public class CrossPromoButton : Component
{
    public void Hide() => gameObject.SetActive(false);
}
