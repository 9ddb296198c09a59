/*
 * Builds small scene props by hanging coloured primitives on an empty object made by Root, which
 * carries the position and one uniform scale, so the offsets of the parts are written in unscaled
 * units. P passes each part on to ArtKit.Part. Rain, Flames and Burst put a ParticleEffect on a
 * bare object instead and return that component, so a caller can go on tuning it. Card is a single
 * stretched cube without a root, so anything parented to it takes on the stretch. Clouds, suns,
 * rings and cards are built around their origin, so their position is the middle and not the foot.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// The kit levels' own props, built from primitives in the art kit's palette like its figures: each
/// stands on y = 0 at its origin and faces -z.
/// </summary>
internal static class KitProps
{
    public static readonly Color Sky = Color.FromHex("#CFE8F5");
    public static readonly Color Leaf = Color.FromHex("#5CB270");
    public static readonly Color LeafDark = Color.FromHex("#3F8F55");
    public static readonly Color Autumn = Color.FromHex("#E8862A");
    /// <summary>
    /// Shared by several builders: it colours the sun's disc and halo and is also the shade flames
    /// fade towards, so a change here shows in both props.
    /// </summary>
    public static readonly Color Sun = Color.FromHex("#FFD23F");
    public static readonly Color Cloud = Color.FromHex("#FFFFFF");
    public static readonly Color Grape = Color.FromHex("#7B4FB8");
    public static readonly Color Banana = Color.FromHex("#F7D84A");
    public static readonly Color Stone = Color.FromHex("#A8A29A");
    public static readonly Color Porcelain = Color.FromHex("#F4F6F8");
    public static readonly Color Fire = Color.FromHex("#FF7A1A");
    public static readonly Color Gold = Color.FromHex("#F2B705");

    /// <summary>The kit's short name for <see cref="ArtKit.Part"/>, which its props use on almost every line.</summary>
    public static GameObject P(PrimitiveType type, string name, Transform parent, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
        => ArtKit.Part(type, name, parent, position, scale, color, euler);

    /// <summary>
    /// Makes the empty holder of a prop. The scale is the same on all three axes, so parts keep
    /// their proportions and turned parts do not skew. It works from the origin, so a foot at y = 0
    /// stays put: at scale 0.5 a tree trunk reaching 1.2 reaches 0.6.
    /// </summary>
    public static Transform Root(string name, Transform? parent, Vector3 position, float scale = 1f)
    {
        var t = new GameObject(name).transform;
        // Passing false keeps the local values rather than the world pose; the two lines after it
        // then set position and scale relative to the parent. With a null parent the same values
        // apply to an unparented object.
        if (parent is not null) t.SetParent(parent, false);
        t.localPosition = position;
        t.localScale = new Vector3(scale, scale, scale);
        return t;
    }

    /// <summary>A round tree: trunk and a ball of leaves ("Crown").</summary>
    public static GameObject Tree(Transform parent, Vector3 position, float scale = 1f, string name = "Tree")
    {
        var t = Root(name, parent, position, scale);
        // A cylinder is two units tall at scale 1, so a centre height equal to the y scale puts
        // the foot on y = 0. This trunk spans 0 to 1.2 and the crown starts at 0.95, which hides
        // the trunk's top inside the leaves.
        P(PrimitiveType.Cylinder, "Trunk", t, new Vector3(0, 0.6f, 0), new Vector3(0.28f, 0.6f, 0.28f), ArtPalette.WoodDark);
        P(PrimitiveType.Sphere, "Crown", t, new Vector3(0, 1.6f, 0), new Vector3(1.4f, 1.3f, 1.2f), Leaf);
        P(PrimitiveType.Sphere, "CrownTop", t, new Vector3(0.2f, 2.1f, -0.1f), new Vector3(0.8f, 0.7f, 0.7f), LeafDark);
        return t.gameObject;
    }

    public static GameObject Apple(Transform parent, Vector3 position, float scale = 1f, string name = "Apple")
    {
        var t = Root(name, parent, position, scale);
        P(PrimitiveType.Sphere, "Fruit", t, new Vector3(0, 0.18f, 0), new Vector3(0.36f, 0.34f, 0.36f), ArtPalette.Red);
        // Spans y 0.32 to 0.44 while the fruit tops out at 0.35, so the stalk's foot is sunk in
        // the fruit and no gap shows.
        P(PrimitiveType.Cylinder, "Stalk", t, new Vector3(0, 0.38f, 0), new Vector3(0.03f, 0.06f, 0.03f), ArtPalette.WoodDark);
        P(PrimitiveType.Sphere, "Leaf", t, new Vector3(0.07f, 0.4f, 0), new Vector3(0.12f, 0.04f, 0.07f), Leaf, new Vector3(0, 0, 25));
        return t.gameObject;
    }

    /// <summary>A curved banana lying on its side.</summary>
    public static GameObject BananaFruit(Transform parent, Vector3 position, float scale = 1f, string name = "Banana")
    {
        var t = Root(name, parent, position, scale);
        // The two halves lean outwards by 60 degrees in opposite directions and overlap near x =
        // 0, which makes the upward curve. The right half's outer end lies near (0.31, 0.30),
        // where the dark tip sits; move one and the other must follow.
        P(PrimitiveType.Capsule, "Left", t, new Vector3(-0.14f, 0.2f, 0), new Vector3(0.14f, 0.2f, 0.14f), Banana, new Vector3(0, 0, 60));
        P(PrimitiveType.Capsule, "Right", t, new Vector3(0.14f, 0.2f, 0), new Vector3(0.14f, 0.2f, 0.14f), Banana, new Vector3(0, 0, -60));
        P(PrimitiveType.Sphere, "Tip", t, new Vector3(0.33f, 0.31f, 0), new Vector3(0.05f, 0.05f, 0.05f), ArtPalette.WoodDark);
        return t.gameObject;
    }

    public static GameObject Grapes(Transform parent, Vector3 position, float scale = 1f, string name = "Grapes")
    {
        var t = Root(name, parent, position, scale);
        int n = 0;
        // Rows shrink from four grapes at the top to one at the bottom, ten in all, named Grape0
        // to Grape9 from the top down.
        for (int row = 0; row < 4; row++)
            for (int i = 0; i <= 3 - row; i++)
            {
                // Subtracting half the row's last index centres it on x = 0: row 0 gives -0.24,
                // -0.08, 0.08 and 0.24, and row 3 gives just 0. The 0.16 spacing is less than the
                // 0.17 grape width, so neighbours touch.
                float x = (i - (3 - row) / 2f) * 0.16f;
                P(PrimitiveType.Sphere, "Grape" + n++, t, new Vector3(x, 0.62f - row * 0.14f, -0.02f * row), new Vector3(0.17f, 0.17f, 0.17f), Grape);
            }
        P(PrimitiveType.Cylinder, "Stem", t, new Vector3(0, 0.75f, 0), new Vector3(0.03f, 0.07f, 0.03f), LeafDark);
        return t.gameObject;
    }

    /// <summary>A fluffy cloud.</summary>
    public static GameObject CloudShape(Transform parent, Vector3 position, float scale = 1f, string name = "Cloud", Color? color = null)
    {
        var t = Root(name, parent, position, scale);
        // A Color field cannot be a default argument, so null stands for the usual white.
        var c = color ?? Cloud;
        P(PrimitiveType.Sphere, "Puff0", t, new Vector3(0, 0, 0), new Vector3(0.9f, 0.7f, 0.6f), c);
        P(PrimitiveType.Sphere, "Puff1", t, new Vector3(-0.5f, -0.1f, 0.05f), new Vector3(0.65f, 0.5f, 0.5f), c);
        P(PrimitiveType.Sphere, "Puff2", t, new Vector3(0.5f, -0.08f, 0.05f), new Vector3(0.7f, 0.55f, 0.5f), c);
        return t.gameObject;
    }

    /// <summary>Rain under a cloud: a loop of blue drops.</summary>
    public static ParticleEffect Rain(Transform parent, Vector3 position, string name = "Rain")
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        // Half a turn about x makes the emitter point down. Flames leaves this turn out, and its
        // puffs rise.
        go.transform.localRotation = Mathf.Euler(180, 0, 0);
        var fx = go.AddComponent<ParticleEffect>();
        fx.loop = true;
        // No opening burst, only the steady rate: 90 drops a second living 0.6 seconds keeps about
        // 54 in the air.
        fx.burstCount = 0;
        fx.emissionRate = 90f;
        fx.lifetime = 0.6f;
        fx.startSpeed = 3.5f;
        fx.spreadAngle = 12f;
        fx.startSize = 0.12f;
        fx.endSize = 0.06f;
        fx.startColor = ArtPalette.Blue;
        fx.endColor = ArtPalette.Blue.WithAlpha(0.3f);
        fx.seed = 3;
        return fx;
    }

    /// <summary>A flickering fire: a loop of orange puffs rising.</summary>
    public static ParticleEffect Flames(Transform parent, Vector3 position, float size = 1f, string name = "Fire")
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var fx = go.AddComponent<ParticleEffect>();
        fx.loop = true;
        fx.burstCount = 6;
        fx.emissionRate = 30f;
        fx.lifetime = 0.7f;
        // Size scales the speed and the starting width but not the lifetime, so a bigger fire is
        // also taller: launch speed alone carries a puff 1.12 units at size 1 and 2.24 at size 2.
        fx.startSpeed = 1.6f * size;
        fx.spreadAngle = 18f;
        fx.startSize = 0.36f * size;
        fx.endSize = 0.05f;
        fx.startColor = Fire;
        fx.endColor = Sun.WithAlpha(0f);
        // Positive y pulls the puffs upwards, so they speed up as they rise.
        fx.gravity = new Vector3(0, 1.5f, 0);
        fx.seed = 5;
        return fx;
    }

    /// <summary>A one-off burst (an explosion puff or a sparkle).</summary>
    public static ParticleEffect Burst(Transform parent, Vector3 position, Color color, int count = 30, string name = "Burst")
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var fx = go.AddComponent<ParticleEffect>();
        // The loop flag and emission rate are not set here, so the component's own defaults decide
        // them.
        fx.burstCount = count;
        fx.spreadAngle = 180f;
        fx.startSpeed = 3f;
        fx.lifetime = 0.7f;
        fx.startSize = 0.35f;
        fx.startColor = color;
        // Fades to the same colour at zero alpha, so the burst thins out without changing hue.
        fx.endColor = color.WithAlpha(0f);
        fx.seed = 11;
        return fx;
    }

    /// <summary>A yellow duck with an orange beak.</summary>
    public static GameObject Duck(Transform parent, Vector3 position, float scale = 1f, string name = "Duck")
    {
        var t = Root(name, parent, position, scale);
        P(PrimitiveType.Sphere, "Body", t, new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.5f, 0.55f), ArtPalette.Zuv);
        P(PrimitiveType.Sphere, "Head", t, new Vector3(0, 0.72f, -0.08f), new Vector3(0.4f, 0.4f, 0.4f), ArtPalette.Zuv);
        // Turning the cone by -90 about x points it along -z, the way the duck faces, so its y
        // scale of 0.18 becomes the beak's length.
        P(PrimitiveType.Cone, "Beak", t, new Vector3(0, 0.68f, -0.32f), new Vector3(0.12f, 0.18f, 0.1f), ArtPalette.ZuvDark, new Vector3(-90, 0, 0));
        P(PrimitiveType.Sphere, "EyeL", t, new Vector3(-0.1f, 0.8f, -0.25f), new Vector3(0.06f, 0.07f, 0.04f), ArtPalette.Pupil);
        P(PrimitiveType.Sphere, "EyeR", t, new Vector3(0.1f, 0.8f, -0.25f), new Vector3(0.06f, 0.07f, 0.04f), ArtPalette.Pupil);
        P(PrimitiveType.Cone, "Tail", t, new Vector3(0, 0.45f, 0.3f), new Vector3(0.14f, 0.2f, 0.14f), ArtPalette.Zuv, new Vector3(-60, 0, 0));
        return t.gameObject;
    }

    /// <summary>A wooden crate, 0.8 on a side.</summary>
    public static GameObject Crate(Transform parent, Vector3 position, float scale = 1f, string name = "Crate")
    {
        var t = Root(name, parent, position, scale);
        P(PrimitiveType.Cube, "Box", t, new Vector3(0, 0.4f, 0), new Vector3(0.8f, 0.8f, 0.8f), ArtPalette.Wood);
        // The box's front face is at z = -0.4. Bands 0.02 thick centred on -0.41 sit just in front
        // of it, so they do not flicker against the wood. Only this face is decorated.
        P(PrimitiveType.Cube, "BandTop", t, new Vector3(0, 0.72f, -0.41f), new Vector3(0.82f, 0.08f, 0.02f), ArtPalette.WoodDark);
        P(PrimitiveType.Cube, "BandBottom", t, new Vector3(0, 0.08f, -0.41f), new Vector3(0.82f, 0.08f, 0.02f), ArtPalette.WoodDark);
        P(PrimitiveType.Cube, "Cross", t, new Vector3(0, 0.4f, -0.41f), new Vector3(0.08f, 0.95f, 0.02f), ArtPalette.WoodDark, new Vector3(0, 0, 45));
        return t.gameObject;
    }

    /// <summary>The sun: a bright disc with a soft halo.</summary>
    public static GameObject SunDisc(Transform parent, Vector3 position, float scale = 1f, string name = "Sun")
    {
        var t = Root(name, parent, position, scale);
        var disc = P(PrimitiveType.Sphere, "Disc", t, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.2f), Sun);
        // Replaces the material the part was built with by a flat one in the same colour.
        disc.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Flat(Sun);
        // Set back by 0.1 so that it lies behind the disc when seen from -z, and wider than the
        // disc so that its rim shows.
        var halo = P(PrimitiveType.Sphere, "Halo", t, new Vector3(0, 0, 0.1f), new Vector3(1.2f, 1.2f, 0.1f), Sun);
        halo.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Flat(Sun.WithAlpha(0.35f));
        return t.gameObject;
    }

    /// <summary>A white goat with little horns, facing left.</summary>
    public static GameObject Goat(Transform parent, Vector3 position, float scale = 1f, string name = "Goat", Color? coat = null)
    {
        var t = Root(name, parent, position, scale);
        // The coat colours only the body and head; nose, horns and legs keep their own colours.
        var c = coat ?? ArtPalette.EyeWhite;
        P(PrimitiveType.Capsule, "Body", t, new Vector3(0, 0.5f, 0), new Vector3(0.4f, 0.32f, 0.4f), c, new Vector3(0, 0, 90));
        P(PrimitiveType.Sphere, "Head", t, new Vector3(-0.4f, 0.78f, 0), new Vector3(0.3f, 0.28f, 0.26f), c);
        P(PrimitiveType.Sphere, "Nose", t, new Vector3(-0.55f, 0.72f, 0), new Vector3(0.14f, 0.12f, 0.14f), ArtPalette.Pink);
        // There is one eye, on the -z side, because the goat is shown in profile.
        P(PrimitiveType.Sphere, "Eye", t, new Vector3(-0.46f, 0.84f, -0.12f), new Vector3(0.05f, 0.06f, 0.03f), ArtPalette.Pupil);
        P(PrimitiveType.Cone, "HornL", t, new Vector3(-0.36f, 0.96f, -0.07f), new Vector3(0.06f, 0.16f, 0.06f), ArtPalette.Metal, new Vector3(0, 0, 25));
        P(PrimitiveType.Cone, "HornR", t, new Vector3(-0.36f, 0.96f, 0.07f), new Vector3(0.06f, 0.16f, 0.06f), ArtPalette.Metal, new Vector3(0, 0, 25));
        // The first two legs go under the head end and the last two at the rear; even numbers
        // stand on the near side, odd ones on the far side. Leg1, for instance, is at x = -0.22, z
        // = 0.12.
        for (int i = 0; i < 4; i++)
            P(PrimitiveType.Cylinder, "Leg" + i, t, new Vector3(i < 2 ? -0.22f : 0.22f, 0.16f, i % 2 == 0 ? -0.12f : 0.12f), new Vector3(0.09f, 0.16f, 0.09f), ArtPalette.Metal);
        return t.gameObject;
    }

    /// <summary>A ring of dots facing the camera: the kit's mark for something found or right.</summary>
    public static GameObject DotRing(Transform parent, Vector3 position, float radius, Color color, string name = "Ring", int dots = 14)
    {
        var t = Root(name, parent, position);
        var flat = ArtPalette.Flat(color);
        // Dots grow with the ring, so its look is the same at any radius. At 14 dots the centres
        // are about 0.445 of the radius apart, leaving gaps; from 20 dots on they overlap.
        float size = radius * 0.32f;
        for (int i = 0; i < dots; i++)
        {
            // Equal steps of a full turn, starting at the right and going up first. With zero dots
            // the loop does not run, so nothing is divided and an empty root comes back.
            float a = i * MathF.Tau / dots;
            var dot = P(PrimitiveType.Sphere, "Dot" + i, t, new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0), new Vector3(size, size, size * 0.4f), color);
            // The dots share one material, so a change to it recolours the whole ring.
            dot.GetComponent<MeshRenderer>()!.sharedMaterial = flat;
        }
        return t.gameObject;
    }

    /// <summary>A flat picture card facing the camera, <paramref name="size"/> wide and high.</summary>
    public static GameObject Card(Transform parent, Vector3 position, Vector2 size, Color color, string name = "Card", float depth = 0.06f)
        => P(PrimitiveType.Cube, name, parent, position, new Vector3(size.X, size.Y, depth), color);
}
