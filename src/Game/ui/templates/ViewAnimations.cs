/*
 * Builds animator controllers in code for views, result badges, answer verdicts, counters and
 * speech bubbles. A builder makes clips out of Eased or Shake curves, adds them as states and
 * joins them with any-state transitions fired by triggers, so a new trigger can cut into a clip
 * that is still playing. Pop and Slide share ShowHide and report to the view through clip events
 * called by method name, as ResultBadge does to its icon; Verdict, Pulse and Bubble send no
 * events. Child names passed in must match nodes under the animated object, and nothing is kept
 * between calls.
 */
using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The show and hide animations of the views, as animator controllers: "Show" and "Hide" triggers
/// lead from any state to a clip that ends with the view's end event.
/// </summary>
public static class ViewAnimations
{
    /// <summary>
    /// Pop times both its panel curve and its end event with this; Slide has its own 0.35 seconds
    /// for showing.
    /// </summary>
    public const float ShowSeconds = 0.3f;
    /// <summary>
    /// Drives the hide curves and the end event of Pop and Slide alike, so changing it keeps motion
    /// and event together.
    /// </summary>
    public const float HideSeconds = 0.18f;

    /// <summary>A named ease as a clip curve from one value to another between two times.</summary>
    public static AnimationCurve Eased(Ease ease, float t0, float t1, float from, float to, int samples = 12)
    {
        // One key more than samples, so both ends get a key: the default 12 gives 13 keys. samples
        // must be at least 1 and t1 must differ from t0, because both samples and the span are
        // divisors.
        var keys = new Keyframe[samples + 1];
        float span = t1 - t0;
        const float h = 1e-3f;
        for (int i = 0; i <= samples; i++)
        {
            float u = i / (float)samples;
            float v = from + (to - from) * Easing.Evaluate(ease, u);
            float before = Easing.Evaluate(ease, MathF.Max(0f, u - h));
            float after = Easing.Evaluate(ease, MathF.Min(1f, u + h));
            // The tangent is measured over a small step either side of u, clamped at the ends, so
            // the real width is divided out; the span turns it into value per second. OutQuad from
            // 0 to 1 over 0.16 s starts with about 2 / 0.16 = 12.5. Using it on both sides of the
            // key keeps the curve smooth there.
            float slope = (to - from) * (after - before) / ((MathF.Min(1f, u + h) - MathF.Max(0f, u - h)) * span);
            keys[i] = new Keyframe(t0 + u * span, v, slope, slope);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>Fades the view's group in while its "Panel" child pops out of a slight shrink.</summary>
    public static AnimatorController Pop(string name, string panel = "Panel")
    {
        // The fade is over at 0.16 s, but the view is told of the end when the scale settles.
        // OutBack runs a little past 1 before coming back, which makes the pop.
        var show = new AnimationClip(name + "Show")
            .AddFloat<CanvasGroup>("", static (g, v) => g.alpha = v, Eased(Ease.OutQuad, 0f, 0.16f, 0f, 1f))
            .AddLocalScale(panel, x: Eased(Ease.OutBack, 0f, ShowSeconds, 0.82f, 1f), y: Eased(Ease.OutBack, 0f, ShowSeconds, 0.82f, 1f))
            .AddEvent(ShowSeconds, nameof(UIView.OnEndPlayingAnimShow));
        // The start event sits at time 0, and the end event at the curves' last key, when alpha
        // has reached 0.
        var hide = new AnimationClip(name + "Hide")
            .AddEvent(0f, nameof(UIView.OnStartPlayingAnimHide))
            .AddFloat<CanvasGroup>("", static (g, v) => g.alpha = v, Eased(Ease.InQuad, 0f, HideSeconds, 1f, 0f))
            .AddLocalScale(panel, x: Eased(Ease.InQuad, 0f, HideSeconds, 1f, 0.9f), y: Eased(Ease.InQuad, 0f, HideSeconds, 1f, 0.9f))
            .AddEvent(HideSeconds, nameof(UIView.OnEndPlayingAnimHide));
        return ShowHide(name, show, hide);
    }

    /// <summary>Slides the named bar down from above the screen while the view fades in.</summary>
    public static AnimatorController Slide(string name, string topBar, float travel = 320f)
    {
        // Negative y lies above the bar's place. The curve writes y itself, not an offset, and
        // ends at 0, so the bar must be laid out to rest at anchored y 0. The curve and the event
        // both use 0.35 s and must change together.
        var show = new AnimationClip(name + "Show")
            .AddFloat<CanvasGroup>("", static (g, v) => g.alpha = v, Eased(Ease.OutQuad, 0f, 0.2f, 0f, 1f))
            .AddFloat<RectTransform>(topBar, SetY, Eased(Ease.OutBack, 0f, 0.35f, -travel, 0f))
            .AddEvent(0.35f, nameof(UIView.OnEndPlayingAnimShow));
        var hide = new AnimationClip(name + "Hide")
            .AddEvent(0f, nameof(UIView.OnStartPlayingAnimHide))
            .AddFloat<CanvasGroup>("", static (g, v) => g.alpha = v, Eased(Ease.InQuad, 0f, HideSeconds, 1f, 0f))
            .AddFloat<RectTransform>(topBar, SetY, Eased(Ease.InQuad, 0f, HideSeconds, 0f, -travel))
            .AddEvent(HideSeconds, nameof(UIView.OnEndPlayingAnimHide));
        return ShowHide(name, show, hide);
    }

    /// <summary>
    /// Writes one axis and reads back the other, so a vertical slide or bob leaves x as the layout
    /// set it.
    /// </summary>
    private static void SetY(RectTransform rt, float y) => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);

    private static void SetX(RectTransform rt, float x) => rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);

