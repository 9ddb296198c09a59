/*
 * Builds its level in one pass from Build, and play then runs through the components it attaches.
 * Two chains matter: Bob goes through KitStage.Answer as a tappable wrong answer, while the foam
 * hand is made draggable and the raised palm carries a trigger box and the HighFiveDropItem that
 * holds the cheer animator. KitStage.Begin comes first because it supplies the root and camera the
 * later steps use.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Zuv wants a high five!" He stands on top of a tall pillar with his hand up. Bob is far too
/// short (marked wrong); the big foam hand lying on the ground is not. Carried up to Zuv's hand it
/// gets its high five and drops, which wins.
/// </summary>
internal static class HighFiveUpHigh
{
    public const string NAME = "HighFiveUpHigh_1";
    /// <summary>
    /// Palm position in level space, not relative to the pillar or to Zuv.
    /// </summary>
    public static readonly Vector3 PalmAt = new(1.2f, 3.65f, -0.2f);

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, wall: KitProps.Sky);
        KitGround.Add(s);
        // The cylinder is two units tall before scaling, so 1.2 gives a height of 2.4 standing on
        // y = 0. ZuvOnTop sits at that same 2.4, so change both together.
        s.Part(PrimitiveType.Cylinder, "Pillar", null, new Vector3(0.55f, 1.2f, 0.1f), new Vector3(1f, 1.2f, 1f), KitProps.Stone);
        var top = s.Group("ZuvOnTop", null, new Vector3(0.55f, 2.4f, 0.1f));
        s.Figure(ArtKit.Zuv(), Vector3.Zero, 0.8f, parent: top);
        // Subtracting the parent's position turns PalmAt into a local offset, here (0.65, 1.25,
        // -0.3), so moving ZuvOnTop leaves the palm where PalmAt says.
        var hand = s.Group("RaisedHand", top, PalmAt - top.localPosition);
        s.Part(PrimitiveType.Sphere, "Palm", hand, Vector3.Zero, new Vector3(0.26f, 0.3f, 0.12f), ArtPalette.ZuvDark);
        s.Part(PrimitiveType.Capsule, "Arm", hand, new Vector3(-0.2f, -0.38f, 0.1f), new Vector3(0.12f, 0.3f, 0.12f), ArtPalette.ZuvDark, new Vector3(0, 0, 35));
        for (int f = 0; f < 3; f++)
            s.Part(PrimitiveType.Capsule, "Finger" + f, hand, new Vector3(-0.08f + f * 0.08f, 0.2f, 0), new Vector3(0.06f, 0.08f, 0.06f), ArtPalette.ZuvDark);
        // A trigger reports overlap without blocking, so the foam hand can enter the palm instead
        // of being stopped by it.
        KitStage.Box(hand.gameObject, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.6f), trigger: true);
        var cheer = top.gameObject.AddComponent<Animator>();
        // The curve moves only the path "Zuv" under this animator; RaisedHand is a separate child
        // and keeps its place during the hops.
        cheer.controller = KitAnimations.Play(new AnimationClip("Cheer")
            .AddLocalPosition("Zuv", y: KitAnimations.Curve((0f, 0f), (0.2f, 0.4f), (0.45f, 0f), (0.65f, 0.25f), (0.85f, 0f))));
        // Kept off so the cheer does not play as soon as the level starts.
        cheer.enabled = false;
        hand.gameObject.AddComponent<HighFiveDropItem>()._anim = cheer;

        var bob = s.Figure(ArtKit.Bob(), new Vector3(-1.5f, 0, 0.2f), 0.9f, yaw: 20f);
        // Answer adds no collider itself, so this box is what a tap on Bob hits.
        KitStage.Box(bob, new Vector3(0, 0.8f, 0), new Vector3(0.7f, 1.6f, 0.6f));
        s.Answer(bob, correct: false);

        var foam = s.Group("FoamHand", null, new Vector3(-0.55f, 0.35f, 0));
        s.Part(PrimitiveType.Cylinder, "Stick", foam, new Vector3(0, -0.2f, 0), new Vector3(0.06f, 0.25f, 0.06f), ArtPalette.Wood);
        s.Part(PrimitiveType.Sphere, "Glove", foam, new Vector3(0, 0.2f, 0), new Vector3(0.55f, 0.6f, 0.2f), ArtPalette.Purple);
        for (int f = 0; f < 4; f++)
            s.Part(PrimitiveType.Capsule, "Finger" + f, foam, new Vector3(-0.18f + 0.12f * f, 0.58f, 0), new Vector3(0.11f, 0.17f, 0.11f), ArtPalette.Purple);
        s.Part(PrimitiveType.Capsule, "Thumb", foam, new Vector3(-0.3f, 0.25f, 0), new Vector3(0.11f, 0.15f, 0.11f), ArtPalette.Purple, new Vector3(0, 0, 50));
        // Spans y from 0 to 1 in the level: 0.35 + 0.15, plus or minus 0.5.
        KitStage.Box(foam.gameObject, new Vector3(0, 0.15f, 0), new Vector3(0.6f, 1f, 0.3f));
        KitDrags.Follow(foam.gameObject, s.cam);
    }
}
