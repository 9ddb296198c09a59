using Vornix;
using Zuv.Engine;

namespace CleanTeethGame;

/// <summary>The brushing level's heads-up view: how many germs are gone, of how many.</summary>
public sealed class HUD : UIView
{
    public float fontSize = 100f;
    public Text? scoreText;
    public Animator? scoreTextAnimator;

    public void SetScoreText(int score, int target)
    {
        if (!scoreText) return;
        scoreText!.fontSize = (int)fontSize;
        scoreText.text = Math.Min(score, target) + " / " + target;
        if (scoreTextAnimator && scoreTextAnimator!.HasParameter(TRIGGER_SHOW)) scoreTextAnimator.SetTrigger(TRIGGER_SHOW);
    }
}
