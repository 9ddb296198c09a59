/*
 * Checks the scoring, tapping, dragging and feedback rules of the click-item kit on scenes built
 * in code. The constructor makes the camera and the level controller, and each test then adds the
 * items it needs. A tap goes from Host through the camera's raycaster to a collider, and from
 * there to the EventTrigger handler that the test has wired by hand. BeginGame attaches the items
 * to the controller and starts the run, so tests that depend on it create their items first. Some
 * tests call the items or the HUD directly instead.
 */
using System.Numerics;
using ClickItemGame;
using Vornix.Utilities;
using Zuv.Engine;
using KitGame = ClickItemGame.Game;

namespace Zuv.Game.Tests.Levels.ClickItemLevels;

/// <summary>The kit's shared rules, on small scenes built in the test: a camera looking along +z and a few items.</summary>
public class KitBehaviourTests : GameTest
{
    private readonly KitGame _game;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own level. The
    /// MainCamera tag is needed because Screen looks the camera up through Camera.main, and the
    /// raycaster lets pointer events find colliders. The level is left idle, which the test of
    /// unattached items depends on.
    /// </summary>
    public KitBehaviourTests()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 45f;
        cam.transform.position = new Vector3(0, 0, -10);
        cam.gameObject.AddComponent<PhysicsRaycaster>();
        _game = new GameObject("Level").AddComponent<KitGame>();
    }

    private static Vector2 Screen(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// The box is 0.8 wide while the item table places its targets 1.5 apart, so neighbours don't
    /// overlap and a tap at a centre meets the intended item.
    /// </summary>
    private static GameObject Tappable(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.8f, 0.8f);
        return go;
    }

    private static void OnTap(GameObject go, Action handler) => go.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, handler);

    [Fact]
    public void ScoreStepsRaiseTheChannelUntilCompleteScoreThenWinAndStop()
    {
        int raised = 0;
        var channel = new BasicEvent();
        var listener = new GameObject("Counter").AddComponent<BasicEventListener>();
        listener.Event = channel;
        listener.Response = () => raised++;
        channel.RegisterListener(listener);
        _game.ScoreEvent = channel;
        _game.CompleteScore = 3;
        _game.BeginGame(false);

        // Two points out of three leave the level running. The third wins, and the two calls after
        // it must change neither the score nor the number of raised events.
        _game.OnScore();
        _game.OnScore();
        Assert.Equal(BaseGame.RunState.RUNNING, _game.runState);
        _game.OnScore();
        _game.OnScore();
        _game.OnScore();

        Assert.Equal(3, raised);
        Assert.Equal(3, _game._score);
        Assert.True(_game.isWin);
        Assert.True(_game.HasWon());
    }

    /// <summary>One item for the table below: what it is, and how to tell that it acted.</summary>
    private sealed record Unattached(string Name, GameObject Target, Func<bool> Acted);

    /// <summary>
    /// Builds one item of each kind with a probe that tells whether it has acted. The probes are
    /// delegates that read the state when called, so the same list can be checked before the level
    /// begins and again afterwards.
    /// </summary>
    private List<Unattached> UnattachedItems()
    {
        var list = new List<Unattached>();

        var answer = Tappable("Answer", new Vector3(-1.5f, 1.5f, 0));
        var mark = new GameObject("Mark");
        mark.transform.localScale = Vector3.Zero;
        var click = answer.AddComponent<ClickItem>();
        click.IsCorrect = true;
        click.objCorrect = mark;
        OnTap(answer, click.OnClickMe);
        list.Add(new("ClickItem", answer, () => click.isWin));

        var box = Tappable("Box", new Vector3(0, 1.5f, 0));
        var rattle = box.AddComponent<ClickBoxItem>();
        OnTap(box, rattle.OnClickMe);
        // This counter runs downwards, as does HP on the tree below, so a value under the starting
        // one means the tap was taken.
        list.Add(new("ClickBoxItem", box, () => rattle.clickedTime < 3));

        var tree = Tappable("Tree", new Vector3(1.5f, 1.5f, 0));
        var season = tree.AddComponent<TreeSeasonItem>();
        OnTap(tree, season.OnClickedMe);
        list.Add(new("TreeSeasonItem", tree, () => season.HP < 2));

        var spotCheck = new GameObject("SpotCheck").AddComponent<SpotCheckItem>();
        var spot = Tappable("Spot", new Vector3(-1.5f, 0, 0));
        var found = new GameObject("Found");
        found.SetActive(false);
        var item = spot.AddComponent<SpotItem>();
        item.spotCheck = spotCheck;
        item.objCorrect.Add(found);
        OnTap(spot, item.OnClickMe);
        // Either sign counts as a reaction: the revealed marker or the progress of the shared spot
        // check.
        list.Add(new("SpotItem", spot, () => found.activeSelf || spotCheck.currentDiff > 0));

        var tv = Tappable("Tv", new Vector3(0, 0, 0));
        var banana = new GameObject("Banana");
        banana.SetActive(false);
        var telly = tv.AddComponent<ClickBananaItem>();
        telly.objBanana = banana;
        OnTap(tv, telly.OnClick);
        list.Add(new("ClickBananaItem", tv, () => banana.activeSelf));

        var word = Tappable("Word", new Vector3(1.5f, 0, 0));
        var crate = new GameObject("Crate");
        var text = word.AddComponent<ClickTextItem>();
        text._listObj.Add(crate);
        OnTap(word, text.OnClickMe);
        list.Add(new("ClickTextItem", word, () => crate.transform.localScale != Vector3.One));

        var coin = Tappable("Coin", new Vector3(0, -1.5f, 0));
        // A yaw of 90 degrees is exactly side-on, so a single tap is a right answer without
        // waiting for the coin to turn.
        coin.transform.rotation = Mathf.Euler(0, 90, 0);
        var turn = coin.AddComponent<ClickInRotateItem>();
        OnTap(coin, turn.OnClickMe);
        list.Add(new("ClickInRotateItem", coin, () => _game.HasWon()));
        return list;
    }

    [Fact]
    public void ItemsWithoutAControllerIgnoreTheirHandlersAndActOnceAttached()
    {
        var items = UnattachedItems();
        foreach (var i in items) Host.Tap(Screen(i.Target.transform.position));
        // Leaves time for a delayed reaction to show, so an item that answers late is caught as
        // well.
        Host.Step(120);

        // Compares names and not a bare flag, so a failure lists the items that reacted.
        Assert.Empty(items.Where(i => i.Acted()).Select(i => i.Name));
        Assert.Equal(BaseGame.RunState.IDLE, _game.runState);

        // The same taps once the level has begun and attached them: each one acts.
        _game.BeginGame(false);
        foreach (var i in items) Host.Tap(Screen(i.Target.transform.position));
        Host.Step(60);
        Assert.Empty(items.Where(i => !i.Acted()).Select(i => i.Name));
    }

    /// <summary>
    /// The right angles lie around 90 and 270 degrees, and the limit itself is excluded: 84.5 is
    /// 5.5 away and passes, while 84 and 96 are exactly 6 away and fail. The rows at 264.1 and
    /// 275.9 check both sides of 270.
    /// </summary>
    [Theory]
    [InlineData(84.5f, true)]
    [InlineData(84f, false)]
    [InlineData(95.9f, true)]
    [InlineData(96f, false)]
    [InlineData(264.1f, true)]
    [InlineData(275.9f, true)]
    [InlineData(0f, false)]
    [InlineData(180f, false)]
    public void TheRotateAnswerIsRightOnlyWithinSixDegreesOfSideOn(float yaw, bool right)
    {
        var coin = new GameObject("Coin").AddComponent<ClickInRotateItem>();
        Assert.Equal(right, coin.IsAtWinAngle(yaw));
    }

    [Fact]
    public void EachLieGrowsTheNoseAnEqualStepAndTheThirdWins()
    {
        var nose = new GameObject("Nose");
        var lie = new GameObject("Zuv").AddComponent<LieZuvItem>();
        lie.objNose = nose;
        _game.BeginGame(false);
        var heights = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            lie.OnLie();
            // Lets the growth finish before the height is read; a value taken mid-animation would
            // not match the table.
            Host.Step(20);
            heights.Add(nose.transform.localPosition.Y);
        }
        // The full growth of 2.45 is split into three steps of about 0.8167. The fourth lie comes
        // after the goal is reached, so the height and the counter stay where they were.
        Assert.Equal(new[] { 0.8167f, 1.6333f, 2.45f, 2.45f }, heights.Select(h => MathF.Round(h, 4)));
        Assert.Equal(3, lie.current);
        Host.Step(60);
        Assert.True(_game.HasWon());
    }

    /// <summary>The saw on a rig that turns its parent z axis upwards, as the saw level builds it.</summary>
    private SawItem Saw(SawTreeItem tree)
    {
        // Turning the rig by -90 degrees about X makes local z point up in the world. The saw's
        // local z of -2.3 under a rig at height 4 therefore puts it at 1.7, and an upward drag
        // raises its local z.
        var rig = new GameObject("Rig").transform;
        rig.position = new Vector3(0, 4f, 0);
        rig.rotation = Mathf.Euler(-90, 0, 0);
        var go = new GameObject("Saw");
        go.transform.SetParent(rig, false);
        go.transform.localPosition = new Vector3(0.83f, 0, -2.3f);
        go.AddComponent<BoxCollider>().size = new Vector3(1.2f, 0.6f, 0.6f);
        var saw = go.AddComponent<SawItem>();
        saw._cam = Camera.main;
        saw.sawTreeItem = tree;
        var trigger = go.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.Drag, saw.OnDrag);
        trigger.Add(EventTriggerType.EndDrag, saw.OnOut);
        return saw;
    }

    [Fact]
    public void SawStrokesAgainstAStopCountNothingAndTwoUnitsOfStrokeFellTheTree()
    {
        var tree = new GameObject("Tree").AddComponent<SawTreeItem>();
        var saw = Saw(tree);
        var start = saw.transform.position;

        // Up far past the top stop: only the way to the stop counts.
        Host.Drag(Screen(start), Screen(start + new Vector3(0, 2.5f, 0)), steps: 25);
        // The drag asks for 2.5 units in 25 moves, or 0.1 a move. The tolerance of 0.12 allows for
        // roughly one move of error at the stop, while travel asked for beyond the stop must not
        // be counted.
        float toTheStop = saw.maxZ - -2.3f;
        Assert.Equal(saw.maxZ, saw.transform.localPosition.Z, 3);
        Assert.InRange(saw.currentDistance, toTheStop - 0.12f, toTheStop + 0.12f);
        Assert.False(tree.isActive);

        // Down most of the range and back up a little: the total passes two units and the tree is felled,
        // with the saw right through the trunk.
        var top = saw.transform.position;
        // The strokes down and back make 1.2 + 0.5 = 1.7 units, which is less than two. The tree
        // falls only because the distance from the first drag is kept after its release, and
        // because both directions add to the total.
        var low = top - new Vector3(0, 1.2f, 0);
        Host.PointerDown(Screen(top));
        for (int i = 1; i <= 24; i++) Host.PointerMove(Vector2.Lerp(Screen(top), Screen(low), i / 24f));
        Assert.False(tree.isActive);
        for (int i = 1; i <= 10; i++) Host.PointerMove(Vector2.Lerp(Screen(low), Screen(low + new Vector3(0, 0.5f, 0)), i / 10f));
        Host.PointerUp();
        Assert.True(tree.isActive);
        Assert.False(saw.canMove);
        // The total ends exactly at the goal, with no overshoot from the last move, and the saw is
        // placed at minX.
        Assert.Equal(saw.movingDis, saw.currentDistance);
        Assert.Equal(saw.minX, saw.transform.localPosition.X, 3);
    }

    [Fact]
    public void AWrongTapWithNoOverlayYetStillShakesTheObject()
    {
        var wrong = Tappable("Wrong", Vector3.Zero);
        var anim = wrong.AddComponent<Animator>();
        var c = new AnimatorController("Shake").AddTrigger(ClickItem.TRIGGER_ACTIVE);
        c.AddState("Idle");
        c.AddState("Shake", new AnimationClip("Shake").AddLocalEuler("", z: new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.2f, 10f), new Keyframe(0.4f, 0))));
        c.AddAnyStateTransition("Shake").When(ClickItem.TRIGGER_ACTIVE);
        anim.controller = c;
        // IsCorrect is not set here, so the tap counts as a wrong answer and should fire the
        // trigger that leads to Shake.
        var item = wrong.AddComponent<ClickItem>();
        OnTap(wrong, item.OnClickMe);
        _game.BeginGame(false);
        // The counter is static and may already hold requests from elsewhere, so the test compares
        // it with this starting value and not with zero.
        int pulses = Vornix.HapticFeedback.RequestCount;

        Host.Tap(Screen(Vector3.Zero));
        Host.Step(6);

        // With no HUD the tap must still reach the animator without failing. No haptic pulse is
        // expected either; the next test shows that one comes with the HUD's TriggerFailed.
        Assert.Null(_game.hud);
        Assert.Equal(pulses, Vornix.HapticFeedback.RequestCount);
        Assert.Equal("Shake", anim.GetCurrentStateInfo().name);
        Assert.Equal(BaseGame.RunState.RUNNING, _game.runState);
    }

    [Fact]
    public void TheSpareOverlayShowsTheCrossWhereItStandsAndHidesItWhenItsAnimationEnds()
    {
        var root = Vornix.UIKit.ViewRoot("KitHud");
        var hud = root.AddComponent<HUD>();
        hud.result = Vornix.GameViewTemplate.ResultBadge(root.transform, new Vector2(180, 180), Vornix.Icons.Tick, Vornix.Icons.Cross);
        Host.Step(1);
        hud.OnLoaded();
        var badge = (RectTransform)hud.result.transform;
        // Recorded because TriggerFailed is given a position away from the badge, and the badge
        // must stay where it stands regardless.
        var before = badge.anchoredPosition;

        hud.TriggerFailed(new Vector3(3f, -2f, 0f));
        Host.Step(2);

        Assert.True(hud.result.gameObject.activeSelf);
        Assert.Equal(Vornix.UIFeedbackType.Warning, Vornix.HapticFeedback.LastRequested);
        Assert.Equal("Lose", hud.result.animator!.GetCurrentStateInfo().name);
        Assert.Equal(before, badge.anchoredPosition);

        // Gives the Lose animation time to run out, since its end is what hides the badge again.
        Host.Step(70);
        Assert.False(hud.result.gameObject.activeSelf);
        hud.OnUnloaded();
    }
}
