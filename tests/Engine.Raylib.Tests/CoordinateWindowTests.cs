/*
 * Renders small scenes of flat-coloured shapes in a real window and reads pixels back, so that the
 * camera's arithmetic is checked against what is actually drawn. Each test opens its WindowSession
 * first, then builds its cameras and objects, runs frames, and looks up pixels in the captured
 * picture. The last two tests add a second camera that draws into a RenderTexture, show that
 * texture on a quad in front of the main camera, and read targetCameraDraws to learn in which
 * frames the texture was redrawn.
 */
using System.Numerics;

namespace Zuv.Engine.Raylib.Tests;

public class CoordinateWindowTests
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    /// <summary>
    /// The position has to be set before LookAt, because the direction is worked out from where the
    /// camera stands. The white background is what the tests read as "nothing was drawn here".
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, bool ortho)
    {
        var cam = new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.backgroundColor = Color.white;
        cam.orthographic = ortho;
        cam.orthographicSize = 4f;
        cam.transform.position = position;
        cam.transform.LookAt(lookAt);
        return cam;
    }

    /// <summary>
    /// Unlit material keeps the pixels at the plain colour given, which is what lets a test find a
    /// cube by its colour.
    /// </summary>
    private static void UnlitCube(Vector3 at, Color color, float size = 0.3f)
    {
        var go = Primitives.CreateObject(PrimitiveType.Cube);
        go.transform.position = at;
        go.transform.localScale = new Vector3(size);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Unlit) { color = color };
    }

    public static TheoryData<string, Vector3, Vector3, bool> Cameras => new()
    {
        { "straight", new Vector3(0, 0, -8), Vector3.Zero, false },
        { "turned and tilted", new Vector3(5, 3, -6), new Vector3(0, 0.5f, 1), false },
        { "orthographic from above", new Vector3(0, 9, 0.5f), new Vector3(0, 0, 0.6f), true },
    };

    [WindowTheory]
    [MemberData(nameof(Cameras))]
    public void ACubeAtAWorldPointIsDrawnWhereTheCameraSaysThatPointIs(string setup, Vector3 camPos, Vector3 lookAt, bool ortho)
    {
        using var s = new WindowSession();
        var cam = MakeCamera(camPos, lookAt, ortho);
        // The points differ on all three axes, so a swapped or mirrored axis would move a cube off
        // its expected place. A colour for each lets the centroid pick out one cube.
        var points = new[] { (new Vector3(1.2f, 0.7f, 1.5f), Red), (new Vector3(-1.5f, -0.4f, 0.5f), Green), (new Vector3(0.3f, 1.6f, -1f), Blue) };
        foreach (var (p, c) in points) UnlitCube(p, c);
        var shot = s.Capture(3);
        foreach (var (p, c) in points)
        {
            // The camera answers in game screen coordinates; the letterbox turns them into window
            // pixels, the space the centroid is compared in.
            var expected = shot.Letterbox.ToWindow(ToVector2(cam.WorldToScreenPoint(p)));
            var found = shot.Centroid(px => Shot.Near(px, c, 0.2f));
            Assert.True(found is not null, $"{setup}: the {c} cube is not on screen");
            // A cube seen in perspective has its centroid slightly off its projected centre, so a
            // few pixels of difference are allowed.
            Assert.True(Vector2.Distance(found!.Value, expected) < 3f, $"{setup}: cube at {found}, camera says {expected}");
        }
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    [WindowFact]
    public void OnlyTheFrontOfAOneSidedQuadIsDrawnAndNearerThingsHideFartherOnes()
    {
        using var s = new WindowSession();
        var cam = MakeCamera(new Vector3(0, 0, -6), Vector3.Zero, false);
        var facing = Primitives.CreateObject(PrimitiveType.Quad, "Facing");
        facing.transform.position = new Vector3(-1.2f, 1.5f, 0);
        facing.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Unlit) { color = Red };
        var away = Primitives.CreateObject(PrimitiveType.Quad, "Away");
        away.transform.position = new Vector3(1.2f, 1.5f, 0);
        // Half a turn about Y puts the quad's back to the camera, so the white background is
        // expected in its place.
        away.transform.rotation = Mathf.Euler(0, 180, 0);
        away.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Unlit) { color = Green };
        // The far cube is created before the near one, and both are centred on the same X and Y,
        // so they overlap in the picture.
        UnlitCube(new Vector3(0, -1.5f, 2f), Blue, 1.5f);
        UnlitCube(new Vector3(0, -1.5f, 0f), Red, 0.5f);
        var shot = s.Capture(3);

        Vector2 At(Vector3 w) => ToVector2(cam.WorldToScreenPoint(w));
        Assert.True(Shot.Near(shot.At(At(facing.transform.position)), Red), "the quad facing the camera");
        Assert.True(Shot.Near(shot.At(At(away.transform.position)), Color.white), "the quad facing away");
        Assert.True(Shot.Near(shot.At(At(new Vector3(0, -1.5f, 0))), Red), "the near cube in front of the far one");
        // Seen from z = -6, this point projects to 0.6 / 8 = 0.075. That is outside the near
        // cube's edge at 0.25 / 5.75 = 0.043 and inside the far cube's front edge at 0.75 / 7.25 =
        // 0.103.
        Assert.True(Shot.Near(shot.At(At(new Vector3(0.6f, -1.5f, 2f))), Blue), "the far cube around it");
    }

    [WindowFact]
    public void ACameraThatClearsOnlyDepthPaintsOverWhatItsTextureHeld()
    {
        using var s = new WindowSession();
        const int brushLayer = 8;
        var main = MakeCamera(new Vector3(0, 0, -5), Vector3.Zero, true);
        // The two masks are complements: stamps on the brush layer reach the main camera's picture
        // through the texture and not directly.
        main.cullingMask = ~(1 << brushLayer);
        var rt = new RenderTexture(256, 256);
        var painter = new GameObject("Canvas Camera").AddComponent<Camera>();
        painter.orthographic = true;
        painter.orthographicSize = 1f;
        painter.cullingMask = 1 << brushLayer;
        painter.clearFlags = CameraClearFlags.Depth;
        painter.targetTexture = rt;
        painter.transform.position = new Vector3(100, 0, -5);
        // With a depth-only clear the painter leaves old colours standing, so the canvas needs a
        // known colour once before the first stamp.
        rt.Clear(Color.white);

        var surface = Primitives.CreateObject(PrimitiveType.Quad, "Surface");
        surface.transform.localScale = new Vector3(4, 4, 1);
        surface.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Unlit) { mainTexture = rt };
        var brush = new Material(Shader.Unlit) { color = Red };
        var stamp = Primitives.Get(PrimitiveType.Quad);

        // One stamp per frame: top-left of the canvas, then bottom-right.
        Graphics.DrawMesh(stamp, Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateTranslation(100 - 0.5f, 0.5f, 0), brush, brushLayer);
        s.Capture(1, "first.png");
        Assert.Equal(1, s.Window.Renderer.targetCameraDraws);
        // Scale stands first in the product, so the mesh shrinks about its own centre and is then
        // moved. The other order would scale the offset too, to 100.5 * 0.4 = 40.2, far outside
        // the painter's view around x = 100.
        Graphics.DrawMesh(stamp, Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateTranslation(100 + 0.5f, -0.5f, 0), brush, brushLayer);
        var shot = s.Capture(2, "second.png");
        // The frame after the stamp adds nothing, so the canvas camera is not drawn again.
        Assert.Equal(0, s.Window.Renderer.targetCameraDraws);

        Vector2 At(float x, float y) => ToVector2(main.WorldToScreenPoint(new Vector3(x, y, 0)));
        // The canvas is 2 units high and shown on a quad of 4, so positions double: the stamp at
        // (-0.5, 0.5) from the canvas centre appears at (-1, 1).
        Assert.True(Shot.Near(shot.At(At(-1f, 1f)), Red, 0.1f), "the first stamp is still there");
        Assert.True(Shot.Near(shot.At(At(1f, -1f)), Red, 0.1f), "the second stamp");
        Assert.True(Shot.Near(shot.At(At(1f, 1f)), Color.white, 0.1f), "an untouched corner");
        Assert.True(Shot.Near(shot.At(At(-1f, -1f)), Color.white, 0.1f), "the other untouched corner");
    }

    [WindowFact]
    public void ACameraThatClearsItsTextureToAColourRedrawsOnlyWhenThatColourChanges()
    {
        using var s = new WindowSession();
        MakeCamera(new Vector3(0, 0, -5), Vector3.Zero, true).cullingMask = 1;
        var rt = new RenderTexture(64, 64);
        var painter = new GameObject("Blank Camera").AddComponent<Camera>();
        // Nothing in this test is put on layer 9, so the clear is all this camera contributes to
        // its texture.
        painter.cullingMask = 1 << 9;
        painter.targetTexture = rt;
        painter.backgroundColor = Red;
        var surface = Primitives.CreateObject(PrimitiveType.Quad, "Surface");
        surface.transform.localScale = new Vector3(4, 4, 1);
        surface.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Unlit) { mainTexture = rt };

        var draws = new List<int>();
        // The counter is read after every step because it covers the latest frame and does not add
        // up.
        void Frame() { Assert.True(s.Window.Step(s.Host)); draws.Add(s.Window.Renderer.targetCameraDraws); }
        Frame(); Frame();
        painter.backgroundColor = Blue;
        Frame(); Frame();
        // Something painted over it from outside: the next clear is needed again.
        rt.Clear(Color.white);
        Frame();
        // In order: first clear, nothing changed, new background colour, nothing changed, texture
        // overwritten from outside.
        Assert.Equal(new[] { 1, 0, 1, 0, 1 }, draws);
        var shot = s.Capture(1, "blank.png");
        // Blue and not white shows that the camera's clear came after the outside one.
        Assert.True(Shot.Near(shot.At(new Vector2(540, 960)), Blue, 0.1f), "the texture shows the camera's colour");
    }
}
