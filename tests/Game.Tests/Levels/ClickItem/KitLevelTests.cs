/*
 * Plays the kit levels listed in KitLevelCases and checks how each one ends. Three theories run
 * over that table: the solution must win, the wrong try must give its stated outcome, and the
 * invited gesture must not be marked. The facts after them cover single levels, such as drawing
 * order, near misses and visible feedback. Each test goes through Start, which prepares and boots
 * the level before handing back the KitPlayer that makes the gestures; Level then reads the state
 * of the running game.
 */
using System.Numerics;
using ClickItemGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.UI;

namespace Zuv.Game.Tests.Levels.ClickItemLevels;

/// <summary>Each kit level, loaded by the real level host from the level list and played by pointer input.</summary>
public class KitLevelTests : GameFlowTest
{
    /// <summary>
    /// Arrange has to run before the level boots, because it sets up what loading uses:
    /// FixThePicture, for example, gets its tile scatter from a Random with a set seed, so the
    /// tiles lie the same way on each run.
    /// </summary>
    private KitPlayer Start(KitLevelCase c)
    {
        c.Arrange?.Invoke();
        var level = c.Level;
        Configure(level);
        StartGame(probeLevels: 0);
        BootInto(level);
        // The splash must be gone, or it takes the first touches.
        Until(() => UI.IsReady() && UI.IsLayerEmpty(UILayer.OVERLAY), 4f, "the splash never closed");
        return new KitPlayer(Host, level);
    }

    private ClickItemGame.Game Level => (ClickItemGame.Game)App.GetCurrentGame()!;

    [Theory]
    [MemberData(nameof(KitLevelCases.Levels), MemberType = typeof(KitLevelCases))]
    public void TheIntendedSolutionWins(KitLevelCase c)
    {
        var p = Start(c);
        // Taken before the solution is played, so the same cross object can be checked both after
        // the win and after the stray try.
        var cross = UI.GetActiveView<WrongView>(UILayer.FOREGROUND)!.result!.gameObject;
        c.Solve(p);
        // The time allowed belongs to the case: 4 seconds unless it says otherwise, such as 5 for
        // TvDinner and 3 for FixThePicture.
        Assert.True(p.WaitUntil(() => Level.HasEnd(), c.SecondsToWin), $"{c.Level} did not end after its solution");
        Assert.True(Level.HasWon(), $"{c.Level} was lost by its solution");
        Assert.False(cross.activeSelf, $"{c.Level} marked a step of its solution wrong");

        // While the win badge plays, the level has ended: a stray try changes nothing.
        c.Wrong(p);
        Assert.False(cross.activeSelf, $"{c.Level} marked a tap after the win");
        Assert.True(Level.HasWon());
        Until(() => View.state == GameView.State.RESULT, 6f, "no result after the win");
    }

    [Theory]
    [MemberData(nameof(KitLevelCases.Levels), MemberType = typeof(KitLevelCases))]
    public void AWrongTryIsMarkedOrLoses(KitLevelCase c)
    {
        var p = Start(c);
        var hud = UI.GetActiveView<WrongView>(UILayer.FOREGROUND);
        Assert.NotNull(hud);
        Assert.Same(hud, Level.hud);
        // The request count is kept as a baseline. LastRequested alone could still hold a warning
        // from earlier, so the test also requires the count to rise.
        int warnings = HapticFeedback.RequestCount;
        var cross = hud!.result!.gameObject;
        Assert.False(cross.activeSelf);

        c.Wrong(p);
        // Read straight after the try, while the pointer still holds the position of its last
        // touch; the cross is compared with it below.
        var tap = Zuv.Engine.Input.mousePosition;
        p.Wait(0.5f);

        // Losing can take a while, as when the goat has to land first, so this branch waits for
        // the end and skips the checks on the cross.
        if (c.Outcome == WrongOutcome.Lost)
        {
            Assert.True(p.WaitUntil(() => Level.HasEnd(), 4f), $"{c.Level} did not end after the wrong try");
            Assert.True(Level.HasLost(), $"{c.Level} was won by the wrong try");
            return;
        }
        if (c.Outcome == WrongOutcome.Unchanged)
        {
            // With the half second above, the level gets 2.5 seconds in which to end or show a
            // cross, and must do neither.
            p.Wait(2f);
            Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
            Assert.False(cross.activeSelf);
            return;
        }
        Assert.Equal(BaseGame.RunState.RUNNING, Level.runState);
        Assert.True(cross.activeSelf, $"{c.Level} showed no cross");
        Assert.Equal(UIFeedbackType.Warning, HapticFeedback.LastRequested);
        Assert.True(HapticFeedback.RequestCount > warnings);
        // The cross sits where the finger was, through the level's perspective camera.
        Assert.Equal(tap.X, hud.objPos!.anchoredPosition.X, 2f);
        // The third argument is a float, so it is a tolerance: the cross may be up to 2 units from
        // the touch on each axis.
        Assert.Equal(tap.Y, hud.objPos.anchoredPosition.Y, 2f);
    }

