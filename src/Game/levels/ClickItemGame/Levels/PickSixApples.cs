/*
 * Build hangs the fruit, and the helper Fruit gives each one the same tap handling. The five
 * apples and the banana all point to a single BananaCheckItem on the level root, so their picks
 * meet in one place. The banana also holds two looks, one hidden, and a label whose
 * BananaEraseItem is given both looks, the label text and the banana's BananaItem, so it must be
 * wired after those exist.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Pick 6 apples!" The tree holds five apples and a banana with a label on it. The banana is
/// marked wrong until its label is rubbed away: then it reads "apple", it is one, and the sixth
/// apple can be picked.
/// </summary>
internal static class PickSixApples
{
    public const string NAME = "PickSixApples_1";

    /// <summary>
    /// Level-space positions, one apple per entry. The crown's front reaches z = 0.4 + 0.2 - 0.7 =
    /// -0.1, so a z near -0.7 keeps the apples in front of the leaves.
    /// </summary>
    public static readonly Vector3[] Spots =
    {
        new(-1.1f, 2.7f, -0.7f), new(-0.35f, 3.35f, -0.75f), new(0.55f, 3.15f, -0.75f),
        new(1.15f, 2.35f, -0.65f), new(-0.55f, 1.95f, -0.7f),
    };

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, wall: KitProps.Sky);
        var tree = KitProps.Root("AppleTree", s.root, new Vector3(0, 0, 0.4f));
        KitProps.P(PrimitiveType.Cylinder, "Trunk", tree, new Vector3(0, 0.8f, 0), new Vector3(0.45f, 0.8f, 0.45f), ArtPalette.WoodDark);
        KitProps.P(PrimitiveType.Sphere, "Crown", tree, new Vector3(0, 2.7f, 0.2f), new Vector3(3.4f, 2.4f, 1.4f), KitProps.Leaf);
        s.Figure(ArtKit.Zuv(), new Vector3(1.5f, 0, -1.2f), 0.7f, yaw: -20f);

        var check = s.root.gameObject.AddComponent<BananaCheckItem>();
        for (int i = 0; i < Spots.Length; i++)
        {
            var apple = KitProps.Apple(s.root, Spots[i], 1.1f, "Apple" + i);
            KitStage.Box(apple, new Vector3(0, 0.2f, 0), new Vector3(0.5f, 0.5f, 0.4f));
            Fruit(s, apple, check, correct: true);
        }

        var banana = KitProps.Root("Banana", s.root, new Vector3(0.3f, 2.2f, -0.8f));
        var look = KitProps.BananaFruit(banana, Vector3.Zero, 1.2f, "BananaLook");
        var appleLook = KitProps.Apple(banana, new Vector3(0, 0.02f, 0), 1.1f, "AppleLook");
        // Both looks share the banana's root, so swapping them leaves its collider, tap handler
        // and ring in place.
        appleLook.SetActive(false);
        // Covers y from 0 to 0.5 on the banana, while the label's box covers -0.62 to -0.28, so
        // tapping the fruit and rubbing the label hit different colliders.
        KitStage.Box(banana.gameObject, new Vector3(0, 0.25f, 0), new Vector3(0.8f, 0.5f, 0.4f));
        var fruit = Fruit(s, banana.gameObject, check, correct: false);

        // The label hangs below the fruit on a string; rubbing over it wipes it out.
        var tag = KitProps.Root("Label", banana, new Vector3(0, -0.45f, -0.05f));
        s.Part(PrimitiveType.Cube, "Tag", tag, Vector3.Zero, new Vector3(1.05f, 0.34f, 0.04f), ArtPalette.WoodDark);
        s.Part(PrimitiveType.Cylinder, "TagString", tag, new Vector3(0, 0.28f, 0.02f), new Vector3(0.02f, 0.12f, 0.02f), ArtPalette.Pupil);
        // A maximum width of 0.95 on a tag 1.05 wide leaves a margin of 0.05 at each side.
        var text = s.FittedLabel("LabelText", tag, new Vector3(0, 0, -0.04f), "", 0.17f, ArtPalette.TextOutline, 0.95f);
        KitStage.Box(tag.gameObject, Vector3.Zero, new Vector3(1.05f, 0.34f, 0.1f));
        var erase = tag.gameObject.AddComponent<BananaEraseItem>();
        erase.lErase = text;
        erase.bananaItem = fruit;
        erase.objBanana = look;
        erase.objApple = appleLook;
        // Fires when the pointer comes onto the label, not while it rests there, so another stroke
        // means leaving and coming back.
        KitStage.On(tag.gameObject, EventTriggerType.PointerEnter, erase.OnEnter);
    }

    /// <summary>
    /// Used in place of KitStage.Answer, so taps go to BananaItem and a wrong fruit gets no shake
    /// animator here. It adds no collider; the caller must box the object for taps to land.
    /// </summary>
    private static BananaItem Fruit(KitStage s, GameObject go, BananaCheckItem check, bool correct)
    {
        var item = go.AddComponent<BananaItem>();
        item.isCorrect = correct;
        item.bananaCheck = check;
        // Parented to the fruit's root and set toward the camera, so it shows in front of
        // whichever look is active.
        var ring = KitProps.DotRing(go.transform, new Vector3(0, 0.2f, -0.25f), 0.3f, ArtPalette.Green, "Picked");
        ring.SetActive(false);
        item.objCorrect = ring;
        KitStage.OnTap(go, item.OnClickFruit);
        return item;
    }
}
