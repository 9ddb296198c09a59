/*
 * Loads one pipe scene into a simulated host, turns its pieces by taps at world points, and checks
 * the turning, the win and the sequence after it. Start must run before TapPiece, which reads
 * piece positions from the loaded level. Time has to be stepped after a tap, because a turn takes
 * a while and a tap that lands during it is dropped. The last theory needs no scene: it builds a
 * bare piece and asks isCorrect directly.
 */
using System.Numerics;
using BaseGame;
using PipeGame;
using Zuv.Engine;
using PipeLevel = PipeGame.Game;

namespace Zuv.Game.Tests.Levels;

public class PipeTests : LevelSceneFixture
{
    private PipeLevel _game = null!;

    private void Start() => _game = Load<PipeLevel>(PipeScenes.PIPE_1);

    private void TapPiece(int index)
    {
        TapWorld(_game._listPipes[index].transform.position + new Vector3(0, 0.3f, 0));
        // Lets the turn finish; without the wait the next tap on the same piece would be ignored.
        Seconds(0.3f);
    }

    /// <summary>Taps per piece, in flow order: the fewest that set the chain right, and a try that turns each piece once.</summary>
    public static TheoryData<int[], bool> Plays => new()
    {
        { new[] { 1, 2, 1, 1 }, true },
        { new[] { 1, 1, 1, 1 }, false },
        { new[] { 3, 2, 1, 1 }, true },   // a straight piece turned back to where it was built is just as right
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void WaterRunsOnlyWhenEveryPieceSitsRight(int[] taps, bool wins)
    {
        Start();
        var flower = _game.objFlower!;
        // The second row of Plays gives piece 1 one tap where two are needed, so it stays a
        // quarter short and the chain is incomplete.
        for (int piece = 0; piece < taps.Length; piece++)
            for (int t = 0; t < taps[piece]; t++) TapPiece(piece);
        Assert.Equal(wins, _game.isWin);
        if (!wins)
        {
            // Longer than the whole win sequence, which is 6.3 s for four pieces, so a win that
            // came late would still be noticed.
            Seconds(8f);
            Assert.Equal(RunState.RUNNING, State);
            Assert.False(flower.activeSelf);
            return;
        }
        // Water through the pieces, the camera to the end, the spray, the flower, then the win.
        int n = _game._listPipes.Count;
        float total = 0.2f * n + 0.5f + 1.5f + 0.5f + 3f;
        // Stops shortly before the end, at 5.7 s for four pieces, when the flower, spray and
        // camera are in place but the level is still running.
        Seconds(total - 0.6f);
        Assert.Equal(RunState.RUNNING, State);
        Assert.True(flower.activeSelf);
        Assert.True(_game.objParticleWater!.activeSelf);
        Assert.Same(_game.tfEnd, _game._camera!.transform.parent);
        Assert.Equal(new Vector3(-3f, 1f, -3f), _game._camera.transform.localPosition);
        Assert.True(RunUntilEnd(1.2f));
        Assert.Equal(RunState.WIN, State);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void AQuarterTurnFrom270GoesOnTo360NotBackThroughTheOtherThree()
    {
        Start();
        var piece = _game._listPipes.First(p => p.posID == 3);
        var turn = piece.objRotate!.transform;
        Assert.Equal(270f, turn.localEulerAngles.Y, 1);
        TapWorld(piece.transform.position + new Vector3(0, 0.3f, 0));
        // Catches the turn under way. Halfway from 270 to 360 is 315, while the way back to 0
        // would pass 135, far outside the 40 degree tolerance.
        Seconds(0.08f);
        float mid = turn.localEulerAngles.Y;
        Assert.True(MathF.Abs(Mathf.DeltaAngle(mid, 315f)) < 40f, $"half way it stood at {mid}");
        Seconds(0.3f);
        Assert.Equal(0, piece.posID);
        // DeltaAngle measures across the wrap, so 359.9 and 0.1 both count as being at 0.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(turn.localEulerAngles.Y, 0f)) < 0.5f);
    }

    [Fact]
    public void TapsDuringATurnAndAfterTheChainIsCompleteAreIgnored()
    {
        Start();
        var piece = _game._listPipes[1];
        int start = piece.posID;
        TapWorld(piece.transform.position + new Vector3(0, 0.3f, 0));
        TapWorld(piece.transform.position + new Vector3(0, 0.3f, 0));
        // Both taps came before this wait, so the second met a turning piece and one quarter is
        // counted; the modulo takes 3 on to 0.
        Seconds(0.4f);
        Assert.Equal((start + 1) % 4, piece.posID);

        // Piece 1 already made one quarter above, so one more tap gives it the two it needs.
        foreach (var (index, taps) in new[] { (0, 1), (1, 1), (2, 1), (3, 1) })
            for (int t = 0; t < taps; t++) TapPiece(index);
        Assert.True(_game.isWin);
        var ids = _game._listPipes.Select(p => p.posID).ToArray();
        TapPiece(0);
        Assert.Equal(ids, _game._listPipes.Select(p => p.posID).ToArray());
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 2, true)]
    [InlineData(true, 1, false)]
    [InlineData(true, 3, false)]
    [InlineData(false, 0, true)]
    [InlineData(false, 2, false)]
    [InlineData(false, 1, false)]
    public void AStraightPieceIsRightBothWaysRoundABendOnlyOne(bool straight, int posID, bool correct)
    {
        var piece = new GameObject("Piece").AddComponent<PipeRotateItem>();
        piece.isStraight = straight;
        piece.posID = posID;
        Assert.Equal(correct, piece.isCorrect());
    }
}
