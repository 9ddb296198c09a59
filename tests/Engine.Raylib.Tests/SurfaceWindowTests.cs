/*
 * Draws small scenes in a real window and checks the resulting pixels: shader uniforms and the
 * fallback for a broken shader, texture offset and scale, a UI image, a mesh changed between
 * frames, the console overlay, and also the mouse position. Each test opens its own WindowSession
 * before creating objects, then has Capture step frames and load the last one as a Shot. Screen
 * turns a world point into the reference coordinates Shot.At reads, so those samples follow the
 * camera.
 */
using System.Numerics;

namespace Zuv.Engine.Raylib.Tests;

public class SurfaceWindowTests
{
    /// <summary>
    /// White is the blank colour the tests rely on: a pixel where nothing is drawn must read white,
    /// as at the strip's old place and where the hidden console would be.
    /// </summary>
    private static Camera FrontCamera()
    {
        var cam = new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 4f;
        cam.backgroundColor = Color.white;
        cam.transform.position = new Vector3(0, 0, -5);
        return cam;
    }

    private static MeshRenderer Quad(Vector3 at, float size, Material m)
    {
        var go = Primitives.CreateObject(PrimitiveType.Quad);
        go.transform.position = at;
        go.transform.localScale = new Vector3(size, size, 1);
        var r = go.GetComponent<MeshRenderer>()!;
        r.sharedMaterial = m;
        return r;
    }

    /// <summary>
    /// Depth is dropped because Shot.At takes a 2D point. The world point is taken on the plane z =
    /// 0, where the quads and the strip lie.
    /// </summary>
    private static Vector2 Screen(Camera cam, float x, float y) { var p = cam.WorldToScreenPoint(new Vector3(x, y, 0)); return new Vector2(p.X, p.Y); }

