/*
 * Checks how an Animator moves between states: starting and restarting, triggers, conditions, exit
 * times, transitions from any state, Play, and the mistakes refused while a controller is built.
 * Tests build a controller with its parameters first, then states, then transitions, because a
 * condition on an undeclared parameter throws. Door turns it into a running Animator, the test
 * sets parameters, and a stepped frame lets the transitions be judged. Conditions and
 * BuildMistakes supply the rows for two of the theories.
 */
using Zuv.Engine;

namespace Zuv.Engine.Tests.Animation;

public class AnimatorTransitionTests : AnimatorTest
{
    /// <summary>
    /// The flag picks the way of switching off and on: the whole object when true, only the
    /// component when false. Both must have the same effect.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnablingStartsTheDefaultStateAndReEnablingStartsItAgain(bool byObject)
    {
        var a = Door(DoorController());
        Assert.Equal("Idle", State(a));
        Seconds(0.5f);
        Assert.Equal(0.5f, a.GetCurrentStateInfo().normalizedTime, 4);

        a.SetTrigger("open");
        Host.Step(1, Dt);
        Assert.Equal("Opening", State(a));
        // This second trigger is still pending when the animator is switched off. If it survived
        // the restart, the first frame in "Idle" would leave for "Opening" again, which the checks
        // below rule out.
        a.SetTrigger("open");

        if (byObject) { a.gameObject.SetActive(false); a.gameObject.SetActive(true); }
        else { a.enabled = false; a.enabled = true; }

        Assert.Equal(new AnimatorStateInfo("Idle", 0f, 1f, true), a.GetCurrentStateInfo());
        Assert.False(a.GetBool("open"));
        Host.Step(1, Dt);
        Assert.Equal("Idle", State(a));
        // One frame of 0.125 seconds after the restart, the "Idle" clip is one frame in, not
        // carrying on from its earlier time.
        Assert.Equal(0.125f, Panel(a).localPosition.Y, 4);
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionItStarts()
    {
        var a = Door(DoorController());
        a.SetTrigger("open");
        // GetBool also reads triggers, which lets the test see the trigger pending before the
        // frame and used up after it.
        Assert.True(a.GetBool("open"));
        Host.Step(1, Dt);
        Assert.Equal("Opening", State(a));
        Assert.False(a.GetBool("open"));
    }

    [Fact]
    public void ATriggerStartsOneRoundTripOnly()
    {
        // "Click" lasts half a second and returns to "Idle" by exit time. Three seconds would fit
        // several more rounds if the trigger stayed set, and each would add another "Click" to the
        // list.
        var c = new AnimatorController("Remote").AddTrigger("Click");
        c.AddState("Idle");
        c.AddState("Click", Slide("Click", 0.5f));
        c.AddTransition("Idle", "Click").When("Click");
        c.AddTransition("Click", "Idle").WithExitTime();
        var a = Door(c);
        var ended = new List<string>();
        a.StateEnded += ended.Add;

        a.SetTrigger("Click");
        Seconds(3f);

        Assert.Equal("Idle", State(a));
        Assert.Equal(new[] { "Click" }, ended);
    }

    [Fact]
    public void ATriggerWaitsUntilATransitionCanTakeIt()
    {
        var a = Door(DoorController());
        a.SetBool("locked", true);
        a.SetTrigger("open");
        // The lock blocks the transition for eight frames, and the trigger must stay set through
        // all of them, since only a transition that starts uses it up.
        Seconds(1f);
        Assert.Equal("Idle", State(a));
        Assert.True(a.GetBool("open"));

        a.SetBool("locked", false);
        Host.Step(1, Dt);
        Assert.Equal("Opening", State(a));
    }

    [Fact]
    public void AResetTriggerNeverFires()
    {
        var a = Door(DoorController());
        a.SetTrigger("open");
        // Set and reset happen with no frame between them, so no transition ever sees the trigger.
        a.ResetTrigger("open");
        Seconds(1f);
        Assert.Equal("Idle", State(a));
    }

    /// <summary>
    /// Each row declares parameters, puts conditions on a transition from A to B, sets values on
    /// the running animator and says whether B must be reached. Rows that set nothing test the
    /// default given at declaration.
    /// </summary>
    public static IEnumerable<object[]> Conditions()
    {
        static object[] Row(string label, Action<AnimatorController> declare, Func<AnimatorTransition, AnimatorTransition> when, Action<Animator> set, bool fires)
            => new object[] { label, declare, when, set, fires };
        Action<AnimatorController> aBool = c => c.AddBool("p"), anInt = c => c.AddInteger("p"), aFloat = c => c.AddFloat("p");
        yield return Row("bool true", aBool, t => t.When("p"), a => a.SetBool("p", true), true);
        yield return Row("bool still false", aBool, t => t.When("p"), a => a.SetBool("p", false), false);
        yield return Row("bool false", aBool, t => t.WhenNot("p"), a => a.SetBool("p", false), true);
        // WhenNot must fail here only because the parameter starts out true.
        yield return Row("bool default true", c => c.AddBool("p", true), t => t.WhenNot("p"), _ => { }, false);
        yield return Row("int equals", anInt, t => t.WhenEquals("p", 3), a => a.SetInteger("p", 3), true);
        yield return Row("int not equal to", anInt, t => t.WhenEquals("p", 3), a => a.SetInteger("p", 4), false);
        yield return Row("int differs", anInt, t => t.WhenNotEqual("p", 3), a => a.SetInteger("p", 4), true);
        yield return Row("int greater", anInt, t => t.WhenGreater("p", 2), a => a.SetInteger("p", 3), true);
        // Greater and less are strict: a value equal to the bound does not fire, for integers and
        // floats alike.
        yield return Row("int at the bound is not greater", anInt, t => t.WhenGreater("p", 2), a => a.SetInteger("p", 2), false);
        yield return Row("int less", anInt, t => t.WhenLess("p", 2), a => a.SetInteger("p", 1), true);
        yield return Row("int at the bound is not less", anInt, t => t.WhenLess("p", 2), a => a.SetInteger("p", 2), false);
        yield return Row("float greater", aFloat, t => t.WhenGreater("p", 0.5f), a => a.SetFloat("p", 0.6f), true);
        yield return Row("float at the bound", aFloat, t => t.WhenGreater("p", 0.5f), a => a.SetFloat("p", 0.5f), false);
        yield return Row("float less", aFloat, t => t.WhenLess("p", 0.5f), a => a.SetFloat("p", 0.25f), true);
        yield return Row("float default above", c => c.AddFloat("p", 1f), t => t.WhenLess("p", 0.5f), _ => { }, false);
        yield return Row("all conditions hold",
            c => c.AddBool("p").AddInteger("q"), t => t.When("p").WhenEquals("q", 2),
            a => { a.SetBool("p", true); a.SetInteger("q", 2); }, true);
        // Conditions are joined by "and". Here q keeps its default, which is not 2, so p alone is
        // not enough.
        yield return Row("one of two conditions holds",
            c => c.AddBool("p").AddInteger("q"), t => t.When("p").WhenEquals("q", 2),
            a => a.SetBool("p", true), false);
    }

    [Theory]
    [MemberData(nameof(Conditions))]
    public void ConditionsDecideTheTransition(string label, Action<AnimatorController> declare, Func<AnimatorTransition, AnimatorTransition> when, Action<Animator> set, bool fires)
    {
        var c = new AnimatorController("Test");
        // Parameters have to be declared before the conditions below name them.
        declare(c);
        c.AddState("A");
        c.AddState("B");
        when(c.AddTransition("A", "B"));
        var a = Door(c);
        set(a);
        Host.Step(1, Dt);
        // Comparing two booleans allows a message with the row's label and the state reached.
        Assert.True((State(a) == "B") == fires, $"{label}: ended in {State(a)}");
    }

    /// <summary>
    /// The second step is a single frame in both rows: at 0.875 the state still plays, and at 1.0
    /// the transition fires. The row with 0.5 does the same between 0.375 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.875f, 1f)]
    [InlineData(0.5f, 0.375f, 0.5f)]
    public void AnExitTimeTransitionWaitsForThatPointOfTheClip(float exitTime, float stillThereAt, float goneAt)
    {
        var c = new AnimatorController("Test");
        c.AddState("Play", Slide("Play"));
        c.AddState("After");
        c.AddTransition("Play", "After").WithExitTime(exitTime);
        var a = Door(c);

        Seconds(stillThereAt);
        Assert.Equal("Play", State(a));
        Seconds(goneAt - stillThereAt);
        Assert.Equal("After", State(a));
        // "After" has no clip, so the panel keeps the pose "Play" had at the moment it was left,
        // which equals the exit time on this slide.
        Assert.Equal(goneAt, Panel(a).localPosition.X, 4);
    }

    [Fact]
    public void AnExitTimeTransitionAlsoNeedsItsConditions()
    {
        var c = new AnimatorController("Test").AddBool("ready");
        c.AddState("Play", Slide("Play"));
        c.AddState("After");
        c.AddTransition("Play", "After").WithExitTime().When("ready");
        var a = Door(c);
        // The exit time passes after one second while the condition is false. The transition is
        // not lost: once the condition holds, the next frame takes it, although the clip ended
        // long before.
        Seconds(2f);
        Assert.Equal("Play", State(a));
        a.SetBool("ready", true);
        Host.Step(1, Dt);
        Assert.Equal("After", State(a));
    }

    [Fact]
    public void AnyStateTransitionsLeaveEveryStateButDoNotRestartTheirOwnByDefault()
    {
        var c = DoorController().AddTrigger("hit");
        c.AddState("Hit", Slide("Hit"));
        c.AddAnyStateTransition("Hit").When("hit");
        var a = Door(c);

        a.SetTrigger("open");
        Host.Step(1, Dt);
        Assert.Equal("Opening", State(a));
        a.SetTrigger("hit");
        Host.Step(1, Dt);
        Assert.Equal("Hit", State(a));

        // "Hit" was entered at time 0, so half a second and one frame make 0.625. A restart would
        // show 0 instead. The trigger stays set because no transition used it.
        Seconds(0.5f);
        a.SetTrigger("hit");
        Host.Step(1, Dt);
        Assert.Equal(0.625f, a.GetCurrentStateInfo().normalizedTime, 4);
        Assert.True(a.GetBool("hit"));
    }

    [Fact]
    public void AnAnyStateTransitionAllowedToItselfRestartsTheState()
    {
        var c = new AnimatorController("Test").AddTrigger("pop");
        c.AddState("Pop", Slide("Pop"));
        // AllowTransitionToSelf makes the difference to the test above: the same kind of trigger
        // now restarts the state that is playing.
        c.AddAnyStateTransition("Pop").When("pop").AllowTransitionToSelf();
        var a = Door(c);
        Seconds(0.5f);
        a.SetTrigger("pop");
        Host.Step(1, Dt);
        // The frame that takes a transition enters the new state at 0 and already shows its first
        // pose. Time moves on from the next frame.
        Assert.Equal(0f, a.GetCurrentStateInfo().normalizedTime);
        Assert.Equal(0f, Panel(a).localPosition.X);
    }

    [Fact]
    public void PlayJumpsToAStateAndAnUnknownNameIsLoggedOnce()
    {
        using var log = new Tweens.LogCapture();
        var a = Door(DoorController());
        // Play takes effect at once, before any frame, and starts at normalized time 0.5. The
        // frame after it adds 0.125, giving 0.625.
        a.Play("Opening", 0.5f);
        Assert.Equal("Opening", State(a));
        Host.Step(1, Dt);
        Assert.Equal(0.625f, Panel(a).localPosition.X, 4);

        // The unknown name is asked for twice to show that the warning is not repeated and that
        // the current state is kept.
        a.Play("Nowhere");
        a.Play("Nowhere");
        Assert.Equal("Opening", State(a));
        Assert.Single(log.Warnings, w => w.Contains("Nowhere"));
    }

    [Fact]
    public void UnknownOrMistypedParametersAreLoggedOnceAndChangeNothing()
    {
        using var log = new Tweens.LogCapture();
        var a = Door(DoorController());
        for (int i = 0; i < 3; i++)
        {
            // The name is misspelt on purpose, and the next call uses a real parameter with the
            // wrong type. Three rounds of two mistakes must give two warnings, and the float must
            // not set off the "open" trigger.
            a.SetTrigger("opne");
            a.SetFloat("open", 1f);
        }
        Seconds(0.5f);
        Assert.Equal("Idle", State(a));
        Assert.Equal(2, log.Warnings.Count());
        Assert.Contains(log.Warnings, w => w.Contains("opne"));
        Assert.Contains(log.Warnings, w => w.Contains("'open' is a Trigger"));
    }

    /// <summary>
    /// Each row wraps one mistake in an action, so that it is thrown inside the test and not while
    /// the rows are listed. Rows about conditions use a transition from A to itself, which leaves
    /// the condition as the only thing wrong.
    /// </summary>
    public static IEnumerable<object[]> BuildMistakes()
    {
        yield return new object[] { "transition to a missing state", (Action)(() => { var c = new AnimatorController(); c.AddState("A"); c.AddTransition("A", "B"); }) };
        yield return new object[] { "condition on a missing parameter", (Action)(() => { var c = new AnimatorController(); c.AddState("A"); c.AddTransition("A", "A").When("x"); }) };
        yield return new object[] { "greater on a bool", (Action)(() => { var c = new AnimatorController().AddBool("b"); c.AddState("A"); c.AddTransition("A", "A").WhenGreater("b", 0); }) };
        yield return new object[] { "equals on a float", (Action)(() => { var c = new AnimatorController().AddFloat("f"); c.AddState("A"); c.AddTransition("A", "A").WhenEquals("f", 1); }) };
        yield return new object[] { "not on a trigger", (Action)(() => { var c = new AnimatorController().AddTrigger("t"); c.AddState("A"); c.AddTransition("A", "A").WhenNot("t"); }) };
        yield return new object[] { "two states with one name", (Action)(() => { var c = new AnimatorController(); c.AddState("A"); c.AddState("A"); }) };
        yield return new object[] { "scrubbing by a bool", (Action)(() => { var c = new AnimatorController().AddBool("b"); c.AddState("A").SetTimeParameter("b"); }) };
    }

    [Theory]
    [MemberData(nameof(BuildMistakes))]
    public void ControllerMistakesAreCaughtWhileBuilding(string label, Action build)
    {
        // Assert.Throws accepts exactly ArgumentException, so a type derived from it would fail
        // the test.
        var e = Assert.Throws<ArgumentException>(build);
        Assert.False(string.IsNullOrEmpty(e.Message), label);
    }
}