    private static AnimatorController ShowHide(string name, AnimationClip show, AnimationClip hide)
    {
        var c = new AnimatorController(name).AddTrigger(UIView.TRIGGER_SHOW).AddTrigger(UIView.TRIGGER_HIDE);
        c.AddState("Idle");
        c.AddState("Show", show);
        c.AddState("Shown");
        c.AddState("Hide", hide);
        c.AddState("Hidden");
        // Starting from any state lets a hide take over from a show that has not finished.
        c.AddAnyStateTransition("Show").When(UIView.TRIGGER_SHOW);
        c.AddAnyStateTransition("Hide").When(UIView.TRIGGER_HIDE);
        // No trigger leads to Shown or Hidden; exit time moves on to these empty states once the
        // clip has played out.
        c.AddTransition("Show", "Shown").WithExitTime();
        c.AddTransition("Hide", "Hidden").WithExitTime();
        return c;
    }

    /// <summary>
    /// The result badge: "Win" pops the tick in, "Lose" drops the cross in with a shake; each ends
    /// with the icon's finish event.
    /// </summary>
    public static AnimatorController ResultBadge(float seconds = 0.9f)
    {
        var idle = new AnimationClip("BadgeIdle").AddActive("Tick", (0f, false)).AddActive("Cross", (0f, false));
        // Both children are set at time 0, so a win straight after a loss also takes the cross
        // away.
        var win = new AnimationClip("BadgeWin")
            .AddActive("Tick", (0f, true)).AddActive("Cross", (0f, false))
            .AddLocalScale("Tick", x: Eased(Ease.OutBack, 0f, 0.35f, 0.2f, 1f), y: Eased(Ease.OutBack, 0f, 0.35f, 0.2f, 1f))
            .AddEvent(seconds, nameof(ResultIcon.FinishPlayAnimation));
        // The cross reaches full size at 0.25 s, just as the shake begins, and is still from 0.6
        // s. A value of seconds below 0.6 would send the finish event while it is still shaking.
        var lose = new AnimationClip("BadgeLose")
            .AddActive("Tick", (0f, false)).AddActive("Cross", (0f, true))
            .AddLocalScale("Cross", x: Eased(Ease.OutBack, 0f, 0.25f, 0.4f, 1f), y: Eased(Ease.OutBack, 0f, 0.25f, 0.4f, 1f))
            .AddFloat<RectTransform>("Cross", SetX, Shake(0.25f, 0.6f, 28f))
            .AddEvent(seconds, nameof(ResultIcon.FinishPlayAnimation));
        var c = new AnimatorController("ResultIcon").AddTrigger(ResultIcon.TRIGGER_WIN).AddTrigger(ResultIcon.TRIGGER_LOSE);
        c.AddState("Idle", idle);
        c.AddState("Win", win);
        c.AddState("Lose", lose);
        // Re-entry is allowed so that two equal results in a row play the clip, and send its
        // finish event, again.
        c.AddAnyStateTransition("Win").When(ResultIcon.TRIGGER_WIN).AllowTransitionToSelf();
        c.AddAnyStateTransition("Lose").When(ResultIcon.TRIGGER_LOSE).AllowTransitionToSelf();
        return c;
    }

