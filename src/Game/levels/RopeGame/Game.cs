using System.Collections;
using System.Numerics;
using Zuv.Engine;

namespace RopeGame;

/// <summary>
/// Swipe across the screen to cut ropes: the blade follows the finger over the touch zone and cuts
/// every rope it passes through.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public CutObject? cutObject;
    public GameObject? touchZone;
    public bool isCutting;

    private Routine? stopping;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        isCutting = false;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (isCutting || !cutObject) return;
        // A press that hit nothing has no point to start from; the first drag over the zone starts instead.
        if (data.pointerPressRaycast.isValid) StartCutting(data.pointerPressRaycast.worldPosition);
        else if (HitsTouchZone(data)) StartCutting(data.pointerCurrentRaycast.worldPosition);
        else return;
        if (HitsTouchZone(data)) cutObject!.MovePosition(data.pointerCurrentRaycast.worldPosition);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!cutObject) return;
        if (HitsTouchZone(data))
        {
            var p = data.pointerCurrentRaycast.worldPosition;
            if (isCutting) cutObject!.MovePosition(p);
            else StartCutting(p);
            return;
        }
        if (isCutting) StopCutting(now: true);
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (!isCutting || !cutObject) return;
        if (HitsTouchZone(data)) cutObject!.MovePosition(data.pointerCurrentRaycast.worldPosition);
        StopCutting(now: false);
    }

    private void StartCutting(Vector3 p)
    {
        if (stopping is not null) StopRoutine(stopping);
        stopping = null;
        isCutting = true;
        cutObject!.SetPosition(p);
        cutObject.SetActive(true);
    }

    // The last move of a swipe still has to sweep through the physics step that follows it.
    private void StopCutting(bool now)
    {
        isCutting = false;
        if (now)
        {
            cutObject!.SetActive(false);
            return;
        }
        stopping = StartRoutine(SwitchOffAfterStep());
    }

    private IEnumerator SwitchOffAfterStep()
    {
        yield return WaitForFixedUpdate.Instance;
        stopping = null;
        if (!isCutting && cutObject) cutObject!.SetActive(false);
    }

    private bool HitsTouchZone(PointerEventData data)
    {
        var hit = data.pointerCurrentRaycast;
        if (!hit.isValid || !touchZone) return false;
        var go = hit.gameObject!;
        return go == touchZone || go.transform.IsChildOf(touchZone!.transform);
    }
}
