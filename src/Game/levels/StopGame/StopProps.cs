using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace StopGame;

/// <summary>The runner levels' props: flying ducks, bananas, road signs and the scrolling scenery.</summary>
public static class StopProps
{
    public static readonly Color Grass = Color.FromHex("#9FD38A");
    public static readonly Color GrassLight = Color.FromHex("#AEDB98");
    public static readonly Color Road = Color.FromHex("#D9BE98");

    /// <summary>A duck in flight seen from the side, wings up; "Hook" under its belly is where a banana hangs.</summary>
    public static GameObject FlyingDuck(Transform? parent, string name = "Duck")
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        ArtKit.Part(PrimitiveType.Sphere, "Body", t, Vector3.Zero, new Vector3(0.8f, 0.5f, 0.55f), ArtPalette.Zuv);
        ArtKit.Part(PrimitiveType.Sphere, "Head", t, new Vector3(-0.42f, 0.28f, 0), new Vector3(0.38f, 0.38f, 0.38f), ArtPalette.Zuv);
        ArtKit.Part(PrimitiveType.Cone, "Beak", t, new Vector3(-0.66f, 0.24f, 0), new Vector3(0.12f, 0.2f, 0.1f), ArtPalette.ZuvDark, new Vector3(0, 0, 90));
        ArtKit.Part(PrimitiveType.Sphere, "Eye", t, new Vector3(-0.5f, 0.35f, -0.17f), new Vector3(0.07f, 0.08f, 0.04f), ArtPalette.Pupil);
        ArtKit.Part(PrimitiveType.Capsule, "Wing", t, new Vector3(0.05f, 0.3f, -0.1f), new Vector3(0.22f, 0.32f, 0.12f), ArtPalette.ZuvDark, new Vector3(0, 0, -55));
        var hook = new GameObject("Hook").transform;
        hook.SetParent(t, false);
        hook.localPosition = new Vector3(0, -0.55f, 0);
        return t.gameObject;
    }

    /// <summary>A banana lying on its side, about 0.7 long, centred on its origin.</summary>
    public static GameObject BananaShape(Transform? parent, string name = "Banana")
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        ArtKit.Part(PrimitiveType.Capsule, "Left", t, new Vector3(-0.16f, 0.04f, 0), new Vector3(0.16f, 0.22f, 0.16f), ArtPalette.Banana, new Vector3(0, 0, 62));
        ArtKit.Part(PrimitiveType.Capsule, "Right", t, new Vector3(0.16f, 0.04f, 0), new Vector3(0.16f, 0.22f, 0.16f), ArtPalette.Banana, new Vector3(0, 0, -62));
        ArtKit.Part(PrimitiveType.Cylinder, "Stem", t, new Vector3(0.36f, 0.16f, 0), new Vector3(0.05f, 0.06f, 0.05f), ArtPalette.WoodDark, new Vector3(0, 0, -30));
        return t.gameObject;
    }

    /// <summary>A horizontal band of soft stripes that repeats across u, so a scroll reads as movement.</summary>
    public static Texture2D StripeTexture(string name, Color a, Color b, int stripes)
    {
        const int w = 256, h = 8;
        var tex = new Texture2D(w, h) { name = name, wrapMode = TextureWrapMode.Repeat };
        for (int x = 0; x < w; x++)
        {
            float phase = (x * stripes / (float)w) % 1f;
            var c = phase < 0.5f ? a : b;
            for (int y = 0; y < h; y++) tex.SetPixel(x, y, c);
        }
        return tex;
    }

    /// <summary>A light sky with soft round clouds in the upper half, repeating across u.</summary>
    public static Texture2D CloudTexture()
    {
        const int w = 512, h = 288;
        var tex = new Texture2D(w, h) { name = "Clouds", wrapMode = TextureWrapMode.Repeat };
        // Each cloud is three puffs on a flat bottom.
        (float x, float y)[] clouds = { (70, 60), (250, 110), (420, 45) };
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            var c = ArtPalette.Sky;
            foreach (var (cx, cy) in clouds)
            {
                if (InPuff(x, y, cx - 22, cy + 4, 16, w) || InPuff(x, y, cx, cy - 6, 22, w) || InPuff(x, y, cx + 24, cy + 4, 15, w)
                    || (MathF.Abs(Wrap(x - cx, w)) < 36 && y > cy && y < cy + 18))
                {
                    c = Color.white;
                    break;
                }
            }
            tex.SetPixel(x, y, c);
        }
        return tex;
    }

    private static float Wrap(float dx, int w) => dx > w / 2f ? dx - w : dx < -w / 2f ? dx + w : dx;

    private static bool InPuff(int x, int y, float cx, float cy, float r, int w)
    {
        float dx = Wrap(x - cx, w), dy = y - cy;
        return dx * dx + dy * dy < r * r;
    }

    /// <summary>A textured quad facing the camera, with its own material so its picture can scroll.</summary>
    public static GameObject Backdrop(string name, Transform? parent, Vector3 position, Vector2 size, Texture2D texture, float repeatU)
    {
        var go = Primitives.CreateObject(PrimitiveType.Quad, name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = new Vector3(size.X, size.Y, 1f);
        var mat = new Material(Shader.Unlit) { name = name, mainTexture = texture, mainTextureScale = new Vector2(repeatU, 1f) };
        go.GetComponent<MeshRenderer>()!.sharedMaterial = mat;
        return go;
    }
}
