/*
 * Builds the interview level in code and wires it to Game: the walking man, his mark and the
 * microphone are handed over as transforms, the bubble and microphone head as animators. Game then
 * reacts to taps, slides the microphone and measures its distance to the mark. The clips find
 * their targets by object name and the controllers share Game's trigger names, so both sides must
 * change together.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace InterviewGame;

/// <summary>
/// "TheInterview_1": a busy man paces to and fro past a microphone on a boom. Pushing the
/// microphone at him while he walks records nothing; tapping him annoys him, and after the fifth
/// tap he stops and faces the microphone, which must then be held at him for five seconds.
/// </summary>
public static class InterviewScenes
{
    public const string INTERVIEW_1 = "TheInterview_1";
    // On the plane z = 0, where the pointer is read, so the microphone follows the finger one to one.
    public static readonly Vector3 MarkAt = new(0.4f, 1.25f, 0f);
    /// <summary>
    /// 2.4 units left of the mark; at Game's MAX_STEP of 0.1 a frame the drag takes some two dozen
    /// moving frames.
    /// </summary>
    public const float MicStartX = -2.0f;

    public static void Register(LevelScenes levels) => levels.Add(INTERVIEW_1, BuildInterview1);

    /// <summary>
    /// Built by the first level build and reused by later ones, so a change to one of them carries
    /// over.
    /// </summary>
    private static AnimatorController? _walk, _bubble, _micro;

    public static void BuildInterview1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 2.1f, -8.2f), lookAt: new Vector3(0, 0.95f, 0));
        stage.Floor(40, 40);
        stage.Backdrop(new Vector3(0, 3f, 2.5f), new Vector3(14f, 9f, 0.2f), ArtPalette.Blue);
        stage.Part(PrimitiveType.Cube, "Stripe", null, new Vector3(0, 0.6f, 2.38f), new Vector3(14f, 0.3f, 0.04f), ArtPalette.Cream);
        var game = stage.Controller<Game>();
        game.timer = 5f;

        // The man paces along x; his walk is the animation of the group around him.
        var walker = stage.Group("Walker", null, new Vector3(0, 0, 0.62f));
        // The walk clip moves the child of this name under the walker.
        var man = ArtKit.Bob(walker, "Man");
        stage.Part(PrimitiveType.Cube, "Tie", man.transform, new Vector3(0, 0.75f, -0.3f), new Vector3(0.1f, 0.35f, 0.04f), ArtPalette.Red);
        stage.Part(PrimitiveType.Cube, "Case", man.transform, new Vector3(0.45f, 0.4f, 0), new Vector3(0.12f, 0.38f, 0.5f), ArtPalette.WoodDark);
        LevelStage.Box(man, new Vector3(0, 0.75f, 0), new Vector3(0.8f, 1.6f, 0.8f));
        LevelStage.OnTap(man, game.OnStopMoving);
        // Must sit on the man's direct parent: OnStopMoving looks there for the animator to
        // disable, or the pacing would go on moving him.
        var walk = walker.gameObject.AddComponent<Animator>();
        walk.controller = _walk ??= WalkController();
        game.objMan = man.transform;

        var bubble = stage.Group("Bubble", man.transform, new Vector3(0, 2.05f, 0));
        // Keeps the bubble unseen until the first tap, as the Hidden state has no clip to set a
        // scale.
        bubble.localScale = Vector3.Zero;
        stage.Part(PrimitiveType.Sphere, "Cloud", bubble, Vector3.Zero, new Vector3(1.1f, 0.6f, 0.1f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Sphere, "Tail", bubble, new Vector3(-0.1f, -0.36f, 0), new Vector3(0.16f, 0.16f, 0.08f), ArtPalette.Cream);
        game.l_angry = stage.Label("Mood", bubble, new Vector3(0, 0, -0.08f), "", 0.3f, ArtPalette.Text, localizedFace: false);
        game._animAngry = bubble.gameObject.AddComponent<Animator>();
        game._animAngry.controller = _bubble ??= BubbleController();

        // His mark, where the stopped man stands: the microphone must come to it.
        var mark = stage.Group("Mark", null, MarkAt);
        stage.Part(PrimitiveType.Cylinder, "Spot", null, new Vector3(MarkAt.X, 0.01f, 0.62f), new Vector3(0.9f, 0.01f, 0.9f), ArtPalette.Zuv);
        game.tfMan = mark;
        // Under the mark at (0.4, 1.25, 0) this puts him at (0.4, 0, 0.62): feet on the floor, on
        // the spot, at the depth he paces in.
        game.standOffset = new Vector3(0f, -MarkAt.Y, 0.62f);

        // Shares the mark's Y and Z because dragging changes only X; an offset of NEAR or more in
        // either would make the win unreachable.
        var mic = stage.Group("Microphone", null, new Vector3(MicStartX, MarkAt.Y, MarkAt.Z));
        // Apart from the boom, so the pulse scales only the ball and band.
        var head = stage.Group("Head", mic, Vector3.Zero);
        stage.Part(PrimitiveType.Sphere, "Ball", head, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Cylinder, "Band", head, new Vector3(-0.16f, 0, 0), new Vector3(0.2f, 0.06f, 0.2f), ArtPalette.Red, new Vector3(0, 0, 90));
        stage.Part(PrimitiveType.Cylinder, "Boom", mic, new Vector3(-3.2f, 0, 0), new Vector3(0.07f, 3f, 0.07f), ArtPalette.WoodDark, new Vector3(0, 0, 90));
        game.tfMove = mic;
        game._animMicro = head.gameObject.AddComponent<Animator>();
        game._animMicro.controller = _micro ??= MicroController();
    }

    private static AnimatorController WalkController()
    {
        var c = new AnimatorController("InterviewWalk");
        // Ends where it starts, so the loop joins without a jump.
        var x = new AnimationCurve(new Keyframe(0f, -1.5f), new Keyframe(2.2f, 1.6f), new Keyframe(4.4f, -1.5f));
        // Turns him about around the far end, which he reaches at 2.2 seconds, and back in the
        // last tenth of a second.
        var turn = new AnimationCurve(new Keyframe(0f, -90f), new Keyframe(2.1f, -90f), new Keyframe(2.3f, 90f), new Keyframe(4.3f, 90f), new Keyframe(4.4f, -90f));
        c.AddState("Pace", new AnimationClip("Pace", loop: true).AddLocalPosition("Man", x: x).AddLocalEuler("Man", y: turn));
        return c;
    }

    private static AnimatorController BubbleController()
    {
        var c = new AnimatorController("InterviewBubble").AddTrigger(Game.TRIGGER_ACTIVE);
        c.AddState("Hidden");
        // Swells past full size, settles, holds until 1.6 seconds and shrinks to zero, which hides
        // the bubble again without another trigger.
        var pop = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 1.15f), new Keyframe(0.25f, 1f), new Keyframe(1.6f, 1f), new Keyframe(1.8f, 0f));
        c.AddState("Pop", new AnimationClip("Pop").AddLocalScale("", pop, pop, pop));
        // From any state, because nothing leads from Pop back to Hidden and later taps must still
        // show a mood.
        c.AddAnyStateTransition("Pop").When(Game.TRIGGER_ACTIVE);
        return c;
    }

    private static AnimatorController MicroController()
    {
        var c = new AnimatorController("InterviewMicro").AddTrigger(Game.TRIGGER_ACTIVE).AddTrigger(Game.TRIGGER_IDLE);
        c.AddState("Idle");
        var pulse = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 1.2f), new Keyframe(0.6f, 1f));
        c.AddState("Active", new AnimationClip("Recording", loop: true).AddLocalScale("", pulse, pulse, pulse));
        // SetMicro fires only when the microphone comes into or leaves reach, so one transition
        // each way is enough.
        c.AddTransition("Idle", "Active").When(Game.TRIGGER_ACTIVE);
        c.AddTransition("Active", "Idle").When(Game.TRIGGER_IDLE);
        return c;
    }
}
