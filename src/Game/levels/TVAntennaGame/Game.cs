/*
 * Runs the antenna level as a state machine driven by pointer events and frame updates. Drags turn
 * the current antenna, while UpdateGame passes that antenna's error to the TV as glitch strength
 * until hasFixed is set. PLAY then runs on a timer and moves to the next antenna or to END. END
 * has no case in UpdateGame: the TV's animation event calls SetState(BLOW_UP), and a last timer
 * leads to SetWin. BeginGame must come first, because Current depends on the count and index it
 * sets.
 */
using Zuv.Engine;

namespace TVAntennaGame;

/// <summary>
/// Fix the antennas one after another by dragging sideways; each fix lets the picture play cleanly for
/// a moment. After the last one the set plays its end, blows up in smoke, and the level is won.
/// </summary>
public class Game : BaseGame.Game<Game, GameItem>
{
    public enum State { FIXING = 0, PLAY = 1, END = 2, BLOW_UP = 3 }

    public Antenna[] antennas = Array.Empty<Antenna>();
    public TV? tv;
    public float playTime = 1f;
    public float endTime = 1.2f;
    public bool overlapGlitch;
    public State state;
    public int numAntennas;
    public int antennaIndex = -1;
    public bool isDragging;
    public float lastDragX;
    public float stateTimer;

    /// <summary>
    /// Null once the index has passed the last antenna, as in END, so callers have to allow for it.
    /// </summary>
    private Antenna? Current => antennaIndex >= 0 && antennaIndex < numAntennas ? antennas[antennaIndex] : null;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        isDragging = false;
        numAntennas = antennas.Length;
        antennaIndex = 0;
        state = State.FIXING;
        stateTimer = 0f;
        // SetState ignores a change to the state already held, so the entry steps of FIXING are
        // done by hand here.
        Current?.outlineObject?.SetActive(true);
        tv?.SetPlaying(false);
        if (overlapGlitch && tv)
            foreach (var a in antennas) tv!.SetGlitch(a.glitchType, a.GetError());
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (e.pointerId > 0) return;
        isDragging = true;
        lastDragX = e.pointerPressRaycast.worldPosition.X;
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.pointerId > 0) return;
        if (e.pointerCurrentRaycast.gameObject == null)
        {
            // With nothing under the pointer there is no position to compare. The next hit only
            // records its X, so leaving at 1 and coming back at 3 does not turn the antenna by 2.
            isDragging = false;
            return;
        }
        float x = e.pointerCurrentRaycast.worldPosition.X;
        if (isDragging && state == State.FIXING) Current?.TurnBy(x - lastDragX);
        isDragging = true;
        // Recorded in every state, so a drag held through PLAY does not make the next antenna
        // jump.
        lastDragX = x;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.pointerId <= 0) isDragging = false;
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        stateTimer += dt;
        switch (state)
        {
            case State.FIXING:
                var current = Current;
                if (current is null) break;
                if (current.hasFixed) SetState(State.PLAY);
                else tv?.SetGlitch(current.glitchType, current.GetError());
                break;
            case State.PLAY:
                if (stateTimer < playTime) break;
                // The index moves before SetState, which lights the outline of the new Current.
                // With two antennas, index 1 returns to FIXING and index 2 goes to END.
                antennaIndex++;
                SetState(antennaIndex < numAntennas ? State.FIXING : State.END);
                break;
            case State.BLOW_UP:
                if (stateTimer >= endTime) SetWin();
                break;
        }
    }

    public void SetState(State next)
    {
        if (next == state) return;
        if (state == State.FIXING)
        {
            // Current is still the antenna just fixed, because the index only advances when PLAY
            // ends.
            var leaving = Current;
            leaving?.outlineObject?.SetActive(false);
            if (tv)
            {
                if (overlapGlitch && leaving is not null) tv!.SetGlitch(leaving.glitchType, 0f);
                else tv!.ClearGlitches();
            }
        }
        state = next;
        stateTimer = 0f;
        switch (next)
        {
            case State.FIXING:
                Current?.outlineObject?.SetActive(true);
                tv?.SetPlaying(false);
                break;
            case State.PLAY:
                tv?.SetPlaying(true);
                break;
            case State.END:
                tv?.End();
                break;
            case State.BLOW_UP:
                tv?.ClearGlitches();
                tv?.RemovePicture();
                break;
        }
    }
}
