using System.Numerics;
using BaseGame;
using SandwichGame;
using Zuv.Engine;
using SandwichController = SandwichGame.Game;
using FlipState = SandwichGame.State;

namespace Zuv.Game.Tests.Levels;

public class SandwichTests : LevelSceneFixture
{
    private SandwichController _game = null!;

    private void Start(string scene)
    {
        _game = Load<SandwichController>(scene);
        Until(() => _game.state == FlipState.IDLE, 5f, "the slices never settled");
    }

    /// <summary>A drag from the middle of cell (row, col) of the layout as drawn, one cell in a direction: 'L', 'R', 'U' (away) or 'D' (towards the camera).</summary>
    private void Flip(int x, int y, char dir)
    {
        var from = CellWorld(x, y);
        var step = dir switch { 'L' => new Vector3(-0.8f, 0, 0), 'R' => new Vector3(0.8f, 0, 0), 'U' => new Vector3(0, 0, 0.8f), _ => new Vector3(0, 0, -0.8f) };
        SwipeWorld(8, from, from + step);
        Until(() => _game.state == FlipState.IDLE || _game.HasEnd(), 4f, "the flip never ended");
        Seconds(0.1f);
    }

    private Vector3 CellWorld(int x, int y) => _game.gridRoot!.TransformPoint(_game.CellPosition(x, y, _game.dragPlaneY));

    private string Slices(int x, int y)
        => _game.grid[x - _game.x0, y - _game.y0] is { } s ? string.Concat(s.slices.Select(l => l.name[0])) : "";

    public static readonly TheoryData<string, string, RunState, string> Plays = new()
    {
        // SandwichFlip_1 is one column: H (3,0) at the far end, B (2,0), B (1,0), C (0,0) nearest.
        { SandwichScenes.FLIP_1, "3,0,D 0,0,U 2,0,D", RunState.WIN, "BCHB" },
        { SandwichScenes.FLIP_1, "3,0,D 0,0,U 1,0,U", RunState.WIN, "BHCB" },
        // The obvious move: put the two breads together while the fillings still lie apart.
        { SandwichScenes.FLIP_1, "2,0,D", RunState.LOSE, "BB" },
        // Closing the sandwich with only one filling in it while the other still lies out.
        { SandwichScenes.FLIP_1, "0,0,U 1,0,U", RunState.LOSE, "BCB" },
        // SandwichFlip_2: H (3,0) beside C (3,1); below C the column B (2,1), B (1,1), L (0,1).
        { SandwichScenes.FLIP_2, "3,0,R 3,1,D 0,1,U 2,1,D", RunState.WIN, "BLCHB" },
        // The column folded as in the first sandwich leaves the ham out.
        { SandwichScenes.FLIP_2, "3,1,D 0,1,U 2,1,D", RunState.LOSE, "BLCB" },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void PlaysEndAsTheRulesSay(string scene, string moves, RunState result, string last)
    {
        Start(scene);
        var cells = new List<(int x, int y)>();
        foreach (var move in moves.Split(' '))
        {
            var p = move.Split(',');
            int x = int.Parse(p[0]), y = int.Parse(p[1]);
            Flip(x, y, p[2][0]);
            int tx = x + p[2][0] switch { 'U' => 1, 'D' => -1, _ => 0 };
            int ty = y + p[2][0] switch { 'R' => 1, 'L' => -1, _ => 0 };
            cells.Add((tx, ty));
        }
        RunUntilEnd(1f);
        Assert.Equal(result, State);
        if (last.Length > 0) Assert.Equal(last, Slices(cells[^1].x, cells[^1].y));
        if (result != RunState.RUNNING) AssertHostFollowsUp(result);
    }

    [Theory]
    [InlineData(3, 0, 'U')] // off the far end of the column
    [InlineData(0, 0, 'R')] // onto an empty cell
    public void AFlipTowardsNoStackWobblesAndChangesNothing(int x, int y, char dir)
    {
        Start(SandwichScenes.FLIP_1);
        var stack = _game.grid[x - _game.x0, y - _game.y0]!;
        var before = stack.transform.localPosition;
        Flip(x, y, dir);
        Assert.Equal(FlipState.IDLE, _game.state);
        Assert.Equal(4, _game.stackCount);
        Assert.Single(stack.slices);
        Assert.True(Vector3.Distance(before, stack.transform.localPosition) < 1e-4f);
        Assert.Equal(RunState.RUNNING, State);
    }

    [Fact]
    public void ADragStartingOffTheStacksDoesNothing()
    {
        Start(SandwichScenes.FLIP_1);
        var empty = CellWorld(1, 0) + new Vector3(1.4f, 0, 0);
        SwipeWorld(8, empty, empty + new Vector3(0, 0, 0.8f));
        Seconds(0.5f);
        Assert.Equal(FlipState.IDLE, _game.state);
        Assert.Equal(4, _game.stackCount);
    }

    [Fact]
    public void RegisteringAStackAgainKeepsItsPlaceInTheFallAndItsSlices()
    {
        Start(SandwichScenes.FLIP_1);
        var stack = _game.grid[2, 0]!;
        int index = stack.index;
        float height = stack.height, gap = stack.sliceGap;
        _game.AddObject(stack);
        Assert.Equal(index, stack.index);
        Assert.Equal(gap, stack.sliceGap);
        Assert.Equal(height, stack.height);
        Assert.Single(stack.slices);
        // Standing on the board, the stack's own height is still the slices' total.
        Assert.Equal(0f, stack.PosY, 3);
        Assert.Equal(stack.slices[0].height, stack.height, 3);
    }
}
