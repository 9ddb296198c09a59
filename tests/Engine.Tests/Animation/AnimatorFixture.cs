using Zuv.Engine;
using Zuv.Engine.Tests.Tweens;

namespace Zuv.Engine.Tests.Animation;

/// <summary>A float a clip can drive through a setter.</summary>
public sealed class Gauge : Component
{
    public float value;
    public void Bump() => value += 1f;
}

/// <summary>Hears clip events through the receiver interface.</summary>
public sealed class EventLog : Component, IAnimationEventReceiver
{
    public readonly List<string> heard = new();
    public void OnAnimationEvent(string name) => heard.Add($"{name}@{Time.frameCount}");
}

public abstract class AnimatorTest : HostTest
{
    // An exact binary fraction, so time sums land on clip ends without rounding.
    protected const float Dt = 0.125f;

    protected void Seconds(float s) => Host.Step((int)MathF.Round(s / Dt), Dt);

    protected static AnimationCurve Line(float from, float to, float seconds = 1f) => AnimationCurve.Linear(0f, from, seconds, to);

    /// <summary>Slides the child "Panel" from x = 0 to x = 1 over a second.</summary>
    protected static AnimationClip Slide(string name = "Slide", float seconds = 1f, bool loop = false)
        => new AnimationClip(name, loop).AddLocalPosition("Panel", x: Line(0f, 1f, seconds));

    /// <summary>
    /// A door: "Idle" bobs in a loop (the default), "Opening" slides the panel once when "open" is
    /// triggered and the door is not "locked", then it rests in "Open".
    /// </summary>
    protected static AnimatorController DoorController()
    {
        var c = new AnimatorController("Door").AddTrigger("open").AddBool("locked").AddFloat("progress");
        c.AddState("Idle", new AnimationClip("Bob", loop: true).AddLocalPosition("Panel", y: Line(0f, 1f)));
        c.AddState("Opening", Slide("Opening"));
        c.AddState("Open");
        c.AddTransition("Idle", "Opening").When("open").WhenNot("locked");
        c.AddTransition("Opening", "Open").WithExitTime();
        return c;
    }

    /// <summary>An object "Door" with a child "Panel" (tintable, with a gauge) and an animator on the door.</summary>
    protected static Animator Door(AnimatorController controller, string name = "Door")
    {
        var door = new GameObject(name);
        var panel = new GameObject("Panel");
        panel.transform.SetParent(door.transform, false);
        panel.AddComponent<ColorBox>();
        panel.AddComponent<Gauge>();
        var animator = door.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    protected static Transform Panel(Animator a) => a.transform.Find("Panel")!;

    protected static string State(Animator a) => a.GetCurrentStateInfo().name;
}
