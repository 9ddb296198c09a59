using Zuv.Engine;

namespace ClickItemGame;

/// <summary>The animation controllers the kit levels share, built once.</summary>
internal static class KitAnimations
{
    private static AnimatorController? _shake;

    /// <summary>"active" wobbles the object about its z axis: the wrong-answer shake.</summary>
    public static AnimatorController Shake
    {
        get
        {
            if (_shake is not null) return _shake;
            var c = new AnimatorController("Shake").AddTrigger(ClickItem.TRIGGER_ACTIVE);
            c.AddState("Idle");
            var wobble = Curve((0f, 0f), (0.08f, 9f), (0.18f, -9f), (0.28f, 5f), (0.36f, 0f));
            c.AddState("Shake", new AnimationClip("Shake").AddLocalEuler("", z: wobble));
            c.AddAnyStateTransition("Shake").When(ClickItem.TRIGGER_ACTIVE).AllowTransitionToSelf();
            c.AddTransition("Shake", "Idle").WithExitTime();
            return _shake = c;
        }
    }

    /// <summary>"open" swings the part at <paramref name="hinge"/> open about y and leaves it there.</summary>
    public static AnimatorController Open(string hinge, float angle = -105f)
    {
        var c = new AnimatorController("Open").AddTrigger(WhichDoorItem.TRIGGER_OPEN);
        c.AddState("Closed");
        c.AddState("Open", new AnimationClip("Open").AddLocalEuler(hinge, y: Curve((0f, 0f), (0.45f, angle))));
        c.AddTransition("Closed", "Open").When(WhichDoorItem.TRIGGER_OPEN);
        return c;
    }

    /// <summary>One clip, played from the start each time the animator is switched on.</summary>
    public static AnimatorController Play(AnimationClip clip)
    {
        var c = new AnimatorController(clip.name);
        c.AddState(clip.name, clip);
        return c;
    }

    /// <summary>A trigger that plays a clip once, from any state.</summary>
    public static AnimatorController OnTrigger(string trigger, AnimationClip clip)
    {
        var c = new AnimatorController(clip.name).AddTrigger(trigger);
        c.AddState("Idle");
        c.AddState(clip.name, clip);
        c.AddAnyStateTransition(clip.name).When(trigger).AllowTransitionToSelf();
        return c;
    }

    private static AnimatorController? _zuvPoses;

    /// <summary>Zuv's poses for <see cref="ClickZuv"/>, driving the "Zuv" child of the animator's object.</summary>
    public static AnimatorController ZuvPoses
    {
        get
        {
            if (_zuvPoses is not null) return _zuvPoses;
            var c = new AnimatorController("ZuvPoses");
            foreach (var name in Enum.GetNames<ClickZuv.AnimName>()) c.AddTrigger(name);
            c.AddState("Idle");
            var hop = Curve((0f, 0f), (0.12f, 0.35f), (0.24f, 0f));
            var one = Curve((0f, 1f), (0.24f, 1f));
            c.AddState("run", new AnimationClip("run", loop: true).AddLocalScale("Zuv", x: one, y: one).AddLocalPosition("Zuv", y: hop).AddLocalEuler("Zuv", z: Curve((0f, -8f), (0.12f, 8f), (0.24f, -8f))));
            c.AddState("win", new AnimationClip("win").AddLocalScale("Zuv", x: one, y: one).AddLocalPosition("Zuv", y: Curve((0f, 0f), (0.2f, 0.6f), (0.45f, 0f))).AddLocalEuler("Zuv", y: Curve((0f, 0f), (0.45f, 360f))));
            c.AddState("tide", new AnimationClip("tide").AddLocalScale("Zuv", y: Curve((0f, 1f), (0.3f, 0.7f)), x: Curve((0f, 1f), (0.3f, 1.15f))).AddLocalPosition("Zuv", y: Curve((0f, 0f), (0.3f, 0f))).AddLocalEuler("Zuv", z: Curve((0f, 0f), (0.3f, 0f))));
            foreach (var name in Enum.GetNames<ClickZuv.AnimName>()) c.AddAnyStateTransition(name).When(name);
            return _zuvPoses = c;
        }
    }

    public static AnimationCurve Curve(params (float time, float value)[] keys)
    {
        var k = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new Keyframe(keys[i].time, keys[i].value);
        return new AnimationCurve(k);
    }
}
