/*
 * Runs the flip puzzle as a state machine timed by stateTime, which UpdateGame advances and a
 * change of state resets. Create lays out the stacks, BeginGame starts their fall, and FALL gives
 * way to IDLE once the landing stacks have brought fallCount to zero. OnBeginDrag acts only in
 * IDLE: it stores the cell and direction, then FLIP_CHECK picks either a failed tilt or the run
 * through up, rotate and down, which ends in a merge and the win or lose check. The flip fields
 * describe that single move and must hold still until IDLE returns.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace SandwichGame;

public enum State
{
    FALL = 0,
    IDLE = 1,
    /// <summary>
    /// Resolved inside the SetState call that enters it, so UpdateGame needs no case for it.
    /// </summary>
    FLIP_CHECK = 2,
    FLIP_FAIL = 3,
    FLIP_UP = 4,
    FLIP_ROTATE = 5,
    FLIP_DOWN = 6,
}

/// <summary>
/// Slices drop onto a grid, one stack a cell; a drag on a stack flips it over onto its neighbour in
/// the drag direction. One stack with bread at both ends wins; both breads in one stack while other
/// stacks remain, or a last stack not closed by bread, loses. Grid coordinates are local to
/// <see cref="gridRoot"/>, which stands at the world origin, unturned and unscaled.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public Transform? gridRoot;
    public float gridSize = 1f;
    public float fallHeight = 10f;
    public float fallSpeed = 20f;
    public float fallDelayGap = 0.2f;
    public float sliceGap = 0.02f;
    public float flipMoveSpeed = 5f;
    public float flipRotateSpeed = 360f;
    public float flipFailTime = 0.5f;
    public AnimationCurve flipFailCurve = new(new Keyframe(0f, 0f), new Keyframe(0.3f, 0.12f), new Keyframe(1f, 0f));
    public SliceData[] startingData = Array.Empty<SliceData>();
    /// <summary>The height of the plane drags are read on, about the top of a one-slice stack.</summary>
    public float dragPlaneY = 0.2f;

    /// <summary>
    /// The bounds are in data coordinates, while grid, flipX and flipY count from zero: with x0 at
    /// 1, data x 3 is row 2. Rows run along Z and columns along X.
    /// </summary>
    public int x0, x1, y0, y1, rows, columns;
    public Vector3 gridOffset;
    public Stack?[,] grid = new Stack?[0, 0];
    public State state = State.FALL;
    public float stateTime;
    /// <summary>
    /// Stacks still in the air; each stack lowers it itself on landing.
    /// </summary>
    public int fallCount;
    public int stackCount;
    public int flipX, flipY, flipDX, flipDY;
    public Vector3 flipAxis, flipPivot, flipStartPos;
    /// <summary>
    /// Heights of the moving stack's base when lifted and when landed, then the height of the
    /// turning edge, where the base also sits once the turn is done.
    /// </summary>
    public float flipUp, flipDown, flipHeight;

    protected override void Awake()
    {
        base.Awake();
        // The stacks register themselves when they are made; a second registration at begin is not wanted.
        autoAddItems = false;
        Create();
    }

    /// <summary>Makes the stacks of <see cref="startingData"/>, high above their cells.</summary>
    private void Create()
    {
        gridRoot ??= transform;
        if (startingData.Length == 0)
        {
            Logger.Error("No starting slices; the level has nothing to flip", "[Sandwich]");
            grid = new Stack?[0, 0];
            return;
        }
        x0 = startingData.Min(d => d.x);
        x1 = startingData.Max(d => d.x);
        y0 = startingData.Min(d => d.y);
        y1 = startingData.Max(d => d.y);
        rows = x1 - x0 + 1;
        columns = y1 - y0 + 1;
        // Centres the grid on its root: four rows at gridSize 1 give a Z offset of -1.5, so the
        // cells stand at -1.5, -0.5, 0.5 and 1.5.
        gridOffset = new Vector3(gridSize * (y0 - y1) * 0.5f, 0f, gridSize * (x0 - x1) * 0.5f);
        grid = new Stack?[rows, columns];
        state = State.FALL;
        for (int j = 0; j < startingData.Length; j++)
        {
            var data = startingData[j];
            if (grid[data.x - x0, data.y - y0] is not null)
            {
                Logger.Error($"Two starting slices on cell ({data.x}, {data.y}); the later one is left out", "[Sandwich]");
                continue;
            }
            var go = new GameObject("Stack");
            go.transform.SetParent(gridRoot, false);
            var stack = go.AddComponent<Stack>();
            AddObject(stack);
            // Sets the fall delay in BeginGame: at a gap of 0.2, index 3 waits 0.6 seconds. A
            // skipped duplicate leaves its pause in the sequence.
            stack.index = j;
            stack.sliceGap = sliceGap;
            go.transform.localPosition = CellPosition(data.x, data.y, fallHeight);
            grid[data.x - x0, data.y - y0] = stack;
            var slice = data.template().GetComponent<Slice>();
            if (slice) stack.AddSlice(slice!);
        }
    }

    public Vector3 CellPosition(int x, int y, float height)
        => new Vector3(gridSize * (y - y0), height, gridSize * (x - x0)) + gridOffset;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        stateTime = 0f;
        stackCount = 0;
        state = State.FALL;
        foreach (var stack in grid)
        {
            if (stack is null) continue;
            stack.StartFalling(fallSpeed, fallDelayGap * stack.index);
            stackCount++;
        }
        fallCount = stackCount;
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        stateTime += dt;
        switch (state)
        {
            case State.FALL:
                if (fallCount <= 0) SetState(State.IDLE);
                break;
            case State.FLIP_FAIL:
                if (stateTime < flipFailTime)
                {
                    // With the default curve and time, 0.15 seconds reads the curve at 0.3, where
                    // 0.12 gives a tilt of 21.6 degrees.
                    PivotRotate(flipFailCurve.Evaluate(stateTime / flipFailTime) * 180f);
                    break;
                }
                Moving.transform.localPosition = flipStartPos;
                Moving.transform.localRotation = Quaternion.Identity;
                SetState(State.IDLE);
                break;
            case State.FLIP_UP:
            {
                // Counts up from zero because a resting stack's base is at local y 0.
                float y = stateTime * flipMoveSpeed;
                if (y < flipUp) Moving.PosY = y;
                else
                {
                    Moving.PosY = flipUp;
                    SetState(State.FLIP_ROTATE);
                }
                break;
            }
            case State.FLIP_ROTATE:
            {
                float angle = stateTime * flipRotateSpeed;
                if (angle < 180f)
                {
                    PivotRotate(angle);
                    break;
                }
                var moving = Moving;
                // Trades the half turn of the object for reordered, turned slices. The base moves
                // to flipHeight in the neighbour's cell and the rotation is cleared, so nothing
                // jumps on screen and later merges stack upwards again.
                moving.FlipContent(Quaternion.CreateFromAxisAngle(Vector3.Normalize(flipAxis), MathF.PI));
                moving.transform.localPosition = new Vector3(flipStartPos.X + gridSize * flipDY, flipHeight, flipStartPos.Z + gridSize * flipDX);
                moving.transform.localRotation = Quaternion.Identity;
                SetState(State.FLIP_DOWN);
                break;
            }
            case State.FLIP_DOWN:
            {
                float y = flipHeight - stateTime * flipMoveSpeed;
                var moving = Moving;
                if (y > flipDown)
                {
                    moving.PosY = y;
                    break;
                }
                moving.PosY = flipDown;
                var target = grid[flipX + flipDX, flipY + flipDY]!;
                // Merging deletes the moving object, so its cell is emptied next; otherwise later
                // flips would find a target there.
                target.MergeStack(moving);
                grid[flipX, flipY] = null;
                stackCount--;
                HapticFeedback.Generate(UIFeedbackType.ImpactLight);
                SetState(State.IDLE);
                if (stackCount == 1)
                {
                    if (target.IsFinished()) SetWin();
                    else SetLose();
                }
                else if (target.HasTwoCaps()) SetLose();
                break;
            }
        }
    }

    private Stack Moving => grid[flipX, flipY]!;

    private void PivotRotate(float angle)
    {
        var r = Quaternion.CreateFromAxisAngle(Vector3.Normalize(flipAxis), angle * Mathf.Deg2Rad);
        var t = Moving.transform;
        // Keeps the pivot point fixed while the stack turns about it; at angle zero the two pivot
        // terms cancel and leave flipStartPos.
        t.localPosition = flipStartPos - Vector3.Transform(flipPivot, r) + flipPivot;
        t.localRotation = r;
    }

    public void SetState(State next)
    {
        // Asking for the current state again does not restart its clock.
        if (next == state) return;
        state = next;
        stateTime = 0f;
        if (next == State.FLIP_UP && SoundSystem.Instance is { } sound && sound)
            sound.PlayRandomSFX((int)SoundIDs.SFX_WHOOP_SMALL_1, (int)SoundIDs.SFX_WHOOP_SMALL_4);
        if (next == State.FLIP_CHECK)
        {
            if (CheckValidFlip()) BeginFlip();
            else BeginFailFlip();
        }
    }

    /// <summary>The drag surface's begin-drag: picks the stack under the press and the direction of the drag.</summary>
    public void OnBeginDrag(PointerEventData data)
    {
        if (state != State.IDLE || runState != BaseGame.RunState.RUNNING) return;
        if (!OnDragPlane(data.pressPosition, out var press) || !OnDragPlane(data.position, out var now)) return;
        var v = press - gridOffset;
        // Rounding gives each cell the half cell around its centre: with four rows, a press at Z
        // 0.4 is 1.9 from the offset, so row 2.
        int x = (int)MathF.Round(v.Z / gridSize, MidpointRounding.ToEven);
        int y = (int)MathF.Round(v.X / gridSize, MidpointRounding.ToEven);
        if (x < 0 || x >= rows || y < 0 || y >= columns || grid[x, y] is null) return;
        flipX = x;
        flipY = y;
        var d = now - press;
        flipDX = flipDY = 0;
        // The longer axis wins and a tie goes to Z. No movement leaves both directions zero, and
        // no flip starts.
        if (MathF.Abs(d.X) > MathF.Abs(d.Z)) flipDY = MathF.Sign(d.X);
        else flipDX = MathF.Sign(d.Z);
        if (flipDX != 0 || flipDY != 0) SetState(State.FLIP_CHECK);
    }

    // The press and the drag are read where the camera's ray meets the plane over the grid.
    private bool OnDragPlane(Vector2 screen, out Vector3 local)
    {
        local = default;
        var cam = Camera.main;
        if (cam is null || !gridRoot) return false;
        var ray = cam.ScreenPointToRay(screen);
        float planeY = gridRoot!.position.Y + dragPlaneY;
        if (MathF.Abs(ray.direction.Y) < 1e-5f) return false;
        float t = (planeY - ray.origin.Y) / ray.direction.Y;
        if (t < 0f) return false;
        local = gridRoot.InverseTransformPoint(ray.origin + ray.direction * t);
        return true;
    }

    public bool CheckValidFlip()
    {
        int tx = flipX + flipDX, ty = flipY + flipDY;
        return tx >= 0 && tx < rows && ty >= 0 && ty < columns && grid[tx, ty] is not null;
    }

    private void BeginFailFlip()
    {
        // The pivot is the bottom edge facing the drag, so the stack tips without being lifted.
        flipPivot = new Vector3(gridSize * flipDY * 0.5f, 0f, gridSize * flipDX * 0.5f);
        flipStartPos = Moving.transform.localPosition;
        flipAxis = new Vector3(flipDX, 0f, -flipDY);
        state = State.FLIP_FAIL;
        stateTime = 0f;
    }

    private void BeginFlip()
    {
        var moving = Moving;
        var target = grid[flipX + flipDX, flipY + flipDY]!;
        flipHeight = GetFlipHeight();
        // Cheese of height 0.1 going onto bread of 0.2 with a gap of 0.02, nothing behind, turns
        // at 0.22: it rises 0.12 and lands at 0.22.
        flipUp = flipHeight - moving.height;
        flipDown = target.height + sliceGap;
        flipPivot = new Vector3(gridSize * flipDY * 0.5f, moving.height, gridSize * flipDX * 0.5f);
        var p = moving.transform.localPosition;
        flipStartPos = new Vector3(p.X, flipUp, p.Z);
        flipAxis = new Vector3(flipDX, 0f, -flipDY);
        SetState(State.FLIP_UP);
    }

    /// <summary>
    /// Finds how high the turning top edge must be. The opposite bottom corner swings backwards on
    /// radius r, so stacks behind the moving one must be cleared as well as the target.
    /// </summary>
    public float GetFlipHeight()
    {
        var moving = Moving;
        var target = grid[flipX + flipDX, flipY + flipDY]!;
        float h = moving.height;
        float r = MathF.Sqrt(h * h + gridSize * gridSize);
        float result = MathF.Max(h, target.height + sliceGap);
        int c = 1;
        for (int x = flipX - flipDX, y = flipY - flipDY; x >= 0 && x < rows && y >= 0 && y < columns; x -= flipDX, y -= flipDY, c++)
        {
            var behind = grid[x, y];
            if (behind is null) continue;
            // Distance from the pivot to the near side of the stack c cells behind. There the
            // corner hangs sqrt(r*r - e*e) below the pivot; beyond r it cannot reach.
            float e = gridSize * c;
            if (e >= r) break;
            result = MathF.Max(result, MathF.Sqrt(r * r - e * e) + behind.height);
        }
        return result;
    }
}
