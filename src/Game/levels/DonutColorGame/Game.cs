/*
 * Turns taps on wearers into moves: ZuvItem passes its ZuvID to OnTapID, which lifts that stack's
 * top donut when none is held and otherwise drops the held one there. canTap is cleared for each
 * move and set again when its coroutine ends, except after a win. Between lift and drop the donut
 * is in no stack, only in activeDonut. ZuvID must equal the stack's index in _zuvItem.
 */
using System.Collections;
using Vornix;
using Zuv.Engine;

namespace DonutColorGame;

/// <summary>
/// Tap a wearer to lift its top donut, tap one to drop it there. Won when every stack is of one
/// colour and there are exactly as many non-empty stacks as colours. No drop is refused.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public List<ZuvItem> _zuvItem = new();
    public DonutItem? activeDonut;
    public int totalColor;
    public bool canTap = true;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        OnReorderDonut();
    }

    public void OnReorderDonut()
    {
        foreach (var stack in _zuvItem)
            if (stack) stack.ReOrderDonut();
    }

    public void OnTapID(int pos)
    {
        if (!canTap || pos < 0 || pos >= _zuvItem.Count || !_zuvItem[pos]) return;
        var stack = _zuvItem[pos];
        if (activeDonut)
        {
            canTap = false;
            StartRoutine(Drop(stack));
            return;
        }
        var top = stack.GetDonut();
        if (top is null) return;
        canTap = false;
        activeDonut = top;
        stack.RemoveDonut();
        StartRoutine(Lift(top));
    }

    private IEnumerator Lift(DonutItem donut)
    {
        donut.transform.DoLocalMoveY(0f, 0.1f);
        donut.OnActive();
        yield return WaitForSeconds.Of(0.2f);
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        canTap = true;
    }

    private IEnumerator Drop(ZuvItem target)
    {
        var donut = activeDonut!;
        donut.transform.DoLocalMoveX(target.transform.localPosition.X, 0.1f);
        yield return WaitForSeconds.Of(0.1f);
        // Read before AddDonut, while the count still leaves this donut out: over two donuts it
        // lands at startPosY + 2 * detalPosY.
        donut.transform.DoLocalMoveY(target.GetTopPosition(), 0.1f);
        donut.OnIdle();
        target.AddDonut(donut);
        activeDonut = null;
        yield return WaitForSeconds.Of(0.2f);
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
        if (IsSorted())
        {
            yield return WaitForSeconds.Of(0.5f);
            SetWin();
            yield break;
        }
        canTap = true;
    }

    public bool IsSorted()
    {
        int filled = 0;
        foreach (var stack in _zuvItem)
        {
            if (!stack) continue;
            if (!stack.IsCorrect()) return false;
            if (!stack.IsEmpty()) filled++;
        }
        // Pink on two wearers and blue on a third gives 3 filled against 2 colours: no win, though
        // each stack is uniform.
        return filled == totalColor;
    }
}