    [WindowFact]
    public void ACustomShaderReadsTheUniformsTheGameSetsAndABrokenOneFallsBackWithALogLine()
    {
        using var s = new WindowSession();
        var cam = FrontCamera();
        // Each uniform feeds its own channel, so one pixel tells which value failed to arrive: red
        // is _ScanLineJitter.x, green is _HorizontalShake, blue is the material colour's b.
        var glitch = Shader.Register("Test/Uniforms", """
            #version 330
            in vec2 fragTexCoord;
            uniform vec4 _ScanLineJitter;
            uniform float _HorizontalShake;
            uniform vec4 _Color;
            out vec4 finalColor;
            void main() { finalColor = vec4(_ScanLineJitter.x, _HorizontalShake, _Color.b, 1.0); }
            """);
        var m = new Material(glitch) { color = new Color(0, 0, 0.25f) };
        m.SetVector("_ScanLineJitter", new Vector4(1f, 0, 0, 0));
        m.SetFloat("_HorizontalShake", 0.5f);
        Quad(new Vector3(-1.5f, 0, 0), 2f, m);

        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, msg) => { if (l == LogLevel.Error) errors.Add(msg); };
        // The sink listens from before the broken shader is registered until its object has been
        // drawn, so the error is caught whichever step logs it. The finally removes it even when
        // the capture throws.
        Log.AddSink(sink);
        Shot shot;
        try
        {
            Quad(new Vector3(1.5f, 0, 0), 2f, new Material(Shader.Register("Test/Broken", "this is not glsl")) { color = Color.red });
            shot = s.Capture(2);
        }
        finally { Log.RemoveSink(sink); }
        Assert.True(Shot.Near(shot.At(Screen(cam, -1.5f, 0)), new Color(1f, 0.5f, 0.25f), 3f / 255f), $"custom shader drew {shot.At(Screen(cam, -1.5f, 0))}");
        Assert.Contains(errors, e => e.Contains("Test/Broken"));
        var fallback = shot.At(Screen(cam, 1.5f, 0));
        Assert.True(fallback.r > 0.5f && fallback.g < 0.3f, $"the broken shader's object should still show in red, lit: {fallback}");
    }

    [WindowFact]
    public void TextureOffsetAndScaleMoveThePictureAndUiImagesShowTheirSprite()
    {
        using var s = new WindowSession();
        var cam = FrontCamera();
        // Left half red, right half green.
        var tex = new Texture2D(2, 1) { filterMode = FilterMode.Point };
        tex.SetPixel(0, 0, Color.red);
        tex.SetPixel(1, 0, Color.green);
        tex.Apply();
        Quad(new Vector3(-1.5f, 1.5f, 0), 2f, new Material(Shader.Unlit) { mainTexture = tex });
        // Texture u becomes 0.5 + 0.5 * u, so only the right texel shows. The quad spans x 0.5 to
        // 2.5: the sample at x = 1 has u 0.25 and reads 0.625, the one at x = 2 has u 0.75 and
        // reads 0.875, both green.
        Quad(new Vector3(1.5f, 1.5f, 0), 2f, new Material(Shader.Unlit) { mainTexture = tex, mainTextureOffset = new Vector2(0.5f, 0), mainTextureScale = new Vector2(0.5f, 1) });

        var canvas = Canvas.Create();
        var go = GameObject.CreateUI("Picture", canvas.transform);
        go.rectTransform!.Place(Vector2.Zero, new Vector2(400, 200), new Vector2(100, 1500), Vector2.Zero);
        go.AddComponent<Image>().sprite = new Sprite(tex);
        var shot = s.Capture(2);

        Assert.True(Shot.Near(shot.At(Screen(cam, -2f, 1.5f)), Color.red), "plain: left is red");
        Assert.True(Shot.Near(shot.At(Screen(cam, -1f, 1.5f)), Color.green), "plain: right is green");
        Assert.True(Shot.Near(shot.At(Screen(cam, 1f, 1.5f)), Color.green), "offset by half, half as wide: all green");
        Assert.True(Shot.Near(shot.At(Screen(cam, 2f, 1.5f)), Color.green), "offset by half, half as wide: all green");
        // The image is 400 wide from x = 100, so its halves meet at 300 and these samples fall 150
        // to either side.
        Assert.True(Shot.Near(shot.At(new Vector2(150, 1600)), Color.red), "the image's left");
        Assert.True(Shot.Near(shot.At(new Vector2(450, 1600)), Color.green), "the image's right");
    }

    [WindowFact]
    public void AMeshRebuiltEachFrameIsDrawnWhereItsNewVerticesAre()
    {
        using var s = new WindowSession();
        var cam = FrontCamera();
        var go = new GameObject("Strip");
        var filter = go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Unlit) { color = Color.blue };
        var mesh = filter.mesh;
        mesh.MarkDynamic();
        var verts = new Vector3[4];
        // Refills the shared array and assigns it to the mesh again. The corners run bottom left,
        // top left, top right, bottom right, the order the triangle indices below count on.
        // Normals and triangles are set once because only positions change.
        void Place(float x)
        {
            verts[0] = new(x - 0.5f, -0.5f, 0); verts[1] = new(x - 0.5f, 0.5f, 0);
            verts[2] = new(x + 0.5f, 0.5f, 0); verts[3] = new(x + 0.5f, -0.5f, 0);
            mesh.vertices = verts;
        }
        Place(-2f);
        mesh.normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        var first = s.Capture(2, "first.png");
        Place(2f);
        var second = s.Capture(1, "second.png");

        Assert.True(Shot.Near(first.At(Screen(cam, -2f, 0)), Color.blue));
        Assert.True(Shot.Near(second.At(Screen(cam, 2f, 0)), Color.blue), "moved to its new place");
        Assert.True(Shot.Near(second.At(Screen(cam, -2f, 0)), Color.white), "and gone from the old one");
    }

    [WindowFact]
    public void TheConsoleIsDrawnOverTheGameWhenShown()
    {
        using var s = new WindowSession();
        FrontCamera();
        s.Host.Console.Write("hello from the log");
        var hidden = s.Capture(2, "hidden.png");
        s.Host.Console.Visible = true;
        var shown = s.Capture(2, "shown.png");
        var run = ConsoleOverlay.RunButton;
        Assert.True(Shot.Near(hidden.At(new Vector2(run.x + 10, run.center.Y)), Color.white), "nothing while hidden");
        Assert.True(Shot.Near(shown.At(new Vector2(run.x + 10, run.center.Y)), new Color(92 / 255f, 178 / 255f, 112 / 255f)), "the Run button");
        // Light letters on the dark panel: the log line's row has them, an empty row below has none.
        bool LogInk(Color c) => c.r > 0.6f && c.g > 0.6f;
        Assert.True(shown.Count(new Rect(48, 48, 600, 40), LogInk) > 40, "the log line is written on the panel");
        // The white background would also count as ink, so zero here shows as well that the panel
        // covers the game in this row.
        Assert.Equal(0, shown.Count(new Rect(48, 300, 600, 40), LogInk));
    }

    [WindowFact]
    public void TheMouseIsReadInReferencePixels()
    {
        using var s = new WindowSession();
        FrontCamera();
        s.Capture(1);
        // Raylib takes window pixels. The reference screen has two pixels for each one of this
        // 540-wide window, so (135, 480) must be read as (270, 960); the 2.5 tolerance is just
        // over one window pixel.
        Raylib_cs.Raylib.SetMousePosition(135, 480);
        s.Capture(2);
        var p = Input.mousePosition;
        Assert.True(Vector2.Distance(new Vector2(270, 960), new Vector2(p.X, p.Y)) < 2.5f, $"mouse at {p}");
        Assert.False(Input.GetMouseButton(0));
    }
}
