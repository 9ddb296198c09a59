using Vornix;
using Vornix.Utilities;

namespace ClickItemGame;

/// <summary>Counts the white things found, telling the score counter each time; enough of them win at once.</summary>
public class FindGame : GameItem
{
    public int score;
    public BasicEvent? ScoreEvent;
    public int CompleteScore = 5;

    public void OnScore()
    {
        score++;
        ScoreEvent?.Raise();
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        if (score >= CompleteScore) SetWin();
    }
}
