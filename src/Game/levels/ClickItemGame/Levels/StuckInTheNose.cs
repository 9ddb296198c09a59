using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Bob can't breathe through his nose! Help him!" The tissue box is empty (marked wrong). Something
/// yellow is stuck up his nose: the hand dragged to it takes hold and pulls out a little duck, and
/// tapping the duck wins.
/// </summary>
internal static class StuckInTheNose
{
    public const string NAME = "StuckInTheNose_1";
    public const float BOB_SCALE = 2.2f;

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        var bob = s.Figure(ArtKit.Bob(), new Vector3(-0.4f, 0, 0.6f), BOB_SCALE);
        s.Part(PrimitiveType.Sphere, "Nose", bob.transform, new Vector3(0, 1.13f, -0.26f), new Vector3(0.16f, 0.14f, 0.14f), ArtPalette.Skin);

        // What is stuck shows as a yellow tail in the nostril; the hand holds on to it.
        var plug = s.Group("Stuck", bob.transform, new Vector3(0.02f, 1.08f, -0.33f), scale: 1f / BOB_SCALE);
        s.Part(PrimitiveType.Cone, "Tail", plug, new Vector3(0, -0.03f, 0), new Vector3(0.13f, 0.17f, 0.13f), KitProps.Sun, new Vector3(180, 0, 0));
        var pick = s.root.gameObject.AddComponent<PickNoseItem>();
        pick.objNose = plug.gameObject;
        pick.tfNose = plug;

        var hand = s.Group("Hand", null, new Vector3(1.3f, 0.55f, -0.13f), scale: 1.4f);
        s.Part(PrimitiveType.Sphere, "Palm", hand, Vector3.Zero, new Vector3(0.36f, 0.32f, 0.2f), ArtPalette.Skin);
        var finger = s.Part(PrimitiveType.Capsule, "Finger", hand, new Vector3(-0.2f, 0.22f, 0), new Vector3(0.08f, 0.13f, 0.08f), ArtPalette.Skin, new Vector3(0, 0, 40));
        var tip = s.Group("Fingertip", hand, new Vector3(-0.28f, 0.31f, 0));
        s.Part(PrimitiveType.Cylinder, "Sleeve", hand, new Vector3(0.3f, -0.12f, 0), new Vector3(0.22f, 0.2f, 0.22f), ArtPalette.Blue, new Vector3(0, 0, 60));
        KitStage.Box(hand.gameObject, new Vector3(-0.05f, 0.05f, 0), new Vector3(0.7f, 0.6f, 0.3f));
        KitDrags.Swipe(hand.gameObject, s.cam, drop: false, minY: -0.5f);
        finger.name = "Finger";
        pick.objHand = hand.gameObject;
        pick.tfHand = tip;

        // The duck that comes out; its answer sits on a holder that is there from the start.
        var spot = s.Group("DuckSpot", null, new Vector3(0.6f, 0, -0.9f));
        var duck = KitProps.Duck(spot, Vector3.Zero, 0.7f, "PulledDuck");
        KitStage.Box(duck, new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.9f, 0.6f));
        duck.SetActive(false);
        s.Answer(spot.gameObject, correct: true, s.Mark(null, new Vector3(0.6f, 1.3f, -1.2f)));
        pick.objDuck = duck;
        // Out of the nose, the duck hops on the spot: it is there to be tapped.
        var hop = spot.gameObject.AddComponent<Animator>();
        hop.controller = KitAnimations.Play(new AnimationClip("Hop", loop: true)
            .AddLocalPosition("PulledDuck", y: KitAnimations.Curve((0f, 0f), (0.2f, 0.18f), (0.4f, 0f), (0.9f, 0f))));

        var tissues = s.Group("TissueBox", null, new Vector3(-1.6f, 0, -0.8f));
        s.Part(PrimitiveType.Cube, "Box", tissues, new Vector3(0, 0.25f, 0), new Vector3(0.7f, 0.5f, 0.45f), ArtPalette.Purple);
        s.Part(PrimitiveType.Cube, "Slot", tissues, new Vector3(0, 0.5f, 0), new Vector3(0.4f, 0.02f, 0.1f), ArtPalette.Pupil);
        KitStage.Box(tissues.gameObject, new Vector3(0, 0.25f, 0), new Vector3(0.75f, 0.55f, 0.5f));
        s.Answer(tissues.gameObject, correct: false);
    }
}
