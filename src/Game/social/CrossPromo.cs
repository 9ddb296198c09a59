using System.Collections;
using Vornix.Utilities;

namespace Vornix;

/// <summary>
/// Cross-promotion of the maker's other games. This build has no campaigns yet: the default data
/// counts as loaded at once and every promotion slot stays hidden.
/// </summary>
public class CrossPromo : SingletonPersistent<CrossPromo>
{
    public const string TAG = "[CrossPromo]";

    public IEnumerator LoadDefaultData()
    {
        yield break;
    }

    public void CheckCrossPromoLink(GameInfo? gameInfo) => Logger.Info("No cross-promotion campaigns in this build", TAG);

    public void UpdateButton(CrossPromoButton? button, bool allowNativeAds = true)
    {
        if (button) button!.Hide();
    }

    public bool HasCrossPromo() => false;
}
