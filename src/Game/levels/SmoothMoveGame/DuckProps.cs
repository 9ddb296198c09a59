/*
 * Builds a duck as a chain of nested bones with a head on top, then connects it to DuckItem.
 * DuckItem bends the chain by setting bone rotations, and the DuckPart on each bone and on the
 * head passes trigger contacts to DuckItem.OnTouch. The caller tunes the spring and registers the
 * duck with Game.
 */
using System.Numerics;
using Zuv.Engine;
using BaseGame;
using Vornix;

namespace SmoothMoveGame;

/// <summary>The dodge level's figures: tall toy ducks on springs, their necks made of bones that bend.</summary>
public static class DuckProps
{
    public const int Bones = 4;
    public const float BoneLength = 0.55f;

    /// <summary>A wobbly duck on a round base; every bone carries a trigger that reports to the duck.</summary>
    public static DuckItem Duck(LevelStage s, Transform parent, string name, Vector3 at, Color body)
    {
        var root = s.Group(name, parent, at);
        s.Part(PrimitiveType.Cylinder, "Base", root, new Vector3(0, 0.08f, 0), new Vector3(0.9f, 0.08f, 0.9f), ArtPalette.WoodDark);
        ArtKit.ContactShadow(root, 0.5f);
        foreach (float side in new[] { -1f, 1f })
            s.Part(PrimitiveType.Sphere, "Wing", root, new Vector3(side * 0.36f, 0.5f, 0.05f), new Vector3(0.14f, 0.34f, 0.4f), body, new Vector3(0, 0, side * -20f));
        var bones = new Transform[Bones];
        Transform link = root;
        for (int i = 0; i < Bones; i++)
        {
            // Each bone hangs under the one before, so with the root on the ground they start at
            // heights 0.16, 0.71, 1.26 and 1.81. DuckItem takes its share of the lean from these:
            // about 0.09 for the lowest and 1 for the top one.
            var bone = s.Group("Bone" + i, link, new Vector3(0, i == 0 ? 0.16f : BoneLength, 0));
            float w = i == 0 ? 0.7f : 0.44f;
            s.Part(PrimitiveType.Capsule, "Segment", bone, new Vector3(0, BoneLength / 2f, 0), new Vector3(w, BoneLength * 0.6f, w * 0.9f), body);
            // Kinematic, because DuckItem poses the bones itself.
            Bodies.Add(bone.gameObject, kinematic: true);
            var c = bone.gameObject.AddComponent<CapsuleCollider>();
            c.center = new Vector3(0, BoneLength / 2f, 0);
            c.radius = w / 2f;
            // The height exceeds the bone spacing (0.76 for the lowest, about 0.68 for the
            // others), so no gap opens at the joints. Neighbours overlap, which is harmless as
            // OnTouch ignores contacts within one duck.
            c.height = BoneLength + w * 0.3f;
            c.isTrigger = true;
            bones[i] = bone;
            link = bone;
        }
        // The head is not in the bones array; it follows the last bone and so gets the full lean.
        var head = s.Group("Head", link, new Vector3(0, BoneLength + 0.2f, 0));
        s.Part(PrimitiveType.Sphere, "Skull", head, Vector3.Zero, new Vector3(0.6f, 0.56f, 0.56f), body);
        // A wide flat bill, so it reads as a duck from the front.
        s.Part(PrimitiveType.Sphere, "Bill", head, new Vector3(0, -0.08f, -0.3f), new Vector3(0.34f, 0.1f, 0.3f), ArtPalette.Dough);
        s.Part(PrimitiveType.Sphere, "EyeL", head, new Vector3(-0.13f, 0.08f, -0.24f), new Vector3(0.1f, 0.12f, 0.06f), ArtPalette.Pupil);
        s.Part(PrimitiveType.Sphere, "EyeR", head, new Vector3(0.13f, 0.08f, -0.24f), new Vector3(0.1f, 0.12f, 0.06f), ArtPalette.Pupil);
        Bodies.Add(head.gameObject, kinematic: true);
        var skull = head.gameObject.AddComponent<SphereCollider>();
        skull.radius = 0.3f;
        skull.isTrigger = true;
        var duck = root.gameObject.AddComponent<DuckItem>();
        // DuckItem.Start reads boneTransforms and root to record the rest pose, so both must be
        // set before it runs.
        duck.boneTransforms = bones;
        duck.root = root;
        foreach (var bone in bones) bone.gameObject.AddComponent<DuckPart>().duck = duck;
        head.gameObject.AddComponent<DuckPart>().duck = duck;
        return duck;
    }
}
