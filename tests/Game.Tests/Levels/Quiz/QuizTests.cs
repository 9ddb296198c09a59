using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.Levels;

/// <summary>The four quiz kinds, each played through its scene with taps at the screen points of its answers.</summary>
public class QuizTests : LevelSceneFixture
{
    private static Transform? Find(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    private Vector3 At(string name) => (Find(Level.transform, name) ?? throw new InvalidOperationException("no " + name)).position;

    // ---- answers standing in the scene

    private QuizOptionsGame.ClickItem[] Blocks => Host.Scenes.FindObjectsOfType<QuizOptionsGame.ClickItem>().ToArray();

    private QuizOptionsGame.ClickItem BlockWithWord(string wordId)
        => Blocks.Single(b => Find(b.transform, "Word")!.GetComponent<TextMesh>()!.text == Localization.GetTextWithID(wordId));

    [Fact]
    public void TheRedBlockWinsAndTheWordRedIsMarkedWrongAtItsTap()
    {
        var game = Load<QuizOptionsGame.Game>(QuizOptionsGame.QuizOptionsScenes.COLOUR_WORDS_1);
        Until(() => game.wrongView is not null, 3f, "no wrong-answer view");
        // The obvious tap: the block that says "red" (it is painted blue).
        var says = BlockWithWord("COLOURWORDS_1_A");
        Assert.False(says.IsCorrect);
        var places = Blocks.Select(b => b.transform.position).OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        var tap = ScreenOf(says.transform.position + new Vector3(0.4f, 0.2f, -0.3f));
        Host.Tap(tap);
        Seconds(0.2f);
        Assert.Equal(RunState.RUNNING, State);
        Assert.True(game.wrongView!.result!.gameObject.activeSelf);
        // The cross stands where the finger was, not at the middle of the screen.
        var cross = game.wrongView.objPos!.anchoredPosition;
        Assert.True(Vector2.Distance(cross, tap) < 40f, $"cross at {cross}, tap at {tap}");
        // The blocks traded places among the same spots.
        var after = Blocks.Select(b => b.transform.position).OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        for (int i = 0; i < places.Length; i++) Assert.True(Vector3.Distance(places[i], after[i]) < 1e-3f);

        var red = Blocks.Single(b => b.IsCorrect);
        TapWorld(red.transform.position);
        TapWorld(red.transform.position); // a second tap starts no second flourish
        Assert.True(RunUntilEnd(3f));
        Assert.Equal(RunState.WIN, State);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void TheBiggestDonutIsBehindTheCurtainAndTheBiggestOnShowIsWrong()
    {
        var game = Load<QuizOptionsGame.Game>(QuizOptionsGame.QuizOptionsScenes.BIGGEST_DONUT_1);
        Until(() => game.wrongView is not null, 3f, "no wrong-answer view");
        // The obvious tap: the biggest of the three on show.
        var onShow = game._listAnswers.OrderByDescending(a => Find(a, "Donut")!.localScale.X).First();
        TapWorld(onShow.position + new Vector3(0, 0.35f, 0));
        Seconds(0.2f);
        Assert.Equal(RunState.RUNNING, State);
        Assert.True(game.wrongView!.result!.gameObject.activeSelf);
        // Behind the curtain: tapping it reveals the giant, which then takes taps.
        TapWorld(At("Curtain") + new Vector3(0, 1.2f, 0));
        Seconds(0.2f);
        Assert.Null(Find(Level.transform, "Curtain"));
        TapWorld(At("GiantDonut") + new Vector3(0, 0.8f, 0));
        Assert.True(RunUntilEnd(3f));
        Assert.Equal(RunState.WIN, State);
    }

    [Fact]
    public void ShufflingPutsEveryAnswerOnADifferentFormerPlace()
    {
        var game = Load<QuizOptionsGame.Game>(QuizOptionsGame.QuizOptionsScenes.COLOUR_WORDS_1);
        var before = game._listAnswers.Select(a => a.position).ToList();
        for (int round = 0; round < 20; round++)
        {
            game.OnUpdatePosition();
            var now = game._listAnswers.Select(a => a.position).ToList();
            Assert.All(now, p => Assert.Contains(before, b => Vector3.Distance(b, p) < 1e-4f));
            Assert.Equal(now.Count, now.Distinct().Count());
        }
    }

    // ---- the zoomed picture

    [Theory]
    [InlineData(MCZoomedGame.MCZoomedScenes.CLOSE_UP_1, 0, RunState.WIN)]
    [InlineData(MCZoomedGame.MCZoomedScenes.CLOSE_UP_1, 1, RunState.LOSE)] // "a cake": the guess the pink icing invites
    [InlineData(MCZoomedGame.MCZoomedScenes.CLOSE_UP_1, 3, RunState.LOSE)]
    [InlineData(MCZoomedGame.MCZoomedScenes.CLOSE_UP_2, 0, RunState.WIN)]
    [InlineData(MCZoomedGame.MCZoomedScenes.CLOSE_UP_2, 1, RunState.LOSE)] // "a carrot": the orange cone
    public void OnlyTheFirstOptionWinsWhereverItStands(string scene, int option, RunState result)
    {
        var game = Load<MCZoomedGame.Game>(scene);
        Assert.Equal(Localization.GetTextWithID(scene.ToUpperInvariant() + "_A"), game.items[0].optionName!.text);
        var picture = game.resultItem!;
        Assert.Equal(picture.startScale, picture.material!.mainTextureScale);
        TapWorld(game.items[option].transform.position);
        Assert.True(RunUntilEnd(2f));
        Assert.Equal(result, State);
        if (result == RunState.WIN) Assert.Equal(Vector2.One, picture.material.mainTextureScale);
        AssertHostFollowsUp(result);
    }

    [Fact]
    public void AWrongTapDuringTheZoomOutDoesNotLoseTheAnsweredLevel()
    {
        var game = Load<MCZoomedGame.Game>(MCZoomedGame.MCZoomedScenes.CLOSE_UP_1);
        TapWorld(game.items[0].transform.position);
        Assert.Equal(MCZoomedGame.STATE.RESULT, game.state);
        Seconds(0.3f);
        TapWorld(game.items[2].transform.position);
        Assert.True(RunUntilEnd(2f));
        Assert.Equal(RunState.WIN, State);
    }

    [Fact]
    public void ThePictureDoesNotZoomOutOrWinByItself()
    {
        var game = Load<MCZoomedGame.Game>(MCZoomedGame.MCZoomedScenes.CLOSE_UP_1);
        Seconds(3f);
        Assert.Equal(RunState.RUNNING, State);
        Assert.Equal(game.resultItem!.startScale, game.resultItem.material!.mainTextureScale);
    }

    // ---- typed answer and found item

    public static readonly TheoryData<string, string, RunState> Taps = new()
    {
        { InputTextGame.InputTextScenes.TYPE_1, "Key6", RunState.WIN },
        // Left to right, 2 + 2 is 4 and times 2 makes 8: the obvious key.
        { InputTextGame.InputTextScenes.TYPE_1, "Key8", RunState.LOSE },
        { InputTextGame.InputTextScenes.TYPE_2, "Key4", RunState.WIN },
        // Nine take away four: the sum the riddle seems to ask.
        { InputTextGame.InputTextScenes.TYPE_2, "Key5", RunState.LOSE },
        { FindItemGame.FindItemScenes.SUN_1, "Cloud1", RunState.WIN },
        { FindItemGame.FindItemScenes.SUN_1, "Sun", RunState.WIN },
        // Round and yellow, and on the ground.
        { FindItemGame.FindItemScenes.SUN_1, "Ball", RunState.LOSE },
        { FindItemGame.FindItemScenes.SUN_1, "Cloud0", RunState.LOSE },
        { FindItemGame.FindItemScenes.DONUT_1, "SwimRing", RunState.WIN },
        // The ring on the plate is where a donut is looked for first: it is a bagel.
        { FindItemGame.FindItemScenes.DONUT_1, "Bagel", RunState.LOSE },
        { FindItemGame.FindItemScenes.DONUT_1, "PlateR", RunState.LOSE },
        { FindItemGame.FindItemScenes.DONUT_1, "SwimmingBob", RunState.LOSE },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void OneTapDecidesTheTypedAndTheFoundLevels(string scene, string target, RunState result)
    {
        if (scene.StartsWith("Type")) Load<InputTextGame.Game>(scene);
        else Load<FindItemGame.Game>(scene);
        // The Bob's head above his ring, and the ring beside the Bob in it.
        var offset = target switch { "SwimmingBob" => new Vector3(0, 1.25f, 0), "SwimRing" => new Vector3(0.42f, 0, 0), "Sun" => new Vector3(0, 1.25f, 0), _ => Vector3.Zero };
        TapWorld(At(target) + offset);
        Assert.True(RunUntilEnd(2f));
        Assert.Equal(result, State);
        AssertHostFollowsUp(result);
    }
}
