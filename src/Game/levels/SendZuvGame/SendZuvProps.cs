/*
 * Makes the turntable, the wall with its door, and the animator controllers for the door and Zuv.
 * The scene builder places the figures and hands the returned platform and door animator to Game,
 * which later fires the triggers named in its constants. Both controllers are built on first use
 * and kept in static fields, so later levels get the same instances. Their clips find the parts to
 * move by name, so a renamed child would no longer be animated.
 */
using System.Numerics;
using Zuv.Engine;
using BaseGame;
using Vornix;

namespace SendZuvGame;

/// <summary>The send-Zuv level's figures: a turntable with a path painted on it, the yard wall and its door.</summary>
public static class SendZuvProps
{
    public const float TableRadius = 1.7f;

    /// <summary>The round platform; its path runs from the middle out along its local -x.</summary>
    public static Transform Turntable(LevelStage s, Transform parent, Vector3 at)
    {
        var root = s.Group("Turntable", parent, at);
        s.Part(PrimitiveType.Cylinder, "Base", root, new Vector3(0, 0.1f, 0), new Vector3(TableRadius * 2f + 0.2f, 0.1f, TableRadius * 2f + 0.2f), ArtPalette.WoodDark);
        var turn = s.Group("Platform", root, Vector3.Zero);
        s.Part(PrimitiveType.Cylinder, "Top", turn, new Vector3(0, 0.25f, 0), new Vector3(TableRadius * 2f, 0.05f, TableRadius * 2f), ArtPalette.Wood);
        // Centred at -0.85 with length 1.7, the path reaches from the middle to the rim; its
        // underside at 0.30 rests on the platform's top.
        s.Part(PrimitiveType.Cube, "Path", turn, new Vector3(-TableRadius / 2f, 0.31f, 0), new Vector3(TableRadius, 0.02f, 0.9f), ArtPalette.Cream);
        for (int i = 0; i < 3; i++)
            s.Part(PrimitiveType.Cone, "Arrow", turn, new Vector3(-0.5f - i * 0.45f, 0.33f, 0), new Vector3(0.02f, 0.26f, 0.36f), ArtPalette.Green, new Vector3(0, 0, -90));
        // Only the inner group is returned, so the base under it stays still while the platform
        // and whatever is parented to it turn.
        return turn;
    }

    /// <summary>A wall along x with a door in it; returns the door's animator.</summary>
    public static Animator WallWithDoor(LevelStage s, Transform parent, Vector3 doorAt, float yaw)
    {
        var root = s.Group("Wall", parent, doorAt, new Vector3(0, yaw, 0));
        // The side walls end at x = -0.6 and 0.6, leaving a gap of 1.2 that the lintel spans; its
        // top, 2.45 + 0.15 = 2.6, is level with theirs.
        s.Part(PrimitiveType.Cube, "WallL", root, new Vector3(-3.1f, 1.3f, 0.1f), new Vector3(5f, 2.6f, 0.3f), ArtPalette.Roof);
        s.Part(PrimitiveType.Cube, "WallR", root, new Vector3(3.1f, 1.3f, 0.1f), new Vector3(5f, 2.6f, 0.3f), ArtPalette.Roof);
        s.Part(PrimitiveType.Cube, "Lintel", root, new Vector3(0, 2.45f, 0.1f), new Vector3(1.2f, 0.3f, 0.3f), ArtPalette.Roof);
        var door = ArtKit.Door(ArtPalette.Green, root);
        var animator = door.AddComponent<Animator>();
        animator.controller = DoorController;
        return animator;
    }

    private static AnimatorController? _door;
    private static AnimatorController? _zuv;

    public static AnimatorController DoorController
    {
        get
        {
            if (_door is not null) return _door;
            var c = new AnimatorController("YardDoor").AddTrigger(Game.TRIGGER_OPEN).AddTrigger(Game.TRIGGER_CLOSE);
            c.AddState("Shut");
            c.AddState("Open", new AnimationClip("DoorOpen").AddLocalEuler("Hinge", y: AnimationCurve.EaseInOut(0f, 0f, 0.4f, -100f)));
            // Starts at -100 degrees, where the opening clip ends. Each swing takes 0.4 s, well
            // inside the 1 s Game waits between its two triggers.
            c.AddState("Close", new AnimationClip("DoorClose").AddLocalEuler("Hinge", y: AnimationCurve.EaseInOut(0f, -100f, 0.4f, 0f)));
            c.AddTransition("Shut", "Open").When(Game.TRIGGER_OPEN);
            // Close can only follow Open and has no transition out, so the door goes through one
            // opening and one closing.
            c.AddTransition("Open", "Close").When(Game.TRIGGER_CLOSE);
            return _door = c;
        }
    }

    /// <summary>"win" makes Zuv bounce on the spot, "run" trots him along.</summary>
    public static AnimatorController ZuvController
    {
        get
        {
            if (_zuv is not null) return _zuv;
            var c = new AnimatorController("ZuvSend").AddTrigger(Game.TRIGGER_WIN).AddTrigger(Game.TRIGGER_RUN);
            c.AddState("Idle");
            var hop = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 0.12f), new Keyframe(0.6f, 0f));
            // The clip lifts the inner "Figure" by up to 0.12, while Game turns and moves its
            // parent, so the bounce and the run add up instead of overwriting each other.
            c.AddState("Happy", new AnimationClip("Hop", loop: true).AddLocalPosition("Figure", y: hop));
            var step = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, 0.08f), new Keyframe(0.24f, 0f));
            c.AddState("Run", new AnimationClip("Trot", loop: true).AddLocalPosition("Figure", y: step));
            // Transitions from any state let "run" break into the looping hop, which has no end of
            // its own to leave by.
            c.AddAnyStateTransition("Happy").When(Game.TRIGGER_WIN);
            c.AddAnyStateTransition("Run").When(Game.TRIGGER_RUN);
            return _zuv = c;
        }
    }
}
