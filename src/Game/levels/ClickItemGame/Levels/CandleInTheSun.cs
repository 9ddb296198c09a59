/*
 * Builds a puzzle in which light thrown from Bob's head has to reach a candle wick. The hat, glint
 * and ray all hang under Bob, so the one SwipeRotate turns them with him. A tap on the hat goes to
 * BaldItem, which holds the disabled Shine animator whose clip grows the ray from nothing. The
 * wick's BaldWoodItem holds the hidden flame and the same SwipeRotate.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Light the birthday candle!" No matches, and tapping the candle does nothing (marked wrong). Bob
/// is bald under his hat: tapping the hat lifts it off and his head catches the sun. A swipe turns
/// him so the glint falls on the candle, which lights it and wins.
/// </summary>
internal static class CandleInTheSun
{
    public const string NAME = "CandleInTheSun_1";
    public const float BOB_SCALE = 1.2f;
    /// <summary>
    /// Height of the Shine group above the floor: 1.18 in Bob's own space times his scale of 1.2
    /// gives 1.416. The wick is placed at this height so the level ray can meet it; the 1.18 in the
    /// group's position must change together with this one.
    /// </summary>
    public const float HEAD = 1.18f * BOB_SCALE;

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, wall: KitProps.Sky);
        KitProps.SunDisc(s.root, new Vector3(-1.5f, 4.3f, 2f), 1.1f);

        var bob = s.Figure(ArtKit.Bob(name: "BaldBob"), new Vector3(-1.25f, 0, 0f), BOB_SCALE);
        // Found by name, so the figure must have a child called "Hair" or the build fails here.
        bob.transform.Find("Hair")!.gameObject.SetActive(false);
        // Left enabled, so Bob can be turned with his hat still on; the ray has no size then.
        var turn = bob.AddComponent<SwipeRotate>();
        turn.tfRotate = bob.transform;

        var hatRig = s.Group("HatRig", bob.transform, new Vector3(0, 1.4f, 0));
        var hat = s.Group("Hat", hatRig, Vector3.Zero);
        s.Part(PrimitiveType.Cylinder, "Brim", hat, new Vector3(0, 0.02f, 0), new Vector3(0.75f, 0.02f, 0.75f), ArtPalette.WoodDark);
        s.Part(PrimitiveType.Cylinder, "Crown", hat, new Vector3(0, 0.17f, 0), new Vector3(0.45f, 0.15f, 0.45f), ArtPalette.WoodDark);
        KitStage.Box(hat.gameObject, new Vector3(0, 0.12f, 0), new Vector3(0.8f, 0.35f, 0.8f));
        var bald = hat.gameObject.AddComponent<BaldItem>();
        bald.objHat = hat.gameObject;
        KitStage.OnTap(hat.gameObject, bald.OnClickMe);

        // The glint on his head, and the ray of light it throws where he faces; both grow in with the shine.
        var shine = s.Group("Shine", bob.transform, new Vector3(0, 1.18f, 0));
        var glint = s.Part(PrimitiveType.Sphere, "Glint", shine, new Vector3(0.08f, 0.2f, -0.12f), Vector3.Zero, ArtPalette.EyeWhite);
        glint.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Flat(ArtPalette.EyeWhite);
        // Dividing by BOB_SCALE cancels Bob's own scale, so the centre is 1.3 world units before
        // him. With a grown half-length of 1.1 the ray spans 0.2 to 2.4, and the near side of the
        // wick's box is 1.025 + 1.25 = 2.275 away, so it just reaches. Check this sum when moving
        // Bob or the table.
        var ray = s.Part(PrimitiveType.Cylinder, "Ray", shine, new Vector3(0, 0, -1.3f / BOB_SCALE), Vector3.Zero, KitProps.Sun, new Vector3(90, 0, 0));
        ray.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Flat(KitProps.Sun.WithAlpha(0.7f));
        KitStage.Box(ray, Vector3.Zero, new Vector3(1f, 2f, 1f));
        var beam = ray.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the ray stays fixed to Bob's head instead of falling.
        beam.isKinematic = true;
        beam.useGravity = false;
        var light = shine.gameObject.AddComponent<Animator>();
        light.controller = KitAnimations.Play(new AnimationClip("Shine")
            .AddLocalScale("Glint", KitAnimations.Curve((0f, 0f), (0.2f, 0.12f)), KitAnimations.Curve((0f, 0f), (0.2f, 0.12f)), KitAnimations.Curve((0f, 0f), (0.2f, 0.06f)))
            .AddLocalScale("Ray", KitAnimations.Curve((0f, 0f), (0.3f, 0.08f)), KitAnimations.Curve((0f, 0f), (0.3f, 1.1f / BOB_SCALE)), KitAnimations.Curve((0f, 0f), (0.3f, 0.08f))));
        light.enabled = false;
        bald._animLight = light;

        var table = s.Figure(ArtKit.Table(), new Vector3(1.2f, 0, 0.2f), 1.2f);
        var cake = s.Group("Cake", table.transform, new Vector3(0, ArtKit.TableTop, 0));
        s.Part(PrimitiveType.Cylinder, "Sponge", cake, new Vector3(0, 0.12f, 0), new Vector3(0.75f, 0.12f, 0.75f), ArtPalette.Dough);
        s.Part(PrimitiveType.Cylinder, "Icing", cake, new Vector3(0, 0.25f, 0), new Vector3(0.77f, 0.02f, 0.77f), ArtPalette.Pink);
        s.Part(PrimitiveType.Cylinder, "Candle", cake, new Vector3(0, 0.38f, 0), new Vector3(0.05f, 0.12f, 0.05f), ArtPalette.Blue);
        KitStage.Box(cake.gameObject, new Vector3(0, 0.15f, 0), new Vector3(0.8f, 0.3f, 0.8f));
        s.Answer(cake.gameObject, correct: false);
        // Placed on the stage rather than under the table, so the table's scale does not shift it
        // from HEAD. Its x and z repeat the table's 1.2 and 0.2 and must follow if the table
        // moves.
        var wick = s.Group("Wick", null, new Vector3(1.2f, HEAD, 0.2f));
        KitStage.Box(wick.gameObject, Vector3.Zero, new Vector3(0.35f, 0.4f, 0.6f), trigger: true);
        var flame = KitProps.Flames(wick, new Vector3(0, 0.02f, 0), 0.3f, "CandleFlame");
        flame.gameObject.SetActive(false);
        var candle = wick.gameObject.AddComponent<BaldWoodItem>();
        candle.objFirel = flame.gameObject;
        candle.swipeRotate = turn;
    }
}