    /// <summary>
    /// An answer's verdict on a number: "Win" pops the target and shows the tick beside it, "Lose"
    /// shakes it and shows the cross, so the verdict never rests on colour alone.
    /// </summary>
    public static AnimatorController Verdict(string name, string target, string tick, string cross, string win, string lose)
    {
        // How long the mark stays up, in seconds; it outlasts the longest motion here, the 0.5 s
        // shake.
        const float shown = 1.2f;
        var idle = new AnimationClip(name + "Idle").AddActive(tick, (0f, false)).AddActive(cross, (0f, false));
        // The target jumps to 1.35 times its size and settles back to 1, while the tick grows from
        // 0.2.
        var right = new AnimationClip(name + "Win")
            .AddActive(cross, (0f, false)).AddActive(tick, (0f, true), (shown, false))
            .AddLocalScale(target, x: Eased(Ease.OutBack, 0f, 0.35f, 1.35f, 1f), y: Eased(Ease.OutBack, 0f, 0.35f, 1.35f, 1f))
            .AddLocalScale(tick, x: Eased(Ease.OutBack, 0f, 0.3f, 0.2f, 1f), y: Eased(Ease.OutBack, 0f, 0.3f, 0.2f, 1f));
        // The shake writes the target's x itself and ends at 0, so a target laid out at another
        // anchored x would be left out of place.
        var wrong = new AnimationClip(name + "Lose")
            .AddActive(tick, (0f, false)).AddActive(cross, (0f, true), (shown, false))
            .AddFloat<RectTransform>(target, SetX, Shake(0f, 0.5f, 30f))
            .AddLocalScale(cross, x: Eased(Ease.OutBack, 0f, 0.25f, 0.4f, 1f), y: Eased(Ease.OutBack, 0f, 0.25f, 0.4f, 1f));
        var c = new AnimatorController(name).AddTrigger(win).AddTrigger(lose);
        c.AddState("Idle", idle);
        c.AddState("Win", right);
        c.AddState("Lose", wrong);
        c.AddAnyStateTransition("Win").When(win).AllowTransitionToSelf();
        c.AddAnyStateTransition("Lose").When(lose).AllowTransitionToSelf();
        return c;
    }

    /// <summary>A side-to-side wobble that settles (pixels, or any unit it is scaled to).</summary>
    public static AnimationCurve Shake(float t0, float t1, float degrees, int swings = 4)
    {
        var keys = new List<Keyframe> { new(t0, 0f) };
        for (int i = 1; i <= swings; i++)
        {
            float t = t0 + (t1 - t0) * i / (swings + 1);
            // Swings are evenly spaced, alternate in sign and shrink in equal steps. Shake(0.25,
            // 0.6, 28) gives 28, -21, 14 and -7 at 0.32, 0.39, 0.46 and 0.53 s, between zero keys
            // at both ends.
            float amp = degrees * (1f - (i - 1) / (float)swings);
            keys.Add(new Keyframe(t, i % 2 == 1 ? amp : -amp));
        }
        keys.Add(new Keyframe(t1, 0f));
        return new AnimationCurve(keys.ToArray());
    }

    /// <summary>A one-shot "active" pulse for counters: a quick grow and settle.</summary>
    public static AnimatorController Pulse(string name, string trigger)
    {
        // The empty path scales the animated object itself, which starts at 1.35 at once and eases
        // down to 1.
        var pulse = new AnimationClip(name + "Pulse")
            .AddLocalScale("", x: Eased(Ease.OutBack, 0f, 0.3f, 1.35f, 1f), y: Eased(Ease.OutBack, 0f, 0.3f, 1.35f, 1f));
        var c = new AnimatorController(name).AddTrigger(trigger);
        c.AddState("Idle");
        c.AddState("Pulse", pulse);
        c.AddAnyStateTransition("Pulse").When(trigger).AllowTransitionToSelf();
        return c;
    }

    /// <summary>Shows a child when "show" is set and takes it away on "hide" (speech bubbles, pointers).</summary>
    public static AnimatorController Bubble(string name, string child, bool loopBounce = false)
    {
        var idle = new AnimationClip(name + "Idle").AddActive(child, (0f, false));
        var show = new AnimationClip(name + "Show", loop: loopBounce).AddActive(child, (0f, true));
        // The looping form bobs 26 units up and back in 0.8 s; its first and last keys are equal,
        // so the loop joins without a jump. The Add calls change the clip in place, so their
        // result can be dropped.
        if (loopBounce)
            show.AddFloat<RectTransform>(child, SetY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, -26f), new Keyframe(0.8f, 0f)));
        else
            show.AddLocalScale(child, x: Eased(Ease.OutBack, 0f, 0.3f, 0f, 1f), y: Eased(Ease.OutBack, 0f, 0.3f, 0f, 1f));
        // The child stays active until 0.15 s, when its scale reaches 0; switching it off sooner
        // would cut the shrink short.
        var hide = new AnimationClip(name + "Hide")
            .AddLocalScale(child, x: Eased(Ease.InQuad, 0f, 0.15f, 1f, 0f), y: Eased(Ease.InQuad, 0f, 0.15f, 1f, 0f))
            .AddActive(child, (0f, true), (0.15f, false));
        var c = new AnimatorController(name).AddTrigger("show").AddTrigger("hide");
        c.AddState("Idle", idle);
        c.AddState("Show", show);
        c.AddState("Hide", hide);
        c.AddAnyStateTransition("Show").When("show");
        c.AddAnyStateTransition("Hide").When("hide");
        return c;
    }
}
