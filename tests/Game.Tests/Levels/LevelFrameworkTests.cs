/*
 * Tests the life of a level and its items, from begin through the update passes to result and
 * cleanup, on a bare TestGame. A test places items with Item, starts the level with
 * BeginGame(false), then lets Host.Step drive the passes or calls them directly with a chosen
 * delta. The outcome is read from the level's own calls list and from the static TestItem.Log,
 * whose entries read "name.hook". BeginGame picks up only items that already exist; later ones
 * need AddObject.
 */
using BaseGame;
using Vornix;
using Vornix.Platform;
using Zuv.Engine;

namespace Zuv.Game.Tests.Levels;

public class LevelFrameworkTests : GameTest
{
    private readonly TestGame _game;

    public LevelFrameworkTests()
    {
        // The log is static and outlives a test, so leftover entries would break the exact
        // comparisons below.
        TestItem.Log.Clear();
        _game = new GameObject("Level").AddComponent<TestGame>();
    }

    private TestItem Item(string name, bool active = true)
    {
        var go = new GameObject(name);
        // Switched off before the component is added, so a hidden item is not active even for a
        // moment.
        go.SetActive(active);
        return go.AddComponent<TestItem>();
    }

    [Fact]
    public void TheFirstResultReportedWinsAndCleanupRunsOnce()
    {
        _game.BeginGame(false);
        _game.SetWin();
        _game.SetLose();
        Assert.True(_game.HasWon());
        Assert.True(_game.HasEnd());
        Assert.False(_game.HasLost());
        Assert.Equal(1, _game.cleanups);
    }

    [Fact]
    public void AResultBeforeTheLevelBeganIsDropped()
    {
        Assert.Equal(RunState.IDLE, _game.runState);
        _game.SetWin();
        Assert.Equal(RunState.IDLE, _game.runState);
        Assert.Equal(0, _game.cleanups);
        _game.BeginGame(false);
        Assert.Equal(RunState.RUNNING, _game.runState);
        _game.SetLose();
        Assert.True(_game.HasLost());
    }

    [Fact]
    public void TheEngineDrivesTheHooksOnlyWhileRunning()
    {
        Host.Step(2);
        Assert.Empty(_game.calls);

        var item = Item("a");
        _game.BeginGame(false);
        _game._score = 5;
        // This single frame must also bring a fixed step, since all three hooks are expected after
        // it.
        Host.Step(1, 0.05f);
        Assert.Contains("update", _game.calls);
        Assert.Contains("fixed", _game.calls);
        Assert.Contains("late", _game.calls);
        Assert.Equal(0.05f, item.lastDt, 4);
        Assert.Equal(0.05f, _game.GetDeltaTime(), 4);

        _game.SetWin();
        // Both records are emptied after the win, so anything found three frames later came from a
        // hook that ran past the end.
        _game.calls.Clear();
        TestItem.Log.Clear();
        Host.Step(3);
        Assert.Empty(_game.calls);
        Assert.Empty(TestItem.Log);
    }

    [Fact]
    public void BeginningResetsTheScoreAndRegistersActiveItemsOnly()
    {
        var a = Item("a");
        var hidden = Item("hidden", active: false);
        var b = Item("b");
        _game._score = 9;
        _game.BeginGame(false);
        Assert.Equal(0, _game._score);
        Assert.True(_game.isStart);
        Assert.Equal(new[] { a, b }, _game.gameItems);
        Assert.Same(_game, a.GetGame());
        Assert.Null(hidden.GetGame());
        Assert.Equal(new[] { "a.begin", "b.begin" }, TestItem.Log);
    }

    [Fact]
    public void WithoutAutoAddTheLevelRunsWithTheItemsItAddsItself()
    {
        Item("a");
        _game.autoAddItems = false;
        _game.BeginGame(false);
        _game.UpdateGame(0.1f);
        Assert.Empty(_game.gameItems!);
        Assert.Empty(TestItem.Log);

        var late = Item("late");
        // Set by hand to show that AddObject clears the mark, so a deleted item can be used again.
        late.isDeleted = true;
        _game.AddObject(late);
        Assert.False(late.IsDeleted());
        Assert.Equal(new[] { "late.begin" }, TestItem.Log);
    }