    /// <summary>
    /// Cases without an invited gesture are left out, because the theory below calls Invited
    /// without a null check.
    /// </summary>
    public static IEnumerable<object[]> InvitedCases() => KitLevelCases.All.Where(c => c.Invited is not null).Select(c => new object[] { c });

    [Theory]
    [MemberData(nameof(InvitedCases))]
    public void TheGestureTheLevelInvitesIsNeverMarkedWrong(KitLevelCase c)
    {
        var p = Start(c);
        var cross = UI.GetActiveView<WrongView>(UILayer.FOREGROUND)!.result!.gameObject;

        c.Invited!(p);
        p.Wait(0.5f);

        Assert.False(cross.activeSelf, $"{c.Level} marked the invited gesture wrong");
        // A gesture that does not win must leave the level running: one swipe across the house in
        // AskForHelp, for instance, only starts the turn that its solution needs five swipes for.
        if (c.InvitedWins)
        {
            Assert.True(p.WaitUntil(() => Level.HasEnd(), c.SecondsToWin), $"{c.Level} did not end after the invited gesture");
            Assert.True(Level.HasWon(), $"{c.Level} was lost by the invited gesture");
        }
        else Assert.False(Level.HasEnd(), $"{c.Level} ended on the invited gesture");
    }

    // The nearest z of a mesh in the world, for meshes that are not rotated off the camera's axis much.
    private static float NearestZ(MeshFilter f)
    {
        // Takes the eight corners of the mesh's local bounds into world space and keeps the
        // smallest z, which is the one nearest the camera. An unrotated cube of size 1 centred at
        // z 2 gives 1.5. For a rotated mesh the box can reach nearer than the mesh itself.
        var b = f.sharedMesh!.bounds;
        float near = float.MaxValue;
        foreach (var x in new[] { b.min.X, b.max.X })
            foreach (var y in new[] { b.min.Y, b.max.Y })
                foreach (var z in new[] { b.min.Z, b.max.Z })
                    near = MathF.Min(near, f.transform.TransformPoint(new Vector3(x, y, z)).Z);
        return near;
    }

