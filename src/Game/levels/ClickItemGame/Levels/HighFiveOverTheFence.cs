using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Someone wants a high five!" Three Bobs stand in front of a tall fence, hands down (marked
/// wrong). Over the top of the fence pokes a small orange hand: Zuv's, waiting. Tapping it brings
/// Zuv up for the high five, which wins.
/// </summary>
internal static class HighFiveOverTheFence
{
    public const string NAME = "HighFiveOverTheFence_1";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        var fence = s.Group("Fence", null, new Vector3(0, 0, 0.8f));
        for (int i = 0; i < 9; i++)
            s.Part(PrimitiveType.Cube, "Plank" + i, fence, new Vector3(-2.6f + i * 0.65f, 1.15f, 0), new Vector3(0.55f, 2.3f, 0.1f), ArtPalette.Wood);
        s.Part(PrimitiveType.Cube, "Rail", fence, new Vector3(0, 1.7f, -0.07f), new Vector3(6f, 0.16f, 0.05f), ArtPalette.WoodDark);

        for (int i = 0; i < 3; i++)
        {
            var bob = s.Figure(ArtKit.Bob(name: "Bob" + i), new Vector3(-1.5f + i * 1.05f, 0, -0.5f), 1f, yaw: 8f - 8f * i);
            KitStage.Box(bob, new Vector3(0, 0.8f, 0), new Vector3(0.7f, 1.6f, 0.6f));
            s.Answer(bob, correct: false);
        }

        // Zuv stands behind the fence; only his hand shows over it until the high five.
        var behind = s.Group("ZuvBehind", null, new Vector3(1.6f, 0, 1.5f));
        var zuv = s.Group("Zuv", behind, Vector3.Zero);
        s.Figure(ArtKit.Zuv(), Vector3.Zero, 1f, parent: zuv);
        var hand = KitProps.Root("Hand", behind, new Vector3(-0.1f, 2.35f, -0.6f));
        KitProps.P(PrimitiveType.Sphere, "Palm", hand, Vector3.Zero, new Vector3(0.3f, 0.34f, 0.12f), ArtPalette.ZuvDark);
        for (int f = 0; f < 3; f++)
            KitProps.P(PrimitiveType.Capsule, "Finger" + f, hand, new Vector3(-0.09f + f * 0.09f, 0.2f, 0), new Vector3(0.07f, 0.09f, 0.07f), ArtPalette.ZuvDark);
        KitStage.Box(hand.gameObject, new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0.6f, 0.3f));
        var anim = behind.gameObject.AddComponent<Animator>();
        // Zuv jumps up behind the fence and the hand claps forward.
        anim.controller = KitAnimations.Play(new AnimationClip("HighFive")
            .AddLocalPosition("Zuv", y: KitAnimations.Curve((0f, 0f), (0.3f, 1.1f), (0.8f, 1.1f), (1.2f, 0f)))
            .AddLocalPosition("Hand", y: KitAnimations.Curve((0f, 2.35f), (0.3f, 2.9f), (0.5f, 2.7f)), z: KitAnimations.Curve((0f, -0.6f), (0.5f, -1.6f))));
        anim.enabled = false;
        var five = hand.gameObject.AddComponent<HighFiveItem>();
        five._anim = anim;
        KitStage.OnTap(hand.gameObject, five.OnClickedMe);
    }
}
