using Vornix;
using Zuv.Engine;

namespace BreakFloorGame;

/// <summary>The sword: the first time it strikes something named "floor", the floor breaks.</summary>
public sealed class SwordItem : GameItem, ICollisionHandler
{
    public bool isCorrect;

    public void OnCollisionEnter(Collision collision)
    {
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        if (isCorrect || game is null || !game) return;
        if (!collision.collider.gameObject.name.Contains("floor", System.StringComparison.OrdinalIgnoreCase)) return;
        isCorrect = true;
        game.StartWin();
    }
}
