using System.Collections;
using Vornix;
using Zuv.Engine;

namespace DragGame;

/// <summary>
/// The pot: it takes the ingredients of its recipe in order. An ingredient the player brings out of
/// turn loses; the table and walls it stands against, and things knocked in by accident, do not.
/// </summary>
public sealed class PoisonCheckItem : GameItem, ICollisionHandler
{
    public const float WIN_DELAY = 1f;

    public List<string> _correct = new();
    public GameObject? objWater;
    public int pos;

    public void OnCollisionEnter(Collision collision)
    {
        if (!game || pos >= _correct.Count) return;
        // Only something the player carried can be an ingredient.
        var item = collision.gameObject?.GetComponentInParent<DragItem>();
        if (item is null || !item || item.IsDeleted()) return;
        // Only what the player handed it: a neighbour knocked over on the way is no answer.
        if (item != game!.currentDragItem && item != game.lastDragItem) return;
        // Lower case on both sides: a recipe written "Frog" still matches the frog.
        if (!item.gameObject.name.ToLowerInvariant().Contains(_correct[pos].ToLowerInvariant()))
        {
            game!.SetLose();
            return;
        }
        pos++;
        HapticFeedback.Generate(UIFeedbackType.ImpactHeavy);
        // Still in the finger: let go first, so no joint is left on a removed body.
        if (game!.currentDragItem == item) game.EndDragItem();
        item.Delete();
        item.gameObject.SetActive(false);
        if (pos < _correct.Count) return;
        if (objWater) objWater!.SetActive(true);
        StartRoutine(WinLater());
    }

    private IEnumerator WinLater()
    {
        yield return WaitForSeconds.Of(WIN_DELAY);
        if (game) game!.SetWin();
    }
}
