/*
 * Builds the donuts and posts from primitive parts and supplies the animator controller the donuts
 * share. Donut returns a root whose visible parts hang under a child named "Ring"; the
 * controller's clip moves that child, so game code can move the root at the same time. Sizes
 * follow from the rank and height passed in, and Post takes its heights in the post's local space.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace HanoiTowerGame;

/// <summary>The tower level's figures, in the art kit's palette: posts with a duck on top, and flat donuts.</summary>
public static class HanoiProps
{
    /// <summary>Donut sizes by rank: rank 1 is the smallest.</summary>
    public static float OuterRadius(int rank) => 0.28f + 0.14f * rank;

    public static readonly Color[] Icing = { ArtPalette.Pink, ArtPalette.Blue, ArtPalette.Green, ArtPalette.Purple, ArtPalette.Red };

    /// <summary>
    /// Built on first use and then shared by the donuts, so a change to it reaches them all.
    /// </summary>
    private static AnimatorController? _donutController;

    /// <summary>"active" makes the lifted donut bob gently; "idle" puts it to rest.</summary>
    public static AnimatorController DonutController
    {
        get
        {
            if (_donutController is not null) return _donutController;
            var c = new AnimatorController("Donut").AddTrigger(CircleItem.TRIGGER_ACTIVE).AddTrigger(CircleItem.TRIGGER_IDLE);
            c.AddState("Idle");
            var bob = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 0.08f), new Keyframe(0.8f, 0f));
            // The clip sets the ring's local y outright, so the curve is raised by its resting
            // height: 0.15 is half of a 0.3 donut, and the bob runs from 0.15 to 0.23. Another
            // donut height needs another offset, or the ring jumps when the bob starts.
            c.AddState("Active", new AnimationClip("DonutBob", loop: true).AddLocalPosition("Ring", y: Offset(bob, 0.15f)));
            c.AddTransition("Idle", "Active").When(CircleItem.TRIGGER_ACTIVE);
            c.AddTransition("Active", "Idle").When(CircleItem.TRIGGER_IDLE);
            return _donutController = c;
        }
    }

    private static AnimationCurve Offset(AnimationCurve curve, float by)
    {
        // Only time and value are carried into the new keys.
        var keys = curve.keys;
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(keys[i].time, keys[i].value + by);
        return new AnimationCurve(keys);
    }

    /// <summary>A donut lying flat, its origin at its bottom so it stacks by its height.</summary>
    public static GameObject Donut(int rank, Transform parent, float height)
    {
        var root = new GameObject("Donut" + rank).transform;
        root.SetParent(parent, false);
        // Scale 1 stands for an outer radius of 0.7, which is rank 3; rank 1 has radius 0.42 and
        // gets 0.6.
        float s = OuterRadius(rank) / 0.7f;
        var ring = new GameObject("Ring").transform;
        ring.SetParent(root, false);
        ring.localPosition = new Vector3(0, height / 2f, 0);
        ArtKit.Part(PrimitiveType.Torus, "Dough", ring, Vector3.Zero, new Vector3(s, height / 0.4f, s), ArtPalette.Dough);
        // Slightly wider than the dough and set higher, so it shows on top. Colours repeat after
        // the palette ends: rank 6 takes the first again. Ranks start at 1, as rank 0 would give
        // index -1.
        ArtKit.Part(PrimitiveType.Torus, "Icing", ring, new Vector3(0, height * 0.22f, 0), new Vector3(s * 1.01f, height / 0.4f * 0.6f, s * 1.01f), Icing[(rank - 1) % Icing.Length]);
        return root.gameObject;
    }

    /// <summary>A wooden base, a pole, and a little duck sitting on its tip.</summary>
    public static void Post(Transform post, float baseY, float poleTop)
    {
        // Centred 0.08 below baseY with a y scale of 0.08, so its top face lies at baseY, where
        // the lowest donut rests.
        ArtKit.Part(PrimitiveType.Cylinder, "Base", post, new Vector3(0, baseY - 0.08f, 0), new Vector3(1.45f, 0.08f, 1.1f), ArtPalette.Cream);
        float poleLength = poleTop - baseY;
        // The y scale is half the length, as for the base: from -3.2 to -1.75 the pole is 1.45
        // long, centred at -2.475 and scaled 0.725.
        ArtKit.Part(PrimitiveType.Cylinder, "Pole", post, new Vector3(0, baseY + poleLength / 2f, 0), new Vector3(0.14f, poleLength / 2f, 0.14f), ArtPalette.WoodDark);
        var duck = new GameObject("Duck").transform;
        duck.SetParent(post, false);
        duck.localPosition = new Vector3(0, poleTop, 0);
        ArtKit.Part(PrimitiveType.Sphere, "Body", duck, new Vector3(0, 0.12f, 0), new Vector3(0.36f, 0.26f, 0.3f), ArtPalette.Zuv);
        ArtKit.Part(PrimitiveType.Sphere, "Head", duck, new Vector3(0.1f, 0.32f, 0), new Vector3(0.2f, 0.2f, 0.2f), ArtPalette.Zuv);
        ArtKit.Part(PrimitiveType.Cone, "Beak", duck, new Vector3(0.24f, 0.31f, 0), new Vector3(0.08f, 0.12f, 0.08f), ArtPalette.Red, new Vector3(0, 0, -90));
        ArtKit.Part(PrimitiveType.Sphere, "Eye", duck, new Vector3(0.13f, 0.36f, -0.09f), new Vector3(0.04f, 0.05f, 0.03f), ArtPalette.Pupil);
    }
}
