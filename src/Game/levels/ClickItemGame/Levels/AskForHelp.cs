using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Zuv is lost. Find someone to ask!" A house shows its back; the sign only says "?". A swipe
/// turns the house round, and on its porch a Bob waits; tapping him wins. The house and the sign
/// are marked wrong.
/// </summary>
internal static class AskForHelp
{
    public const string NAME = "AskForHelp_1";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        s.Figure(ArtKit.Zuv(), new Vector3(-1.35f, 0, -1.6f), 0.75f, yaw: 30f);

        var sign = KitProps.Root("Signpost", s.root, new Vector3(1.7f, 0, -0.8f));
        KitProps.P(PrimitiveType.Cylinder, "Pole", sign, new Vector3(0, 0.7f, 0), new Vector3(0.08f, 0.7f, 0.08f), ArtPalette.WoodDark);
        KitProps.P(PrimitiveType.Cube, "Board", sign, new Vector3(0, 1.35f, 0), new Vector3(0.8f, 0.45f, 0.06f), ArtPalette.Wood);
        s.Label("Question", sign, new Vector3(0, 1.35f, -0.05f), "?", 0.4f, ArtPalette.Pupil, localizedFace: false);
        KitStage.Box(sign.gameObject, new Vector3(0, 0.9f, 0), new Vector3(0.8f, 1.8f, 0.4f));
        s.Answer(sign.gameObject, correct: false);

        // The house turns about its middle; it starts with its back to us.
        var house = s.Group("HouseTurn", null, new Vector3(0.1f, 0, 1.8f), new Vector3(0, 180, 0));
        var body = s.Figure(ArtKit.House(ArtPalette.Cream), Vector3.Zero, 1.1f, parent: house);
        KitStage.Box(body, new Vector3(0, 1.3f, 0), new Vector3(2.2f, 2.6f, 1.8f));
        s.Answer(body, correct: false);

        var bob = s.Figure(ArtKit.Bob(), new Vector3(0.75f, 0, -1.45f), 1f, parent: house);
        KitStage.Box(bob, new Vector3(0, 0.8f, 0), new Vector3(0.7f, 1.6f, 0.6f));
        var wave = bob.AddComponent<Animator>();
        wave.controller = KitAnimations.Play(new AnimationClip("Wave", loop: true)
            .AddLocalEuler("Body", z: KitAnimations.Curve((0f, -6f), (0.25f, 6f), (0.5f, -6f))));
        wave.enabled = false;

        var swipe = house.gameObject.AddComponent<SwipeRotate>();
        swipe.tfRotate = house;
        var help = house.gameObject.AddComponent<FindHelpItem>();
        help._swipe = swipe;
        help._anim = wave;
        // Bob's own collider passes his taps up to the house that carries him.
        KitStage.OnTap(house.gameObject, help.OnClick);
    }
}
