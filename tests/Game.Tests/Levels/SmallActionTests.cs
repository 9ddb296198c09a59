/*
 * Plays four small levels, a walk past obstacles, a tooth brushing, a sword pull and a dodge,
 * mostly through pointer input as a player would give it. Each group of tests keeps its loaded
 * level in a field that its helpers read, so Load has to run before any helper is called. A test
 * then sends taps or drags, lets the host run for a number of steps or seconds, and compares State
 * and the level's own counters. Where input cannot produce a case reliably, the test calls the
 * level's callbacks directly.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;
using BadLuckLevel = BadLuckGame.Game;
using SmoothLevel = SmoothMoveGame.Game;
using SwordLevel = PutTheSwordGame.Game;
using TeethLevel = CleanTeethGame.Game;

namespace Zuv.Game.Tests.Levels;

public class SmallActionTests : LevelSceneFixture
{
    // ---- clear the path ----

    private BadLuckLevel _walk = null!;

    /// <summary>
    /// Looks the duck up again at each read and returns its Body child, whose local position is
    /// what swings to and fro.
    /// </summary>
    private GameObject Duck => Host.Scenes.FindObjectOfType<BadLuckGame.DuckItem>()!.transform.Find("Body")!.gameObject;

    /// <summary>
    /// Drags the crate 2.5 world units along X in ten moves of 0.25. The check reads local Z, the
    /// axis on which the drag has to show up, and asks for more than 1.5.
    /// </summary>
    private void PushCrateAside()
    {
        // The start position is copied before the press, so the moves are measured from a fixed
        // point and do not add up with the crate's own motion.
        var crate = _walk.tfMove!.position;
        Host.PointerDown(ScreenOf(crate));
        for (int s = 1; s <= 10; s++) Host.PointerMove(ScreenOf(crate + new Vector3(0.25f * s, 0, 0)));
        Host.PointerUp();
        Assert.True(_walk.tfMove.localPosition.Z > 1.5f, "the crate is still in the way: " + _walk.tfMove.localPosition);
    }

    private void StopTheDuckAtAnEnd()
    {
        // The absolute value accepts either end of the swing, and the 0.15 margin leaves a few
        // frames in which the duck counts as being at the end.
        Assert.True(Host.StepUntil(() => MathF.Abs(Duck.transform.localPosition.Z) > BadLuckGame.BadLuckProps.DuckReach - 0.15f, 120));
        // No step runs between the wait and this tap, so the duck is still where the wait found
        // it.
        TapWorld(Duck.transform.position + new Vector3(0, 0.45f, 0));
        Assert.False(Host.Scenes.FindObjectOfType<BadLuckGame.DuckItem>()!._anim!.enabled);
    }

    private void PressGo() => TapWorld(_walk.transform.Find("GoButton")!.position + new Vector3(0, 1.05f, 0));

    /// <summary>
    /// The wording of a row is also its script: the test looks for "crate" and "duck" in it to
    /// choose the moves, so rewording a row can change what is played. The middle row shows that
    /// moving the crate is not enough while the duck still swings.
    /// </summary>
    public static TheoryData<string, RunState> WalkTries => new()
    {
        { "go at once", RunState.LOSE },
        { "push the crate aside, then go", RunState.LOSE },
        { "push the crate aside, stop the duck out of the path, then go", RunState.WIN },
    };

    [Theory]
    [MemberData(nameof(WalkTries))]
    public void ZuvGetsAcrossOnlyWhenNothingIsLeftInHisWay(string how, RunState result)
    {
        _walk = Load<BadLuckLevel>(BadLuckGame.BadLuckScenes.BAD_LUCK_1);
        // The crate is moved before the duck is stopped, and both come before Go, because the walk
        // starts with that press.
        if (how.Contains("crate")) PushCrateAside();
        if (how.Contains("duck")) StopTheDuckAtAnEnd();
        PressGo();
        // Shows that the press reached the button, so a missing result further down cannot be
        // blamed on a missed tap.
        Assert.True(_walk.isMove);
        Assert.True(RunUntilEnd(7f), how + ": no result");
        Assert.Equal(result, State);
        // The end position tells the two outcomes apart: a loss has to leave him at least half a
        // unit short of WALK_TO_X.
        if (result == RunState.WIN) Assert.True(_walk.objPoop!.activeSelf);
        else Assert.True(_walk.objZuv!.transform.localPosition.X < BadLuckLevel.WALK_TO_X - 0.5f, "he was stopped on the way");
        AssertHostFollowsUp(result);
    }

    [Fact]
    public void ABumpAfterTheWalkEndedIsIgnored()
    {
        // Both callbacks are called by hand with no frame between them, which fixes the order:
        // first the walk ends, then the bump comes. The win follows in later frames, so State
        // still reads RUNNING right after the bump.
        _walk = Load<BadLuckLevel>(BadLuckGame.BadLuckScenes.BAD_LUCK_1);
        _walk.OnComplete();
        _walk.OnCollision();
        Assert.Equal(RunState.RUNNING, State);
        Assert.True(RunUntilEnd(3f));
        Assert.Equal(RunState.WIN, State);
    }

    // ---- brush the teeth ----

    private TeethLevel _teeth = null!;

    /// <summary>
    /// Searches the scene at each read, so a removed germ drops out. Tests that go through the
    /// germs by index keep one copy of the list.
    /// </summary>
    private List<CleanTeethGame.DropItem> Germs => Host.Scenes.FindObjectsOfType<CleanTeethGame.DropItem>();

    /// <summary>Holds the brush and moves it by the pointer's own moves, as the level reads them.</summary>
    private void BrushAlong(params Vector3[] points)
    {
        var brush = _teeth.tfMoving!;
        // This follows the pointer and not the brush, which the level may hold back at its limits.
        var at = brush.position;
        Host.PointerDown(ScreenOf(at));
        foreach (var p in points)
        {
            var from = at;
            // Six moves make up a leg, so a stroke of 2.6 units advances about 0.43 at a time and
            // passes over the germ instead of jumping across it.
            for (int s = 1; s <= 6; s++) Host.PointerMove(ScreenOf(Vector3.Lerp(from, p, s / 6f)));
            // A scrubbing hand turns round at each end; the brush is off the germ for a moment there.
            Host.Step(2);
            at = p;
        }
        Host.PointerUp();
    }

    /// <summary>
    /// Begins 1.3 to the left of the germ and then crosses it once per stroke. With three strokes
    /// the offsets run -1.3, 1.3, -1.3, 1.3, which is three crossings and ends on the right.
    /// </summary>
    private void Scrub(CleanTeethGame.DropItem germ, int strokes)
    {
        // Z is taken from the brush's own plane, so the screen points match where the brush
        // travels and not the depth of the germ.
        var g = germ.transform.position with { Z = _teeth.startZ };
                var moves = new List<Vector3> { g + new Vector3(-1.3f, 0, 0) };
        for (int i = 0; i < strokes; i++) moves.Add(g + new Vector3(i % 2 == 0 ? 1.3f : -1.3f, 0, 0));
        BrushAlong(moves.ToArray());
        Seconds(0.1f);
    }

    [Fact]
    public void ScrubbingEachGermThreeTimesCleansTheTeeth()
    {
        _teeth = Load<TeethLevel>(CleanTeethGame.TeethScenes.CLEAN_TEETH_1);
        var hud = UI.GetActiveView<CleanTeethGame.HUD>(UILayer.FOREGROUND);
        Assert.NotNull(hud);
        // The HUD found through the UI has to be the very one the level writes to, or the text
        // checks below would read the wrong object.
        Assert.Same(hud, _teeth.hud);
        // The list is taken once, so the indices stay valid while cleaned germs fall and are
        // removed.
        var germs = Germs;
        Assert.Equal(germs.Count, _teeth.targetScore);
        Assert.Equal("0 / " + germs.Count, hud!.scoreText!.text);
        for (int i = 0; i < germs.Count; i++)
        {
            Scrub(germs[i], 3);
            Assert.True(germs[i].HP == 0, $"germ {i} at {germs[i].transform.position} still has {germs[i].HP}");
            // A cleaned germ is handed over to physics, which is what makes it fall.
            Assert.False(germs[i].rigbody!.isKinematic);
            // After the first of n germs the text reads "1 / n". The last germ is left to the win
            // check below.
            if (i < germs.Count - 1) Assert.Equal((i + 1) + " / " + germs.Count, hud.scoreText.text);
        }
        Assert.True(RunUntilEnd(1f));
        Assert.Equal(RunState.WIN, State);
        AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void OneSweepOverEveryGermCleansNone()
    {
        _teeth = Load<TeethLevel>(CleanTeethGame.TeethScenes.CLEAN_TEETH_1);
        // Sorting by height and then from left to right gives a path that goes row by row, so a
        // single drag can visit all the germs.
        var germs = Germs.OrderBy(g => g.transform.position.Y).ThenBy(g => g.transform.position.X).ToList();
        BrushAlong(germs.Select(g => g.transform.position with { Z = _teeth.startZ }).ToArray());
        Seconds(1f);
        // A germ may have lost some HP to the sweep; what counts is that none is down to zero.
        Assert.All(Germs, g => Assert.True(g.HP > 0));
        Assert.Equal(0, _teeth.currentScore);
        Assert.Equal(RunState.RUNNING, State);
    }

    [Fact]
    public void AFallenGermScoresOnceAndIsRemovedThroughTheControllerAfterFourSeconds()
    {
        _teeth = Load<TeethLevel>(CleanTeethGame.TeethScenes.CLEAN_TEETH_1);
        var germ = Germs[0];
        // Five strokes are two more than a germ needs, which shows that the extra ones neither
        // score again nor push HP below zero.
        Scrub(germ, 5);
        Assert.Equal(1, _teeth.currentScore);
        Assert.Equal(0, germ.HP);
        // The fallen germ stays in the level's list until its removal time, so code that walks
        // gameItems still meets it.
        Assert.Contains(germ, _teeth.gameItems!);
        Seconds(CleanTeethGame.DropItem.REMOVE_AFTER + 0.2f);
        // This uses the engine object's conversion to bool, which turns false once the object is
        // destroyed, although the C# reference is not null.
        Assert.False(germ);
        // Compares by identity, so the result does not depend on how a destroyed object compares
        // with others.
        Assert.DoesNotContain(_teeth.gameItems!, i => ReferenceEquals(i, germ));
        Assert.Equal(1, _teeth.currentScore);
    }

    [Fact]
    public void TheBrushStaysInsideTheMouth()
    {
        _teeth = Load<TeethLevel>(CleanTeethGame.TeethScenes.CLEAN_TEETH_1);
        // The target lies 9 units left and 9 up, far past the limits, so the brush has to end at
        // the corner of its range: X -0.7 and Y 7, with Z unchanged.
        BrushAlong(_teeth.tfMoving!.position + new Vector3(-9f, 9f, 0));
        var p = _teeth.tfMoving.position;
        Assert.Equal(-0.7f, p.X, 3);
        Assert.Equal(7f, p.Y, 3);
        Assert.Equal(_teeth.startZ, p.Z, 3);
    }

    // ---- pull the sword ----

    private SwordLevel _sword = null!;

    /// <summary>
    /// The position is read again for each tap because the sword rises with every push that counts.
    /// The pause decides whether the sword has settled before the next tap.
    /// </summary>
    private void TapSword(float pause)
    {
        TapWorld(_sword._objKatana!.transform.position + new Vector3(0, 1.6f, 0));
        Seconds(pause);
    }

    public static TheoryData<string, int, float, bool> SwordTries => new()
    {
        { "six calm taps", 6, 0.6f, true },
        { "a flurry of quick taps", 12, 0.1f, false },
    };

    [Theory]
    [MemberData(nameof(SwordTries))]
    public void OnlyTapsThatLetTheSwordSettleCount(string how, int taps, float pause, bool wins)
    {
        _sword = Load<SwordLevel>(PutTheSwordGame.SwordScenes.SWORD_1);
        for (int i = 0; i < taps; i++) TapSword(pause);
        // Gives the last tap time to take effect before State is read.
        Seconds(1.2f);
        // Tapping too fast is no loss: the level simply goes on running.
        Assert.True((wins ? RunState.WIN : RunState.RUNNING) == State, how);
        if (!wins)
        {
            // 12 taps 0.1 s apart span 1.2 s: one tap in each half second counted.
            Assert.InRange(_sword.currentTime, 2, 3);
            // Height rises in equal parts of maxY / timeWin per counted push, so two pushes put
            // the sword at two timeWin-ths of maxY.
            Assert.Equal(_sword.maxY / _sword.timeWin * _sword.currentTime, _sword._objKatana!.transform.localPosition.Y, 3);
        }
        else AssertHostFollowsUp(RunState.WIN);
    }

    [Fact]
    public void PressingTheHintButtonIsNotAPushOnTheSword()
    {
        _sword = Load<SwordLevel>(PutTheSwordGame.SwordScenes.SWORD_1);
        var button = Boot.Instance!.gameView!.SkipButton!;
        Host.Tap(((RectTransform)button.transform).GetScreenRect().center);
        Seconds(0.6f);
        // The count stays at zero and isCanTap stays true, so the press on the button did not even
        // start the wait that follows a push.
        Assert.Equal(0, _sword.currentTime);
        Assert.True(_sword.isCanTap);
    }

    [Fact]
    public void DraggingTheSwordUpCountsAsOnePush()
    {
        _sword = Load<SwordLevel>(PutTheSwordGame.SwordScenes.SWORD_1);
        var grip = _sword._objKatana!.transform.position + new Vector3(0, 1.75f, 0);
        Host.PointerDown(ScreenOf(grip));
        // Ten moves of 0.3 carry the pointer 3 units up within a single press, and the press
        // counts once however many moves it holds.
        for (int s = 1; s <= 10; s++) Host.PointerMove(ScreenOf(grip + new Vector3(0, 0.3f * s, 0)));
        Host.PointerUp();
        Seconds(0.6f);
        Assert.Equal(1, _sword.currentTime);
        Assert.Equal(RunState.RUNNING, State);
    }

    // ---- dodge ----

    private SmoothLevel _dodge = null!;

    /// <summary>Waits for the crowd to start swaying and says which way (1 right, -1 left).</summary>
    private float WaitForTheSway()
    {
        // A dodgeSide of zero means the crowd is at rest, so once this wait passes the sign below
        // is 1 or -1 and not 0.
        Assert.True(Host.StepUntil(() => _dodge.ListDucks[0].dodgeSide != 0f, 200), "the crowd never swayed");
        return MathF.Sign(_dodge.ListDucks[0].dodgeSide);
    }

    /// <summary>
    /// Screen points at equal distances, 320 pixels, either side of x = 540. Any direction that is
    /// not positive gives the left one.
    /// </summary>
    private static Vector2 Side(float direction) => new(direction > 0 ? 860f : 220f, 1300f);

    /// <summary>
    /// These texts also steer the test through their first and last words, so "lean with", "lean
    /// against" and "let go" have to stay as they are.
    /// </summary>
    public static TheoryData<string, RunState> DodgeTries => new()
    {
        { "lean with the crowd and hold", RunState.WIN },
        { "stand still", RunState.LOSE },
        { "lean against the crowd", RunState.LOSE },
        { "lean with the crowd, then let go", RunState.LOSE },
    };

    [Theory]
    [MemberData(nameof(DodgeTries))]
    public void TheDuckStaysClearOnlyBySwayingWithTheOthers(string how, RunState result)
    {
        // Sway is static and is seeded before Load, so the level draws the same sequence in each
        // run.
        SmoothLevel.Sway = new Random(3);
        _dodge = Load<SmoothLevel>(SmoothMoveGame.SmoothMoveScenes.SMOOTH_MOVE_1);
        var main = _dodge.mainDuck!;
        // Upright and still until the crowd moves: the player's duck starts at rest.
        Seconds(1f);
        Assert.Equal(RunState.RUNNING, State);
        float way = WaitForTheSway();
        if (how.StartsWith("lean with")) Host.PointerDown(Side(way));
        if (how.StartsWith("lean against")) Host.PointerDown(Side(-way));
        if (how.StartsWith("lean"))
        {
            // With way = -1 and "against" the expected lean is +LEAN. It is read straight after
            // the press, with no frame in between.
            Assert.Equal(way * (how.Contains("against") ? -1f : 1f) * SmoothLevel.LEAN, main.dodgeSide);
        }
        if (how.EndsWith("let go"))
        {
            // He leans long enough to be moving with the crowd before the release, and dodgeSide
            // drops to zero as soon as the finger lifts.
            Seconds(1.2f);
            Host.PointerUp();
            Assert.Equal(0f, main.dodgeSide);
        }
        Assert.True(RunUntilEnd(6f), how + ": no result");
        Assert.Equal(result, State);
        AssertHostFollowsUp(result);
    }

    [Fact]
    public void TwoOtherDucksTouchingEachOtherIsNoLoss()
    {
        _dodge = Load<SmoothLevel>(SmoothMoveGame.SmoothMoveScenes.SMOOTH_MOVE_1);
        var a = _dodge.ListDucks[0];
        var b = _dodge.ListDucks[1];
        // Touches are passed in by hand, so the two cases differ only in whose collider is met:
        // another duck's changes nothing, the main duck's loses at once.
        a.OnTouch(b.GetComponentInChildren<Collider>()!);
        Assert.Equal(RunState.RUNNING, State);
        a.OnTouch(_dodge.mainDuck!.GetComponentInChildren<Collider>()!);
        Assert.Equal(RunState.LOSE, State);
    }

    [Fact]
    public void ADuckWithNoHeightStillBendsWithoutBreaking()
    {
        _dodge = Load<SmoothLevel>(SmoothMoveGame.SmoothMoveScenes.SMOOTH_MOVE_1);
        var go = new GameObject("FlatDuck");
        var duck = go.AddComponent<SmoothMoveGame.DuckItem>();
        // The single bone is also the root, so there is no distance between them and the height
        // comes out as zero.
        duck.boneTransforms = new[] { go.transform };
        duck.root = go.transform;
        Host.Step(1);
        Assert.Equal(0f, duck.height);
        duck.dodgeSide = 1.1f;
        // Drives the duck by hand for 30 updates of 1/60 s, half a second in all.
        for (int i = 0; i < 30; i++) duck.UpdateGame(1f / 60f);
        var q = go.transform.rotation;
        // One NaN or infinite component makes the whole sum non-finite, so a single check covers
        // all four.
        Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W), "rotation " + q);
        Assert.True(duck.position > 0f);
    }
}