    [Fact]
    public void AnItemDeletingItselfKeepsItsPlaceForThatPassAndLeavesAtTheNext()
    {
        var a = Item("a");
        var b = Item("b");
        var c = Item("c");
        // The deletion happens while the level is walking its list, so removing b at once could
        // make the pass skip c.
        b.onUpdate = self => self.Delete();
        _game.BeginGame(false);
        TestItem.Log.Clear();

        _game.UpdateGame(0.1f);
        Assert.Equal(new[] { "a.update", "b.update", "c.update" }, TestItem.Log);
        Assert.Equal(new[] { a, b, c }, _game.gameItems);

        TestItem.Log.Clear();
        // The fixed and late passes skip b but leave it listed; the next update pass calls its end
        // hook in b's old place and drops it.
        _game.FixedUpdateGame(0.02f);
        _game.LateUpdateGame(0.1f);
        Assert.Equal(new[] { "a.fixed", "c.fixed", "a.late", "c.late" }, TestItem.Log);

        TestItem.Log.Clear();
        _game.UpdateGame(0.1f);
        Assert.Equal(new[] { "a.update", "b.end", "c.update" }, TestItem.Log);
        Assert.Equal(new[] { a, c }, _game.gameItems);
        Assert.Null(b.GetGame());
        Assert.True(b.gameObject.IsAlive);
        // The object outlives the pass that dropped it and goes only when the engine finishes a
        // frame.
        Host.Step();
        Assert.False(b);
    }

    [Fact]
    public void ItemsReportResultsThroughTheirLevelAndAreIgnoredWithoutOne()
    {
        var loose = Item("loose");
        loose.Win();
        Assert.Equal(RunState.IDLE, _game.runState);

        _game.BeginGame(false);
        var first = (TestItem)_game.gameItems![0];
        first.Lose();
        first.Win();
        Assert.True(_game.HasLost());
    }

    [Fact]
    public void CleanupRemovesTheObjectsOfDeletedItemsButKeepsThemListed()
    {
        var a = Item("a");
        var b = Item("b");
        _game.BeginGame(false);
        // No update pass runs between this and the win, so b's object can only be removed by the
        // cleanup.
        b.Delete();
        _game.SetWin();
        Host.Step();
        Assert.True(a);
        Assert.False(b);
        Assert.Equal(2, _game.gameItems!.Count);
    }

    [Fact]
    public void AnItemWhoseObjectWentElsewhereIsDroppedFromThePass()
    {
        var a = Item("a");
        var b = Item("b");
        _game.BeginGame(false);
        // Destroyed without Delete, so the level is not told and has to notice the dead item
        // during its next pass.
        EngineObject.DestroyImmediate(a.gameObject);
        TestItem.Log.Clear();
        _game.UpdateGame(0.1f);
        _game.LateUpdateGame(0.1f);
        Assert.Equal(new[] { "b.update", "b.late" }, TestItem.Log);
        Assert.Equal(new[] { b }, _game.gameItems);
    }

    [Fact]
    public void TheQuestionLineShowsTheLocalizedTextOfTheLevelName()
    {
        var app = new GameObject("GameApplication").AddComponent<GameApplication>();
        app.GenerateLevelList(["Hanoi_1"]);
        app.BeginLevel();
        // The level name is upper-cased to form the text ID: "Hanoi_1" is looked up as "HANOI_1".
        ServiceHooks.GetTextWithID = id => id == "HANOI_1" ? "Move the tower" : id;
        _game.l_question = new GameObject("Question").AddComponent<TextMesh>();
        _game.BeginGame(false);
        Assert.Equal("Move the tower", _game.l_question.text);

        // Without the hook the ID itself is shown, which also proves that the win writes the line
        // again.
        ServiceHooks.GetTextWithID = null;
        _game.SetWin();
        Assert.Equal("HANOI_1", _game.l_question.text);
    }
}
