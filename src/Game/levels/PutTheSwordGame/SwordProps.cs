/*
 * Builds the boulder and the sword from primitive parts, along with the animator controller that
 * makes the sword wobble. Sword returns its root, whose height Game tweens on each tap, and the
 * Animator, on which Game fires the "active" trigger. Movement acts on the root and the wobble on
 * the child, so the two can run together without overwriting each other.
 */
using System.Numerics;
using Zuv.Engine;
using BaseGame;
using Vornix;

namespace PutTheSwordGame;

/// <summary>The sword level's figures: a boulder on a grassy mound and the sword stuck deep in it.</summary>
public static class SwordProps
{
    public static void Stone(LevelStage s, Transform parent, Vector3 at)
    {
        var root = s.Group("Stone", parent, at);
        s.Part(PrimitiveType.Sphere, "Mound", root, new Vector3(0, -0.1f, 0.3f), new Vector3(5f, 1f, 4f), ArtPalette.Green);
        s.Part(PrimitiveType.Sphere, "Boulder", root, new Vector3(0, 0.75f, 0), new Vector3(2.6f, 1.7f, 2.2f), ArtPalette.Metal);
        s.Part(PrimitiveType.Sphere, "Chip", root, new Vector3(-1.1f, 0.35f, -0.7f), new Vector3(0.7f, 0.5f, 0.6f), ArtPalette.Metal);
        // A thin dark disc level with the boulder's top: 0.75 plus half of 1.7 is 1.6.
        s.Part(PrimitiveType.Cylinder, "Slot", root, new Vector3(0, 1.58f, 0), new Vector3(0.5f, 0.02f, 0.22f), ArtPalette.Screen);
        ArtKit.ContactShadow(root, 1.5f);
    }

    /// <summary>The sword with its blade down; the returned object moves, its "Sword" child wobbles on "active".</summary>
    public static (GameObject sword, Animator animator) Sword(LevelStage s, Transform parent, Vector3 at)
    {
        // Game tweens this object's local y to absolute values, 0.16 on the first tap and 0.8 on
        // the fifth with its default settings, so the y given in "at" lasts only until the first
        // tap.
        var root = s.Group("Katana", parent, at);
        // The wobble clip finds this child by the name "Sword"; rename one and the other must
        // follow.
        var sword = s.Group("Sword", root, Vector3.Zero);
        s.Part(PrimitiveType.Cube, "Blade", sword, new Vector3(0, 0.2f, 0), new Vector3(0.26f, 2.2f, 0.06f), ArtPalette.EyeWhite);
        // Stands 0.015 out from the blade's front face, so the two surfaces don't coincide and
        // flicker.
        s.Part(PrimitiveType.Cube, "Edge", sword, new Vector3(0, 0.2f, -0.035f), new Vector3(0.06f, 2.2f, 0.02f), ArtPalette.Track);
        s.Part(PrimitiveType.Capsule, "Guard", sword, new Vector3(0, 1.35f, 0), new Vector3(0.22f, 0.55f, 0.22f), ArtPalette.WoodDark, new Vector3(0, 0, 90));
        s.Part(PrimitiveType.Cylinder, "Grip", sword, new Vector3(0, 1.75f, 0), new Vector3(0.17f, 0.35f, 0.17f), ArtPalette.Red);
        s.Part(PrimitiveType.Sphere, "Pommel", sword, new Vector3(0, 2.15f, 0), new Vector3(0.26f, 0.26f, 0.26f), ArtPalette.WoodDark);
        var animator = root.gameObject.AddComponent<Animator>();
        animator.controller = Wobble;
        return (root.gameObject, animator);
    }

    private static AnimatorController? _wobble;

    /// <summary>
    /// Built on first use and then shared by each sword, so a change to the controller affects them
    /// all.
    /// </summary>
    private static AnimatorController Wobble
    {
        get
        {
            if (_wobble is not null) return _wobble;
            var c = new AnimatorController("SwordWobble").AddTrigger(Game.TRIGGER_ACTIVE);
            c.AddState("Idle");
            // Swings of 5, -4 and 2 degrees die out at 0.36 s, before Game accepts another tap at
            // 0.5 s; ending on 0 leaves the sword upright.
            var shake = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.06f, 5f), new Keyframe(0.14f, -4f), new Keyframe(0.24f, 2f), new Keyframe(0.36f, 0f));
            c.AddState("Active", new AnimationClip("Wobble").AddLocalEuler("Sword", z: shake));
            c.AddAnyStateTransition("Active").When(Game.TRIGGER_ACTIVE).AllowTransitionToSelf();
            // No trigger leads back to Idle; the state leaves by itself once the clip has played.
            c.AddTransition("Active", "Idle").WithExitTime();
            return _wobble = c;
        }
    }
}
