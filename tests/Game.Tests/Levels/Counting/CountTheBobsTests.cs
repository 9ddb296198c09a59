using System.Numerics;
using BaseGame;
using CountZuvGame;
using Vornix;
using Zuv.Engine;
using CountGame = CountZuvGame.Game;

namespace Zuv.Game.Tests.Levels;

public class CountTheBobsTests : LevelSceneFixture
{
    private CountGame _game = null!;

    private void Start() => _game = Load<CountGame>(CountZuvScenes.COUNT_1);

    private NumberPickView? Picker => UI.GetActiveView<NumberPickView>(UILayer.FOREGROUND) ?? _game.hud;

    private Transform? Button(string name)
    {
        var picker = Picker;
        if (picker is null) return null;
        return picker.transform.Find("Panel/Card/Face/Row/" + name) ?? picker.transform.Find("Panel/Card/Face/" + name);
    }

    private void Press(string name, int times = 1)
    {
        var button = Button(name);
        Assert.NotNull(button);
        for (int i = 0; i < times; i++)
        {
            Host.Tap(((RectTransform)button!).GetScreenRect().center);
            Host.Step(2);
        }
    }

    /// <summary>Steps the picker from where it stands to the number and confirms it.</summary>
    private void Answer(int number)
    {
        int now = Picker!.number;
        if (number > now) Press("NextButton", number - now);
        else if (number < now) Press("BackButton", now - number);
        Press("ConfirmButton");
        Seconds(0.2f);
    }

    private void WaitForPicker() => Until(() => _game.isWalksDone && Picker is { } p && p.gameObject.activeInHierarchy, 30f, "the picker never came");

    private static int ActiveChildren(Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.childCount; i++) if (t.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }

    public static readonly TheoryData<int[], RunState> Answers = new()
    {
        { new[] { 5 }, RunState.WIN },
        // The walkers alone (4 in), their difference (2), or those seen at the start (3): all wrong, and never a loss.
        { new[] { 4, 2, 3 }, RunState.RUNNING },
        { new[] { 2, 5 }, RunState.WIN },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void OnlyTheStartersPlusInMinusOutWins(int[] answers, RunState result)
    {
        Start();
        Assert.Equal(5, _game.correctNumber);
        WaitForPicker();
        foreach (var a in answers) Answer(a);
        if (result == RunState.WIN)
        {
            Assert.True(RunUntilEnd(4f));
            Assert.Equal(5, ActiveChildren(_game.tfInside!));
            AssertHostFollowsUp(RunState.WIN);
        }
        else
        {
            Seconds(3f);
            Assert.Equal(RunState.RUNNING, State);
            Assert.False(_game.isWin);
        }
    }

    [Fact]
    public void EachWalkerWalksOnceAndIsGoneAfterItsWalkInEveryRound()
    {
        Start();
        var paths = new[] { _game.tfIn!, _game.tfOut! };
        int[] children = paths.Select(p => p.childCount).ToArray();
        for (int round = 0; round < 2; round++)
        {
            var seen = new[] { new HashSet<GameObject>(), new HashSet<GameObject>() };
            for (int i = 0; i < 300 && !_game.isWalksDone; i++)
            {
                Seconds(0.1f);
                for (int p = 0; p < 2; p++)
                    for (int c = 0; c < paths[p].childCount; c++)
                        if (paths[p].GetChild(c).gameObject.activeSelf) seen[p].Add(paths[p].GetChild(c).gameObject);
            }
            Assert.True(_game.isWalksDone, "the walks never ended");
            Assert.Equal(_game.numberIn, seen[0].Count);
            Assert.Equal(_game.numberOut, seen[1].Count);
            // The last walker leaves two seconds after it set off.
            Seconds(2.1f);
            Assert.Equal(0, ActiveChildren(paths[0]) + ActiveChildren(paths[1]));
            // A retried round walks the same Bobs again rather than making more.
            Assert.Equal(children, paths.Select(p => p.childCount).ToArray());
            _game.EndGame(true);
            _game.BeginGame(true);
        }
    }

    [Fact]
    public void ThePickerCannotBeAnsweredWhileTheBobsStillWalk()
    {
        Start();
        // The pushed picker arrives while the walks have not even begun; it must come hidden.
        Until(() => _game.hud is not null, 3f, "the picker was never loaded");
        Assert.False(_game.hud!.gameObject.activeInHierarchy);
        var confirm = _game.hud.transform.Find("Panel/Card/Face/ConfirmButton") ?? _game.hud.transform.Find("Panel/Card/ConfirmButton");
        Assert.NotNull(confirm);
        var at = ((RectTransform)confirm!).GetScreenRect().center;
        // Tap where the confirm button would be all through the walks: nothing is answered.
        for (int i = 0; i < 40 && !_game.isWalksDone; i++)
        {
            Host.Tap(at);
            Seconds(0.25f);
            if (!_game.isWalksDone) Assert.False(_game.hud.gameObject.activeInHierarchy);
        }
        Assert.False(_game.isWin);
        WaitForPicker();
        Assert.Equal(RunState.RUNNING, State);
    }

    [Fact]
    public void ASecondRightAnswerDuringTheWinIsIgnored()
    {
        Start();
        WaitForPicker();
        Answer(5);
        Assert.True(_game.isWin);
        Seconds(0.1f);
        int shown = _game.tfInside!.childCount;
        Press("ConfirmButton");
        Seconds(0.1f);
        // A second win routine would lay the Bobs out again, leaving the old ones to go at frame end.
        Assert.Equal(shown, _game.tfInside.childCount);
        Assert.True(RunUntilEnd(4f));
        Assert.Equal(RunState.WIN, State);
    }
}
