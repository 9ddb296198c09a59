using System.Collections;
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace HanoiTowerGame;

/// <summary>
/// Tap a post to lift its top donut, tap a post to drop it. The level is won once one post other
/// than the first holds every donut.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[HanoiTower]";
    public const string HUD_PATH = WrongOverlay.PATH;

    public List<DuckItem> _duckItem = new();
    public int totalColor;
    public CircleItem? activeDonut;
    public bool canTap = true;
    public WrongView? hud;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        int donuts = 0;
        foreach (var post in _duckItem)
        {
            if (!post) continue;
            post.ReOrderDonut();
            donuts += post.TotalCircle();
        }
        // A count that does not match the donuts would make the level unwinnable or won too soon.
        if (totalColor != donuts)
        {
            Logger.Error("totalColor " + totalColor + " does not match the " + donuts + " donuts; using " + donuts, TAG);
            totalColor = donuts;
        }
        hud = null;
        WrongOverlay.Open(isRefresh, OnHUDLoaded, TAG);
    }

    public override void EndGame(bool isRefresh)
    {
        var view = hud;
        hud = null;
        WrongOverlay.Close(view, isRefresh);
        base.EndGame(isRefresh);
    }

    private void OnHUDLoaded(WrongView? view) => hud = view;

    public void OnTapID(int pos)
    {
        if (!canTap || pos < 0 || pos >= _duckItem.Count || !_duckItem[pos]) return;
        var post = _duckItem[pos];
        if (activeDonut)
        {
            if (!post.CanPutCircle(activeDonut))
            {
                ShowWrongDrop(post);
                return;
            }
            canTap = false;
            StartRoutine(Drop(post));
            return;
        }
        var top = post.GetCircle();
        if (top is null) return;
        canTap = false;
        activeDonut = top;
        post.RemoveDonut();
        StartRoutine(Lift(top));
    }

    /// <summary>A drag from a post lifts its top donut, as a first tap does; one already lifted stays.</summary>
    public void OnDragFromID(int pos)
    {
        if (!activeDonut) OnTapID(pos);
    }

    /// <summary>A drag let go over a post puts the lifted donut there, once the lift has finished.</summary>
    public void OnDropOnID(int pos) => StartRoutine(DropWhenReady(pos));

    private IEnumerator DropWhenReady(int pos)
    {
        while (!canTap && activeDonut && IsRunning()) yield return null;
        if (activeDonut && IsRunning()) OnTapID(pos);
    }

    private bool IsRunning() => runState == BaseGame.RunState.RUNNING;

    // The cross goes where the player looked: on the refused post, at the height of its top.
    private void ShowWrongDrop(DuckItem post)
    {
        var at = post.transform.parent is { } parent
            ? parent.TransformPoint(new Vector3(post.transform.localPosition.X, post.GetTopPosition(), 0f))
            : post.transform.position;
        if (hud)
        {
            hud!.TriggerFailed(at);
            return;
        }
        // The heads-up view may still be loading: the refusal is still heard and felt.
        HapticFeedback.Generate(UIFeedbackType.Warning);
        if (SoundSystem.Instance is { } sound && sound) sound.PlaySFX(SoundIDs.SFX_LOSE);
    }

    private IEnumerator Lift(CircleItem donut)
    {
        donut.transform.DoLocalMoveY(0f, 0.1f);
        donut.SetTrigger(CircleItem.TRIGGER_ACTIVE);
        yield return WaitForSeconds.Of(0.2f);
        canTap = true;
    }

    private IEnumerator Drop(DuckItem target)
    {
        var donut = activeDonut!;
        donut.transform.DoLocalMoveX(target.transform.localPosition.X, 0.1f);
        yield return WaitForSeconds.Of(0.1f);
        donut.transform.DoLocalMoveY(target.GetTopPosition(), 0.1f);
        donut.SetTrigger(CircleItem.TRIGGER_IDLE);
        target.AddCircle(donut);
        activeDonut = null;
        yield return WaitForSeconds.Of(0.2f);
        for (int i = 1; i < _duckItem.Count; i++)
        {
            if (!_duckItem[i] || _duckItem[i].TotalCircle() != totalColor) continue;
            yield return WaitForSeconds.Of(0.5f);
            SetWin();
            yield break;
        }
        canTap = true;
    }
}