    [Fact]
    public void FoundRingsAreDrawnInFrontOfEverythingInThePictures()
    {
        var c = KitLevelCases.All.Single(k => k.Level == SpotTheDifferences.NAME);
        var p = Start(c);
        p.Tap("Spot1PictureTop");
        var ring = p.Get("Spot1PictureTop").transform.Find("Found")!.gameObject;
        Assert.True(ring.activeInHierarchy);

        var dots = ring.GetComponentsInChildren<MeshFilter>();
        // Takes the dot that lies farthest back, so the whole ring has to be in front. With dots
        // at -1.0 and -0.9 the limit is -0.9, and another mesh at -0.95 would fail.
        float ringZ = dots.Max(NearestZ);
        var scene = Host.Scenes.GetSceneByName(c.Level)!;
        // Meshless filters are dropped because NearestZ reads the bounds, and the ring's own dots
        // because they would be compared with themselves.
        var others = scene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<MeshFilter>())
            .Where(f => f.sharedMesh is not null && !dots.Contains(f) && f.gameObject.name != "Floor" && f.gameObject.name != "Wall");
        // Zuv's head in the top picture is right under this ring.
        var inFront = others.Where(f => NearestZ(f) < ringZ).Select(f => f.gameObject.name).ToList();
        Assert.Empty(inFront);
    }

    [Fact]
    public void TheCrossIsDrawnOverTheSceneAndUnderTheHostsHintAndWinBadge()
    {
        var c = KitLevelCases.All.Single(k => k.Level == TheFarthestThing.NAME);
        var p = Start(c);
        c.Wrong(p);
        var cross = UI.GetActiveView<WrongView>(UILayer.FOREGROUND)!;
        Assert.True(cross.result!.gameObject.activeSelf);
        // The host's hint panel and win badge live in its own view: later siblings draw on top.
        Assert.Same(View.transform.parent, cross.transform.parent);
        // Sibling order decides drawing only under a common parent, which is why the parent is
        // checked first.
        Assert.True(cross.transform.GetSiblingIndex() < View.transform.GetSiblingIndex(), "the cross is drawn over the level host's hint and badge");
    }

    [Fact]
    public void ZuvLetGoWithHisFeetInTheFenceTopWinsOnceHeStandsOnIt()
    {
        var c = KitLevelCases.All.Single(k => k.Level == ZuvOnTheFence.NAME);
        var p = Start(c);
        // Let go a little too low: the first touch is inside the boards, and the fence pushes him up.
        p.Carry("Zuv", new Vector3(0.5f, 0.75f, 0), new Vector3(0, 0.4f, 0));
        // Zuv was released at height 0.75, against 1.9 in the listed solution, so the wait has to
        // cover the push upwards as well as the landing.
        Assert.True(p.WaitUntil(() => Level.HasEnd(), 6f), "Zuv stood on the fence and the level neither won nor lost");
        Assert.True(Level.HasWon());
    }

    [Fact]
    public void ATuftPulledLevelWithTheLineWins()
    {
        var c = KitLevelCases.All.Single(k => k.Level == PullZuvsHair.NAME);
        var p = Start(c);
        var hair = p.Get("Hair").transform;
        var line = p.Get("HeightLine").transform;
        // Half the world scale below the centre is the lower edge, taking the line's mesh as one
        // unit tall: a centre at 2 with a scale of 0.1 gives 1.95.
        float lowerEdge = line.position.Y - line.lossyScale.Y / 2f;
        // Reads the hair's position on each call, so the loop below sees the tip move.
        float TipTop() => hair.position.Y + PullZuvsHair.TIP_TOP * PullZuvsHair.ZUV_SCALE;

        // Pull up a little at a time, never past the moment the tip's point touches the line.
        var pull = hair.GetComponent<HairItem>()!;
        var at = p.At("Hair", new Vector3(0, 0.1f, 0));
        Host.PointerDown(at);
        // Stops as soon as the item counts as won or the tip reaches the line's lower edge. The
        // limit of 400 moves keeps a tuft that does not follow the finger from looping forever.
        for (int i = 0; i < 400 && !pull.isWin && TipTop() < lowerEdge; i++)
        {
            // Screen y grows downwards, so subtracting moves the finger up. The small step keeps
            // the tip from jumping far past the edge between two checks.
            at.Y -= 3f;
            Host.PointerMove(at);
        }
        Host.PointerUp();
        // Guards the test's own claim: the win must come with the tip no higher than the middle of
        // the line.
        Assert.True(TipTop() <= line.position.Y, $"the tip had to go past the line (tip {TipTop()}, line {line.position.Y})");
        Assert.True(p.WaitUntil(() => Level.HasEnd(), 3f), $"a tuft level with the line did not count: tip {TipTop()}, edge {lowerEdge}");
        Assert.True(Level.HasWon());
    }

    [Fact]
    public void TinyZuvIsNotFoundByZoomingAloneAndTheWheelZoomsAsTheSwipeDoes()
    {
        var c = KitLevelCases.All.Single(k => k.Level == TinyZuv.NAME);
        var p = Start(c);
        var cam = Camera.main!.transform;
        // Zooming in raises the camera's z, so the starting value serves as the base for both
        // wheel checks: more than 1 above it after scrolling in, and less than 1.9 above it after
        // scrolling partly back.
        float far = cam.position.Z;

        Host.ScrollWheel(4);
        Assert.True(cam.position.Z > far + 1f, "the wheel did not zoom in");
        Host.ScrollWheel(-2);
        Assert.True(cam.position.Z < far + 1.9f, "the wheel did not zoom back out");

        // All the way in, at the screen's edge, without ever touching him.
        for (int i = 0; i < 8; i++) p.Drag(30, new Vector2(1000, 1650), new Vector2(1000, 450));
        // Here the third argument is an int, so it means two decimal places, not a tolerance of 2.
        // The eight swipes are two more than the listed solution makes, to bring the camera to its
        // limit.
        Assert.Equal(TinyZuv.NEAREST, cam.position.Z, 2);
        p.Wait(2f);
        Assert.False(Level.HasEnd(), "zooming alone won");
    }

    [Fact]
    public void ThePanelLaidOnTheWallBesideTheGapDoesNotCloseIt()
    {
        var c = KitLevelCases.All.Single(k => k.Level == CloseTheGap.NAME);
        var p = Start(c);
        p.Carry("FencePanel", new Vector3(-1.1f, 1.5f, 0));
        // Gives the panel time to drop and settle, since a level that has not ended yet proves
        // nothing right after the release.
        p.Wait(3f);
        Assert.False(Level.HasEnd(), "a panel on the long wall closed the gap");
    }

    [Fact]
    public void TheBallLetGoBesideTheWallDoesNotKnockItDown()
    {
        var c = KitLevelCases.All.Single(k => k.Level == KnockDownTheWall.NAME);
        var p = Start(c);
        // Dropped just beside the wall: it lands, rolls and bumps the stones.
        p.Carry("Ball", new Vector3(-0.6f, 1.2f, 0));
        p.Wait(3f);
        Assert.False(Level.HasEnd(), "a ball beside the wall knocked it down");
    }

    [Fact]
    public void ACaughtLieIsStruckThroughAndTheOthersAreNot()
    {
        var c = KitLevelCases.All.Single(k => k.Level == CatchTheLies.NAME);
        var p = Start(c);
        p.Tap("Card_" + CatchTheLies.Lies[0]);
        // Only the first lie was tapped. The second must already have its strike as an inactive
        // child, while the true card has no such child at all.
        Assert.True(p.Get("Card_" + CatchTheLies.Lies[0]).transform.Find("Caught")!.gameObject.activeSelf);
        Assert.False(p.Get("Card_" + CatchTheLies.Lies[1]).transform.Find("Caught")!.gameObject.activeSelf);
        Assert.Null(p.Get("Card_" + CatchTheLies.TRUTH).transform.Find("Caught"));
        Assert.False(Level.HasEnd());
    }

    [Fact]
    public void FixThePictureTilesLieApartEachAwayFromHomeSidewaysAndWobbleWhenLetGoWrong()
    {
        var c = KitLevelCases.All.Single(k => k.Level == FixThePicture.NAME);
        var p = Start(c);
        var tiles = FixThePicture.Tiles.Select(t => p.Get<DragPositionItem>(t.name)).ToList();
        // Different signs put each tile on the other side of the puzzle's centre from its home, so
        // no tile can be solved by a vertical drag alone.
        foreach (var t in tiles)
        {
            // Home is where the picture says; each tile needs a sideways move, where the trick is.
            Assert.NotEqual(MathF.Sign(t.correctPosition.X), MathF.Sign(t.transform.localPosition.X));
            foreach (var other in tiles.Where(o => o != t))
            {
                // Two squares of side TILE stay clear of each other when their centres are at
                // least TILE apart on either axis. For a side of 1, gaps of 1.2 and 0.3 pass,
                // while 0.8 and 0.8 overlap.
                var gap = Vector3.Abs(t.transform.localPosition - other.transform.localPosition);
                Assert.True(gap.X >= FixThePicture.TILE || gap.Y >= FixThePicture.TILE, $"{t.name} overlaps {other.name}");
            }
        }

        // Straight up is the wrong way for the sun tile: it wobbles where it was let go.
        var sun = tiles[0];
        // The drag below picks its tile by the name TileSun, so the first entry of Tiles has to be
        // that same tile for these checks to mean anything.
        var anim = sun.GetComponent<Animator>()!;
        var from = p.At("TileSun");
        p.Drag(10, from, from + new Vector2(0, -40));
        Assert.False(sun.isCorrect);
        Assert.True(anim.GetCurrentStateInfo().IsName("Shake"), "a wrong try showed nothing");
    }

    [Fact]
    public void AGrownTreeSwaysToBeTapped()
    {
        var grow = Start(KitLevelCases.All.Single(k => k.Level == GrowATree.NAME));
        grow.Tap("AppleCore", new Vector3(0, 0.2f, 0));
        grow.Wait(1.2f);
        var sapling = grow.Get("Sapling").transform;
        var angles = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            grow.Wait(0.05f);
            angles.Add(sapling.localEulerAngles.Z);
        }
        // The thirty samples cover 1.5 seconds. A tree standing still would repeat one angle, so
        // more than five different values show that it moves.
        Assert.True(angles.Distinct().Count() > 5, "the grown tree stands still, with nothing to say it wants a tap");
        Assert.False(Level.HasEnd());
    }

    [Fact]
    public void TheCoinGlintsExactlyWhileATapWouldDropItIn()
    {
        var c = KitLevelCases.All.Single(k => k.Level == CoinInThePiggyBank.NAME);
        var p = Start(c);
        var coin = p.Get<ClickInRotateItem>("Coin");
        var glint = p.Get("SideOnGlint");
        var seen = new List<(bool atAngle, bool shown)>();
        // One long slow swipe past a quarter turn (nine world units of swipe).
        Host.PointerDown(KitPlayer.Screen(new Vector3(-4.8f, -0.5f, 0)));
        // Moves the finger 120 times by 0.08, from x -4.8 to 4.8. That makes 9.6 units, just
        // beyond the nine of a quarter turn, in steps small enough to sample the coin before, at
        // and after the winning angle.
        for (int i = 1; i <= 120; i++)
        {
            Host.PointerMove(KitPlayer.Screen(new Vector3(-4.8f + 0.08f * i, -0.5f, 0)));
            // Both values are read after the same move, so each pair describes one position of the
            // coin.
            seen.Add((coin.IsAtWinAngle(coin.transform.eulerAngles.Y), glint.activeSelf));
        }
        Host.PointerUp();
        // The swipe must have seen the coin both at and away from the winning angle; otherwise the
        // comparison of pairs could pass with a glint that never changes.
        Assert.Contains(seen, s => s.atAngle);
        Assert.Contains(seen, s => !s.atAngle);
        Assert.All(seen, s => Assert.Equal(s.atAngle, s.shown));
    }

    [Fact]
    public void EachOfTheGrapeBoxsThreeTapsRattlesIt()
    {
        var p = Start(KitLevelCases.All.Single(k => k.Level == GrapesInTheBox.NAME));
        var box = p.Get("Box").transform;
        for (int tap = 0; tap < 3; tap++)
        {
            p.Tap("Box", new Vector3(0, 0.35f, 0));
            // Starts from zero for each tap, so a strong rattle on one tap cannot cover for a
            // missing one on the next. The twelve waits cover a fifth of a second.
            float most = 0f;
            for (int i = 0; i < 12; i++)
            {
                p.Wait(1f / 60f);
                // Euler angles can wrap round, so a tilt of -3 degrees may read as 357. DeltaAngle
                // from 0 turns that back into -3, and the absolute value counts a tilt to either
                // side.
                most = MathF.Max(most, MathF.Abs(Mathf.DeltaAngle(0f, box.localEulerAngles.Z)));
            }
            Assert.True(most > 3f, $"tap {tap + 1} of the box showed nothing");
        }
    }
}
