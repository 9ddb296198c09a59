/*
 * Builds the brushing level's figures from primitive parts. TeethScenes.BuildCleanTeeth1 calls
 * Mouth, then Germ for each spot, then Brush, and hands the brush's transform to the game as the
 * thing to move. The figures meet only through their coordinates: germs are placed at z = 0.3 -
 * 0.45 = -0.15, and the brush at z = 0 has a trigger reaching 0.4 either way, so the two overlap
 * in depth as the brush passes.
 */
using System.Numerics;
using Zuv.Engine;
using BaseGame;
using Vornix;

namespace CleanTeethGame;

/// <summary>The brushing level's figures: Zuv's wide-open mouth seen close up, the brush and the germs.</summary>
public static class TeethProps
{
    /// <summary>
    /// Depth of the teeth, from which the rest of the mouth is layered: larger z lies farther from
    /// the camera at z = -12.9. The scene also places the germs from it, 0.45 nearer.
    /// </summary>
    public const float TeethZ = 0.3f;

    /// <summary>Lips, the dark mouth and two rows of teeth between x = -0.7 and 4, y = 0.7 and 7.</summary>
    public static void Mouth(LevelStage s, Transform parent)
    {
        var root = s.Group("Mouth", parent, Vector3.Zero);
        s.Part(PrimitiveType.Cube, "Face", root, new Vector3(1.65f, 3.85f, TeethZ + 1.2f), new Vector3(14f, 14f, 0.2f), ArtPalette.Zuv);
        s.Part(PrimitiveType.Sphere, "Inside", root, new Vector3(1.65f, 3.85f, TeethZ + 1f), new Vector3(7.4f, 7.6f, 0.6f), ArtPalette.Screen);
        s.Part(PrimitiveType.Sphere, "Tongue", root, new Vector3(1.65f, 2.6f, TeethZ + 0.7f), new Vector3(3.6f, 1.6f, 0.4f), ArtPalette.Pink);
        s.Part(PrimitiveType.Capsule, "LipTop", root, new Vector3(1.65f, 7.55f, TeethZ + 0.4f), new Vector3(1.1f, 3.3f, 0.8f), ArtPalette.ZuvDark, new Vector3(0, 0, 90));
        s.Part(PrimitiveType.Capsule, "LipBottom", root, new Vector3(1.65f, 0.15f, TeethZ + 0.4f), new Vector3(1.1f, 3.3f, 0.8f), ArtPalette.ZuvDark, new Vector3(0, 0, 90));
        for (int i = 0; i < 5; i++)
        {
            // Columns fall at x = -0.3, 0.68, 1.66, 2.64 and 3.62. TeethScenes.GermSpots repeats
            // the last four by hand, so new spacing must be carried over there or the germs miss
            // their teeth.
            float x = -0.3f + i * 0.98f;
            Tooth(s, root, new Vector3(x, 6.1f, TeethZ), top: true);
            Tooth(s, root, new Vector3(x, 1.6f, TeethZ), top: false);
        }
    }

    private static void Tooth(LevelStage s, Transform parent, Vector3 at, bool top)
    {
        var t = s.Part(PrimitiveType.Capsule, top ? "ToothTop" : "ToothBottom", parent, at, new Vector3(0.86f, 0.9f, 0.5f), ArtPalette.EyeWhite);
        // The sign puts the gum at the root: above an upper tooth, below a lower one.
        s.Part(PrimitiveType.Cube, "Gum", t.transform, new Vector3(0, top ? 0.9f : -0.9f, 0.2f), new Vector3(1.1f, 0.4f, 1.2f), ArtPalette.Pink);
    }

    /// <summary>The brush, head towards the teeth: a kinematic body with a trigger on its bristles.</summary>
    public static Transform Brush(LevelStage s, Transform parent, Vector3 at)
    {
        var root = s.Group("Brush", parent, at);
        s.Part(PrimitiveType.Cylinder, "Handle", root, new Vector3(0.45f, -1.55f, -0.3f), new Vector3(0.32f, 1.6f, 0.32f), ArtPalette.Blue, new Vector3(0, 0, 16));
        s.Part(PrimitiveType.Cube, "Head", root, new Vector3(0, 0, -0.25f), new Vector3(1.1f, 0.5f, 0.3f), ArtPalette.Blue);
        s.Part(PrimitiveType.Cube, "Bristles", root, new Vector3(0, 0, 0), new Vector3(1f, 0.42f, 0.3f), ArtPalette.Cream);
        // Kinematic, so forces and gravity leave the brush where its transform is put; the trigger
        // reports touches without shoving the germs.
        Bodies.Add(root.gameObject, kinematic: true);
        LevelStage.Box(root.gameObject, Vector3.Zero, new Vector3(1f, 0.45f, 0.8f), trigger: true);
        return root;
    }

    /// <summary>A round germ with a grumpy face, stuck on a tooth until three strokes knock it off.</summary>
    public static DropItem Germ(LevelStage s, Transform parent, string name, Vector3 at)
    {
        var go = s.Part(PrimitiveType.Sphere, name, parent, at, new Vector3(0.55f, 0.55f, 0.55f), ArtPalette.Green);
        s.Part(PrimitiveType.Sphere, "EyeL", go.transform, new Vector3(-0.18f, 0.1f, -0.45f), new Vector3(0.16f, 0.2f, 0.1f), ArtPalette.EyeWhite);
        s.Part(PrimitiveType.Sphere, "EyeR", go.transform, new Vector3(0.18f, 0.1f, -0.45f), new Vector3(0.16f, 0.2f, 0.1f), ArtPalette.EyeWhite);
        s.Part(PrimitiveType.Sphere, "PupilL", go.transform, new Vector3(-0.18f, 0.08f, -0.5f), new Vector3(0.07f, 0.09f, 0.05f), ArtPalette.Pupil);
        s.Part(PrimitiveType.Sphere, "PupilR", go.transform, new Vector3(0.18f, 0.08f, -0.5f), new Vector3(0.07f, 0.09f, 0.05f), ArtPalette.Pupil);
        for (int i = 0; i < 6; i++)
        {
            // Six spikes, 60 degrees apart: i = 1 gives (0.25, 0.433) in the germ's own space.
            float a = i * MathF.Tau / 6f;
            s.Part(PrimitiveType.Sphere, "Spike", go.transform, new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, 0), new Vector3(0.18f, 0.18f, 0.18f), ArtPalette.Green);
        }
        // Being kinematic holds the germ on its tooth. Gravity is switched on already but only
        // pulls once the body stops being kinematic.
        var body = Bodies.Add(go, mass: 0.2f, kinematic: true);
        body.useGravity = true;
        go.AddComponent<SphereCollider>();
        return go.AddComponent<DropItem>();
    }
}
