/*
 * Plays the bathroom and potion scenes with a simulated finger and checks the run state together
 * with the game's own fields, such as the held item, the camera position and the pot's progress.
 * Each test in DragLevelTests calls Start first, which loads the scene and then builds the
 * KitPlayer that DragPlayer and the solution table act through. DragContactTests loads the scenes
 * itself and hands items straight to ProcessContact, so contact rules can be checked without
 * physics bringing the things together.
 */
using System.Numerics;
using BaseGame;
using DragGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;

namespace Zuv.Game.Tests.Levels.Drag;

public class DragLevelTests : LevelSceneFixture
{
    private KitPlayer _p = null!;

    private T Start<T>(string scene) where T : DragGame.Game
    {
        var game = Load<T>(scene);
        _p = new KitPlayer(Host, scene);
        return game;
    }

    /// <summary>
    /// Scrolling is read from the camera's local X, which the tests expect to be 0 at the start and
    /// maxViewX at the right bound.
    /// </summary>
    private float ViewX(DragGame.Game g) => g.gameCamera!.transform.localPosition.X;

    [Fact]
    public void ZuvCarriedAlongAsTheViewScrollsReachesTheFreeToilet()
    {
        var game = Start<BathroomZuvGame>(DragScenes.BATHROOM_1);
        // Watching begins before the solution so that faults covers the carry as well as the 600
        // steps after the win.
        var watch = PhysicsWatch.Start(Host, -0.05f);
        PhysicsFamilySolutions.ByLevel[DragScenes.BATHROOM_1](_p);
        Assert.Equal(RunState.WIN, State);
        // SolveBathroom waits at most 6 seconds for the scroll and ignores a timeout, so this is
        // where a view that stopped short shows up.
        Assert.Equal(game.maxViewX, ViewX(game), 4);
        Assert.True(_p.Get<BathroomZuvContactChecker>("Toilet").hasTriggered);
        // Behind the curtain that closed over the toilet.
        Assert.True(MathF.Abs(_p.World("Zuv").X - _p.World("Toilet").X) < 1f, $"Zuv ended at {_p.World("Zuv")}");
        PhysicsWatch.RunSteps(Host, 600);
        Assert.Empty(watch.faults);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void TheToiletInViewIsTakenAndDroppingZuvThereChangesNothing()
    {
        var game = Start<BathroomZuvGame>(DragScenes.BATHROOM_1);
        var booth = _p.World("TakenBooth");
        DragPlayer.Carry(_p, _p.Get("Zuv"), new Vector3(booth.X, 3.7f, 0));
        Seconds(3f);
        Assert.Equal(RunState.RUNNING, State);
        // RUNNING alone would also hold while a win countdown is under way, so waitForWin must be
        // false too.
        Assert.False(game.waitForWin);
        Assert.Equal(0f, ViewX(game), 4);
        Assert.Null(UI.GetActiveView<WrongView>(UILayer.FOREGROUND));
    }

    [Fact]
    public void TheArrowsShowOnlyTheWaysTheViewCanStillScroll()
    {
        var game = Start<BathroomZuvGame>(DragScenes.BATHROOM_1);
        var hud = UI.GetActiveView<DragGame.HUD>(UILayer.FOREGROUND)!;
        Assert.NotNull(hud);
        Seconds(0.1f);
        Assert.False(hud.leftArrow!.activeSelf);
        Assert.True(hud.rightArrow!.activeSelf);

        // Holding the finger on the empty floor at the right edge scrolls too, and stops at the bound.
        Host.PointerDown(ScreenOf(new Vector3(game.boundViewX + 0.6f, 1.5f, 0)));
        // Nothing is held, so the scroll that follows comes from the finger's place alone.
        Assert.Null(game.currentDragItem);
        Seconds(4f);
        Assert.Equal(game.maxViewX, ViewX(game), 4);
        Assert.True(hud.leftArrow.activeSelf);
        Assert.False(hud.rightArrow.activeSelf);
        Host.PointerUp();
        Assert.Equal(0, game.cameraMoveDirection);
    }

    [Fact]
    public void AGrabOnTheFloorHoldsNothingEvenWhenTheDragThenCrossesZuv()
    {
        var game = Start<BathroomZuvGame>(DragScenes.BATHROOM_1);
        var zuv = _p.Get("Zuv");
        var before = zuv.transform.position;
        var floorPoint = new Vector3(0.3f, 0.4f, 0);
        Host.PointerDown(ScreenOf(floorPoint));
        Assert.Null(game.currentDragItem);
        Assert.Equal(Vector3.Zero, game.dragBody!.transform.localPosition);
        var grip = DragPlayer.Grip(zuv);
        // The first ten moves bring the finger onto Zuv and the next ten raise it by up to 1.5
        // units, so a late grab would pull him up and break the checks below.
        for (int i = 1; i <= 10; i++) Host.PointerMove(ScreenOf(Vector3.Lerp(floorPoint, grip, i / 10f)));
        for (int i = 1; i <= 10; i++) Host.PointerMove(ScreenOf(grip + new Vector3(0, 0.15f * i, 0)));
        Assert.Null(game.currentDragItem);
        Assert.Null(zuv.GetComponent<ConfigurableJoint>());
        Host.PointerUp();
        Assert.True(Vector3.Distance(before, zuv.transform.position) < 0.05f, $"Zuv moved to {zuv.transform.position}");
    }

    [Fact]
    public void AGrabbedThingHangsFromTheFingerAndFallsWhenLetGo()
    {
        var game = Start<BathroomZuvGame>(DragScenes.BATHROOM_1);
        var zuv = _p.Get("Zuv");
        var grip = DragPlayer.Grip(zuv);
        Host.PointerDown(ScreenOf(grip));
        Assert.NotNull(game.currentDragItem);
        Assert.NotNull(zuv.GetComponent<ConfigurableJoint>());
        var up = grip + new Vector3(0.3f, 1.5f, 0);
        for (int i = 1; i <= 10; i++) Host.PointerMove(ScreenOf(Vector3.Lerp(grip, up, i / 10f)));
        Seconds(1f);
        Assert.True(zuv.transform.position.Y > 1f, $"Zuv was not lifted: {zuv.transform.position}");
        Host.PointerUp();
        // Read straight after the release with no step between, so letting go itself has to remove
        // the joint.
        Assert.Null(zuv.GetComponent<ConfigurableJoint>());
        Seconds(1.5f);
        var centre = zuv.transform.TransformPoint(zuv.GetComponent<BoxCollider>()!.center);
        Assert.True(centre.Y < 1f, $"Zuv did not fall: his middle is at {centre}");
    }

    /// <summary>
    /// Each row gives a label for the failure message, the ingredients in dropping order and the
    /// expected end. The second row loses on its first drop; the third has the eye accepted and
    /// loses on the mushroom, where the frog was due.
    /// </summary>
    public static TheoryData<string, string[], RunState> Recipes => new()
    {
        { "in the board's numbers", new[] { "eye", "frog", "mushroom" }, RunState.WIN },
        { "as the board's pictures stand", new[] { "frog" }, RunState.LOSE },
        { "the right first, then a wrong one", new[] { "eye", "mushroom" }, RunState.LOSE },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void ThePotTakesTheIngredientsOnlyInTheNumberedOrder(string how, string[] order, RunState result)
    {
        var game = Start<PoisonGame>(DragScenes.POISON_1);
        var watch = PhysicsWatch.Start(Host, -0.05f);
        var pot = _p.Get<PoisonCheckItem>("Pot");
        foreach (var name in order)
        {
            if (game.HasEnd()) break;
            // Object names start with a capital, so "eye" becomes "E" plus "ye", giving "Eye".
            DragPlayer.Carry(_p, _p.Get(char.ToUpperInvariant(name[0]) + name[1..]), DragPlayer.OverPot(_p));
            Seconds(1f);
        }
        Assert.True(RunUntilEnd(3f), how + ": the level never ended");
        Assert.Equal(result, State);
        Assert.Equal(result == RunState.WIN, pot.objWater!.activeSelf);
        if (result == RunState.WIN) PhysicsWatch.RunSteps(Host, 600);
        Assert.Empty(watch.faults);
        AssertHostFollowsUp(result);
    }

    [Fact]
    public void WithoutACentreZoneAFingerAtTheEdgeNeverScrolls()
    {
        var game = Start<PoisonGame>(DragScenes.POISON_1);
        Host.PointerDown(new Vector2(20f, 1200f));
        Seconds(2f);
        Assert.Equal(0, game.cameraMoveDirection);
        Assert.Equal(0f, ViewX(game), 5);
        Host.PointerUp();
    }

    [Fact]
    public void TheTableAndAnIngredientDroppedBesideThePotAreNoLoss()
    {
        var game = Start<PoisonGame>(DragScenes.POISON_1);
        // The ingredients touch the table during these 2 seconds, so a table contact counted as a
        // wrong ingredient would end the level here.
        Seconds(2f);
        DragPlayer.Carry(_p, _p.Get("Frog"), new Vector3(0.05f, DragScenes.TableTop + 1.2f, 0));
        Seconds(2f);
        Assert.Equal(RunState.RUNNING, State);
        // pos moves on with each accepted ingredient, so 0 shows that the frog beside the pot was
        // not taken.
        Assert.Equal(0, _p.Get<PoisonCheckItem>("Pot").pos);
    }

    [Fact]
    public void AnIngredientStillHeldIsLetGoBeforeThePotTakesIt()
    {
        var game = Start<PoisonGame>(DragScenes.POISON_1);
        var eye = _p.Get("Eye");
        var grip = DragPlayer.Grip(eye);
        var pot = _p.Get<PoisonCheckItem>("Pot");
        Host.PointerDown(ScreenOf(grip));
        Assert.Same(eye.GetComponent<DragItem>(), game.currentDragItem);
        // Pushed down into the pot without letting go.
        var into = pot.transform.position with { Z = 0 };
        // Three legs of 12 moves each: up 1.2, across to 1.2 above the pot, then down to 0.3 above
        // its origin with the finger still pressed.
        var path = new[] { grip + new Vector3(0, 1.2f, 0), into + new Vector3(0, 1.2f, 0), into + new Vector3(0, 0.3f, 0) };
        var from = grip;
        foreach (var to in path)
        {
            for (int i = 1; i <= 12; i++) Host.PointerMove(ScreenOf(Vector3.Lerp(from, to, i / 12f)));
            from = to;
        }
        Assert.True(Host.StepUntil(() => pot.pos == 1, 120), "the pot never took the eye");
        // These hold before PointerUp, so the pot's acceptance, not the finger, has cleared the
        // held item and its joint.
        Assert.Null(game.currentDragItem);
        Assert.Null(eye.GetComponent<ConfigurableJoint>());
        Host.Step(2);
        // Passes whether the eye was destroyed or only switched off; IsAlive comes first so that
        // activeSelf is not read on a destroyed object.
        Assert.False(eye.IsAlive && eye.activeSelf);
        Host.PointerUp();
        Assert.Equal(RunState.RUNNING, State);
    }

    [Fact]
    public void ARecipeWrittenInCapitalsStillMatches()
    {
        Start<PoisonGame>(DragScenes.POISON_1);
        // Set before the first drop. The solver carries objects named Eye, Frog and Mushroom, so
        // the win depends on a comparison that ignores case.
        _p.Get<PoisonCheckItem>("Pot")._correct = new List<string> { "EYE", "Frog", "mushROOM" };
        PhysicsFamilySolutions.ByLevel[DragScenes.POISON_1](_p);
        Assert.Equal(RunState.WIN, State);
    }
}

public class DragContactTests : LevelSceneFixture
{
    /// <summary>
    /// Builds a bottle that switches on contact with a "Frog": it sits under the item root and is
    /// registered with AddObject. The template stays outside the root and inactive, so it cannot be
    /// mistaken for a made object among the root's children.
    /// </summary>
    private static (SwitchItemContactChecker checker, DragItem own, GameObject template) Switch(DragGame.Game game, Transform at)
    {
        var go = new GameObject("Bottle");
        go.transform.SetParent(game.itemRoot, false);
        var own = go.AddComponent<DragItem>();
        game.AddObject(own);
        var checker = go.AddComponent<SwitchItemContactChecker>();
        checker.contactObjectName = "Frog";
        var template = new GameObject("Smoke");
        template.AddComponent<DragItem>();
        template.SetActive(false);
        checker.switchObjects = new[] { new SwitchObject { targetPoint = at, template = template } };
        return (checker, own, template);
    }

    [Fact]
    public void ASwitchMakesItsObjectsOnceUnderTheItemRootByTheTemplatesExactName()
    {
        var game = Load<PoisonGame>(DragScenes.POISON_1);
        var p = new KitPlayer(Host, DragScenes.POISON_1);
        var frog = p.Get<DragItem>("Frog");
        var (checker, own, _) = Switch(game, p.Get("Pot").transform);
        checker.ProcessContact(frog);
        checker.ProcessContact(frog);
        // Matching the exact name means a copy given any suffix would not be found and
        // Assert.Single would fail.
        var made = game.itemRoot!.Children.Where(t => t.gameObject.name == "Smoke").ToList();
        Assert.Single(made);
        Assert.Equal(p.World("Pot"), made[0].position);
        Assert.Same(game, made[0].gameObject.GetComponent<DragItem>()!.game);
        Assert.True(own.IsDeleted());
        Assert.Null(checker.gameItem);
    }

    [Fact]
    public void ASwitchWhosePartnerHasNoControllerGoesAwayButMakesNothing()
    {
        var game = Load<PoisonGame>(DragScenes.POISON_1);
        var p = new KitPlayer(Host, DragScenes.POISON_1);
        // Its name matches contactObjectName, but it was never given to AddObject, so it is the
        // missing controller, not the name, that keeps the smoke from appearing.
        var stray = new GameObject("Frog").AddComponent<DragItem>();
        var (checker, own, _) = Switch(game, p.Get("Pot").transform);
        checker.ProcessContact(stray);
        Assert.DoesNotContain(game.itemRoot!.Children, t => t.gameObject.name == "Smoke");
        Assert.True(own.IsDeleted());
    }

    [Fact]
    public void ASecondGoalContactDoesNotStartTheCountdownAgain()
    {
        var game = Load<BathroomZuvGame>(DragScenes.BATHROOM_1);
        var p = new KitPlayer(Host, DragScenes.BATHROOM_1);
        var goal = p.Get<BathroomZuvContactChecker>("Toilet");
        var zuv = p.Get<DragItem>("Zuv");
        goal.ProcessContact(zuv);
        Assert.True(game.waitForWin);
        // With 0.6 of the wait gone the timer differs from its starting value, so a restart by the
        // second contact would show.
        Seconds(game.winWaitTime * 0.6f);
        float timer = game.winWaitTimer;
        goal.ProcessContact(zuv);
        // No step runs between the two reads, so exact equality can be asked for.
        Assert.Equal(timer, game.winWaitTimer);
        Assert.True(RunUntilEnd(game.winWaitTime));
        Assert.Equal(RunState.WIN, State);
    }
}
