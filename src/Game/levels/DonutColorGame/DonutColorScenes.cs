using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace DonutColorGame;

/// <summary>
/// "OneColourEach_1": three Bobs wear mixed pink and blue stacks. Giving each Bob one colour is not
/// enough while a colour is split over two Bobs: two colours want two stacks, and the third Bob
/// goes bare. Any Bob carries a stack of any height.
/// </summary>
public static class DonutColorScenes
{
    public const string ONE_COLOUR_1 = "OneColourEach_1";
    public const float Spacing = 1.7f;
    /// <summary>The lifted donut floats at the stacks' local zero, this high above the ground.</summary>
    public const float LiftHeight = 3.2f;
    public const float DonutHeight = 0.26f;
    public const float BobScale = 1.1f;

    public static readonly Color[] Icing = { ArtPalette.Pink, ArtPalette.Blue };

    public static void Register(LevelScenes levels) => levels.Add(ONE_COLOUR_1, BuildOneColour1);

    /// <summary>Pink is colour 0 and blue 1, bottom first.</summary>
    public static void BuildOneColour1(Scene scene) => Build(new[] { new[] { 0, 1, 0 }, new[] { 1, 0 }, new[] { 1 } });

    public static Game Build(int[][] stacks)
    {
        var stage = new LevelStage(new Vector3(0, 2.6f, -10.5f), lookAt: new Vector3(0, 2.1f, 0));
        var game = stage.Controller<Game>();
        stage.Floor(40, 40);
        stage.Backdrop(new Vector3(0, 3f, 3f), new Vector3(14f, 9f, 0.2f));

        var row = stage.Group("Row", null, new Vector3(0, LiftHeight, 0));
        float start = -Spacing * (stacks.Length - 1) / 2f;
        var colours = new HashSet<int>();
        for (int i = 0; i < stacks.Length; i++)
        {
            var bob = stage.Figure(ArtKit.Bob(name: "Bob" + i), new Vector3(start + Spacing * i, -LiftHeight, 0), scale: BobScale, parent: row);
            var stack = bob.AddComponent<ZuvItem>();
            stack.ZuvID = i;
            stack.startPosY = 1.47f * BobScale - LiftHeight;
            stack.detalPosY = DonutHeight;
            // The whole column over the Bob takes the tap, so the lifted donut's target is easy to hit.
            LevelStage.Box(bob, new Vector3(0, 1.7f, 0), new Vector3(Spacing * 0.9f / BobScale, 3.5f, 1f));
            LevelStage.OnTap(bob, stack.OnClickMe);
            game._zuvItem.Add(stack);
            foreach (int colour in stacks[i])
            {
                stack.AddDonut(Donut(row, colour));
                colours.Add(colour);
            }
        }
        game.totalColor = colours.Count;
        return game;
    }

    private static AnimatorController? _bob;

    /// <summary>"active" makes the lifted donut bob gently; "idle" puts it to rest.</summary>
    private static AnimatorController DonutBob
    {
        get
        {
            if (_bob is not null) return _bob;
            var c = new AnimatorController("DonutBob").AddTrigger(DonutItem.TRIGGER_ACTIVE).AddTrigger(DonutItem.TRIGGER_IDLE);
            c.AddState("Idle");
            var bob = new AnimationCurve(new Keyframe(0f, 0.1f), new Keyframe(0.4f, 0.18f), new Keyframe(0.8f, 0.1f));
            c.AddState("Active", new AnimationClip("Bob", loop: true).AddLocalPosition("Ring", y: bob));
            c.AddTransition("Idle", "Active").When(DonutItem.TRIGGER_ACTIVE);
            c.AddTransition("Active", "Idle").When(DonutItem.TRIGGER_IDLE);
            return _bob = c;
        }
    }

    /// <summary>A flat donut, its origin at its bottom so it stacks by its height.</summary>
    private static DonutItem Donut(Transform row, int colour)
    {
        var go = new GameObject("Donut" + colour);
        go.transform.SetParent(row, false);
        var ring = new GameObject("Ring").transform;
        ring.SetParent(go.transform, false);
        ring.localPosition = new Vector3(0, DonutHeight / 2f, 0);
        ArtKit.Part(PrimitiveType.Torus, "Dough", ring, Vector3.Zero, new Vector3(0.79f, 0.65f, 0.79f), ArtPalette.Dough);
        ArtKit.Part(PrimitiveType.Torus, "Icing", ring, new Vector3(0, 0.05f, 0), new Vector3(0.8f, 0.42f, 0.8f), Icing[colour % Icing.Length]);
        var donut = go.AddComponent<DonutItem>();
        donut.ColorID = colour;
        donut._anim = go.AddComponent<Animator>();
        donut._anim.controller = DonutBob;
        return donut;
    }
}
