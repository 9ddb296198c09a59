using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ParkMasterGame;

/// <summary>
/// The parking level's figures in the art kit's palette: toy cars, booths with a door that closes,
/// walls, and the brush and explosion the level draws with.
/// </summary>
public static class ParkProps
{
    public const string EXPLOSION = "ParkMaster/Explosion";
    public const float CarWidth = 0.62f;
    public const float CarLength = 0.95f;

    private static AnimatorController? _carController;
    private static AnimatorController? _boothController;

    /// <summary>"run" makes the body bounce a little, "idle" stops it, "die" tips it.</summary>
    public static AnimatorController CarController
    {
        get
        {
            if (_carController is not null) return _carController;
            var c = new AnimatorController("Car").AddTrigger(Car.TRIGGER_IDLE).AddTrigger(Car.TRIGGER_RUN).AddTrigger(Car.TRIGGER_DIE);
            c.AddState("Idle");
            var bounce = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, 0.04f), new Keyframe(0.24f, 0f));
            c.AddState("Run", new AnimationClip("CarBounce", loop: true).AddLocalPosition("Body", y: bounce));
            c.AddState("Die");
            c.AddAnyStateTransition("Run").When(Car.TRIGGER_RUN);
            c.AddAnyStateTransition("Idle").When(Car.TRIGGER_IDLE);
            c.AddAnyStateTransition("Die").When(Car.TRIGGER_DIE);
            return _carController = c;
        }
    }

    /// <summary>Booths start open; "close" swings the door shut over the parked car.</summary>
    public static AnimatorController BoothController
    {
        get
        {
            if (_boothController is not null) return _boothController;
            var c = new AnimatorController("Booth").AddTrigger(PortaPotty.TRIGGER_OPEN).AddTrigger(PortaPotty.TRIGGER_CLOSE);
            c.AddState("Opened", new AnimationClip("BoothOpened").AddLocalEuler("Hinge", y: AnimationCurve.Constant(0f, 0.1f, -100f)));
            c.AddState("Closed", new AnimationClip("BoothClose").AddLocalEuler("Hinge", y: AnimationCurve.EaseInOut(0f, -100f, 0.35f, 0f)));
            c.AddTransition("Opened", "Closed").When(PortaPotty.TRIGGER_CLOSE);
            c.AddTransition("Closed", "Opened").When(PortaPotty.TRIGGER_OPEN);
            return _boothController = c;
        }
    }

    /// <summary>
    /// A toy car facing +Z, standing on y = 0: body, a paler cabin with dark windows, four wheels and
    /// headlights. Its roof carries the same badge as its booth, so the pair is told by shape as well as colour.
    /// </summary>
    public static GameObject CarFigure(string name, Color color, PrimitiveType badge, Transform parent)
    {
        var root = new GameObject(name).transform;
        root.SetParent(parent, false);
        var body = new GameObject("Body").transform;
        body.SetParent(root, false);
        var cabin = Color.LerpUnclamped(color, Color.white, 0.35f);
        ArtKit.Part(PrimitiveType.Cube, "Chassis", body, new(0, 0.2f, 0), new(CarWidth, 0.22f, CarLength), color);
        ArtKit.Part(PrimitiveType.Cube, "Cabin", body, new(0, 0.42f, -0.06f), new(CarWidth * 0.8f, 0.22f, CarLength * 0.48f), cabin);
        ArtKit.Part(PrimitiveType.Cube, "Windshield", body, new(0, 0.42f, 0.19f), new(CarWidth * 0.72f, 0.17f, 0.03f), ArtPalette.Screen);
        ArtKit.Part(PrimitiveType.Cube, "RearWindow", body, new(0, 0.42f, -0.3f), new(CarWidth * 0.72f, 0.15f, 0.03f), ArtPalette.Screen);
        ArtKit.Part(PrimitiveType.Sphere, "LightL", body, new(-0.2f, 0.22f, CarLength / 2f), new(0.12f, 0.09f, 0.05f), ArtPalette.Cream);
        ArtKit.Part(PrimitiveType.Sphere, "LightR", body, new(0.2f, 0.22f, CarLength / 2f), new(0.12f, 0.09f, 0.05f), ArtPalette.Cream);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -CarWidth / 2f : CarWidth / 2f, z = i < 2 ? -0.3f : 0.3f;
            ArtKit.Part(PrimitiveType.Cylinder, "Wheel", root, new(x, 0.11f, z), new(0.22f, 0.05f, 0.22f), ArtPalette.Pupil, new(0, 0, 90));
        }
        Badge(badge, body, new(0, 0.56f, -0.06f), 0.2f);
        ArtKit.ContactShadow(root, 0.55f);
        return root.gameObject;
    }

    /// <summary>A portable toilet in its owner's colour and badge with its door facing -Z, open; its "Hinge" turns the door.</summary>
    public static GameObject BoothFigure(string name, Color color, PrimitiveType badge, Transform parent, float yaw)
    {
        var root = new GameObject(name).transform;
        root.SetParent(parent, false);
        root.localRotation = Mathf.Euler(0, yaw, 0);
        const float w = 1.15f, d = 1.2f, h = 1.5f;
        var pale = Color.LerpUnclamped(color, Color.white, 0.45f);
        ArtKit.Part(PrimitiveType.Cube, "Back", root, new(0, h / 2f, d / 2f), new(w, h, 0.08f), pale);
        ArtKit.Part(PrimitiveType.Cube, "SideL", root, new(-w / 2f, h / 2f, 0), new(0.08f, h, d), pale);
        ArtKit.Part(PrimitiveType.Cube, "SideR", root, new(w / 2f, h / 2f, 0), new(0.08f, h, d), pale);
        ArtKit.Part(PrimitiveType.Cylinder, "Roof", root, new(0, h + 0.05f, 0), new(w + 0.14f, 0.06f, d + 0.14f), color);
        Badge(badge, root, new(0, h + 0.12f, 0), 0.42f);
        var hinge = new GameObject("Hinge").transform;
        hinge.SetParent(root, false);
        hinge.localPosition = new(-w / 2f, 0, -d / 2f);
        ArtKit.Part(PrimitiveType.Cube, "Door", hinge, new(w / 2f, h / 2f, 0), new(w, h, 0.06f), color);
        ArtKit.Part(PrimitiveType.Sphere, "Moon", hinge, new(w / 2f, h * 0.8f, -0.04f), new(0.2f, 0.2f, 0.02f), ArtPalette.Cream);
        ArtKit.ContactShadow(root, 0.8f);
        return root.gameObject;
    }

    /// <summary>A flat cream badge seen from above: a disc for a sphere, a diamond for a cube.</summary>
    private static void Badge(PrimitiveType shape, Transform parent, Vector3 at, float size)
    {
        if (shape == PrimitiveType.Sphere)
            ArtKit.Part(PrimitiveType.Cylinder, "Badge", parent, at, new Vector3(size, 0.02f, size), ArtPalette.Cream);
        else
            ArtKit.Part(PrimitiveType.Cube, "Badge", parent, at, new Vector3(size * 0.75f, 0.04f, size * 0.75f), ArtPalette.Cream, new Vector3(0, 45, 0));
    }

    /// <summary>A kerb block on the "Wall" layer, with a solid collider.</summary>
    public static GameObject Wall(string name, Transform parent, Vector3 center, Vector3 size)
    {
        var go = ArtKit.Part(PrimitiveType.Cube, name, parent, center, size, ArtPalette.WoodDark);
        go.layer = LayerMask.NameToLayer("Wall");
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A soft round brush, white so the material's colour tints it.</summary>
    public static Texture2D BrushTexture(int size = 64)
    {
        var t = new Texture2D(size, size) { name = "Brush" };
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                float a = Mathf.Clamp01((1f - d) * 6f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    }

    /// <summary>A burst of orange and grey puffs, played when a copy is placed.</summary>
    public static GameObject BuildExplosion()
    {
        var go = new GameObject("Explosion");
        var fx = go.AddComponent<ParticleEffect>();
        fx.playOnAwake = false;
        fx.burstCount = 36;
        fx.maxParticles = 48;
        fx.lifetime = 0.7f;
        fx.startSpeed = 3.5f;
        fx.spreadAngle = 80f;
        fx.startSize = 0.45f;
        fx.endSize = 0.1f;
        fx.startColor = ArtPalette.Zuv;
        fx.endColor = ArtPalette.Metal.WithAlpha(0f);
        fx.gravity = new Vector3(0, -2f, 0);
        return go;
    }
}
