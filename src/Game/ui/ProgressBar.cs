using Zuv.Engine;

namespace Vornix;

/// <summary>A fill bar for heads-up views.</summary>
public class ProgressBar : Component
{
    public Image? mask;

    public void SetProgress(float progress)
    {
        if (mask) mask!.fillAmount = Mathf.Clamp01(progress);
    }
}
