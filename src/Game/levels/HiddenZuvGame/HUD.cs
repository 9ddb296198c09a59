using Vornix;
using Zuv.Engine;

namespace HiddenZuvGame;

/// <summary>The heads-up count of Bobs found, "0 / 3" from the start.</summary>
public class HUD : UIView
{
    public const string TRIGGER_SHOW_VALUE = "Show";

    public Text? progressText;
    public Animator? progressTextAnimator;
    public int progressFontSize = 64;
    public int curValue;
    public int targetValue;

    public void Init(int target)
    {
        if (progressText) progressText!.fontSize = progressFontSize;
        curValue = 0;
        targetValue = target;
        // Written at once, so a retry never shows the last try's count.
        Write();
    }

    public void SetValue(int v)
    {
        curValue = Math.Min(v, targetValue);
        Write();
        progressTextAnimator?.SetTrigger(TRIGGER_SHOW_VALUE);
    }

    private void Write()
    {
        if (progressText) progressText!.text = curValue + " / " + targetValue;
    }
}
