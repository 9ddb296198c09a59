/*
 * Tests the engine parts that need no game window: letterbox arithmetic, camera matrices, the
 * debug console and audio output. The projection and console classes each create an EngineHost per
 * test and dispose it afterwards, while the letterbox tests are pure calculation. The audio test
 * runs with and without asking for a device and expects the same playback state either way.
 */
using System.Numerics;

namespace Zuv.Engine.Raylib.Tests;

public class LetterboxTests
{
    private static readonly Vector2 Ref = new(1080, 1920);

    /// <summary>
    /// The smaller of the two ratios wins. For 600 by 600, 600/1080 is 0.556 and 600/1920 is
    /// 0.3125, so the width is 337.5, rounded to 338, and the bars are (600 - 338) / 2 = 131.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f, 540f, 960f, 0.5f)]
    [InlineData(1080, 1920, 0f, 0f, 1080f, 1920f, 1f)]
    [InlineData(600, 600, 131f, 0f, 338f, 600f, 0.3125f)]
    [InlineData(1000, 960, 230f, 0f, 540f, 960f, 0.5f)]
    [InlineData(540, 1200, 0f, 120f, 540f, 960f, 0.5f)]
    public void TheScreenIsScaledToFitAndCentred(int w, int h, float x, float y, float bw, float bh, float scale)
    {
        var lb = Letterbox.Fit(w, h, Ref);
        Assert.Equal(new Letterbox(x, y, bw, bh, scale), lb);
    }

    [Fact]
    public void WindowAndReferencePointsMapBothWays()
    {
        var lb = Letterbox.Fit(1000, 960, Ref);
        // The picture spans x 230 to 770 here, so its right edge maps to (770 - 230) / 0.5 = 1080,
        // and x = 10 below lands at -440.
        Assert.Equal(new Vector2(1080, 1920), lb.ToReference(new Vector2(770, 960)));
        Assert.Equal(Vector2.Zero, lb.ToReference(new Vector2(230, 0)));
        Assert.True(lb.ToReference(new Vector2(10, 10)).X < 0, "a point on the bar is off the reference screen");
        var p = new Vector2(321, 1234);
        Assert.True(Vector2.Distance(p, lb.ToReference(lb.ToWindow(p))) < 1e-3f);
        // A window of no size must give zero rather than a division by its zero scale.
        Assert.Equal(Vector2.Zero, Letterbox.Fit(0, 0, Ref).ToReference(new Vector2(5, 5)));
    }
}

public class ProjectionTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create(new EngineOptions { PersistentDataPath = Path.GetTempPath() });

    public void Dispose() => _host.Dispose();

    public static TheoryData<bool, float, float> Setups => new() { { false, 60f, 0f }, { false, 35f, 40f }, { true, 0f, -25f } };

    [Theory]
    [MemberData(nameof(Setups))]
    public void TheDeviceMatricesPutPointsWhereTheCameraSaysTheyAre(bool ortho, float fov, float yaw)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.fieldOfView = fov;
        cam.orthographicSize = 3f;
        cam.transform.position = new Vector3(1, 2, -7);
        cam.transform.rotation = Mathf.Euler(12, yaw, 0);
        // Vectors are rows in System.Numerics, so the view matrix stands left and applies first;
        // swapping the factors breaks the mapping.
        var viewProj = cam.worldToCameraMatrix * Conversions.Projection(cam, 1080f / 1920f);
        var rnd = new Random(5);
        for (int i = 0; i < 50; i++)
        {
            // The fixed seed repeats the same points each run. They lie 2 to 22 units ahead,
            // shifted by up to 1.5 on each axis, so they stay in front of the camera.
            var world = cam.transform.position + cam.transform.forward * (2f + (float)rnd.NextDouble() * 20f)
                + new Vector3((float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble() - 0.5f) * 3f;
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProj);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // Normalised y points up and pixel y points down, hence 1 - y: y = 1 gives row 0 and y
            // = -1 gives row 1920.
            var pixel = new Vector2((ndc.X + 1f) / 2f * 1080f, (1f - ndc.Y) / 2f * 1920f);
            var said = cam.WorldToScreenPoint(world);
            Assert.True(Vector2.Distance(pixel, new Vector2(said.X, said.Y)) < 0.05f, $"{pixel} vs {said}");
            Assert.InRange(ndc.Z, -1f, 1f);
        }
    }

    [Fact]
    public void DepthGrowsFromTheNearPlaneToTheFarPlane()
    {
        var p = Conversions.Perspective(60, 1, 0.5f, 100f);
        // Dividing by W gives the depth the device compares: -1 at the near plane and 1 at the far
        // one.
        float Depth(float z) { var c = Vector4.Transform(new Vector4(0, 0, z, 1), p); return c.Z / c.W; }
        Assert.Equal(-1f, Depth(0.5f), 4);
        Assert.Equal(1f, Depth(100f), 4);
        Assert.True(Depth(10f) < Depth(20f));
    }
}

public class ConsoleInputTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create(new EngineOptions { PersistentDataPath = Path.GetTempPath() });
    private readonly List<string[]> _runs = new();

    public ConsoleInputTests()
    {
        _host.AddSystem(FramePhase.Input, new ConsoleOverlay());
        _host.Console.Register("goto", 1, 1, "go to a level", a => _runs.Add(a));
        // The console takes keys only while visible, so the typing tests depend on this.
        _host.Console.Visible = true;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TypedTextGoesToTheInputLineAndReturnRunsIt()
    {
        _host.TypeText("goto 1x");
        // Backspace drops the "x", leaving "goto 1"; the added "2" makes "goto 12", and the
        // handler receives only the argument "12".
        _host.PressKey(Key.Backspace);
        _host.TypeText("2");
        Assert.Equal("goto 12", _host.Console.InputLine);
        _host.PressKey(Key.Return);
        Assert.Equal(new[] { "12" }, Assert.Single(_runs));
        Assert.Equal("", _host.Console.InputLine);
    }

    [Fact]
    public void TheButtonsRunClearAndClose()
    {
        _host.TypeText("goto 3");
        _host.Tap(ConsoleOverlay.RunButton.center);
        Assert.Single(_runs);
        // Running a command leaves lines in the log, which gives the clear button something to
        // remove.
        Assert.NotEmpty(_host.Console.Lines);
        _host.Tap(ConsoleOverlay.ClearButton.center);
        Assert.Empty(_host.Console.Lines);
        _host.Tap(ConsoleOverlay.CloseButton.center);
        Assert.False(_host.Console.Visible);
    }

    [Fact]
    public void AHiddenConsoleIgnoresTheKeyboard()
    {
        _host.Console.Visible = false;
        _host.TypeText("goto 4");
        _host.PressKey(Key.Return);
        Assert.Equal("", _host.Console.InputLine);
        Assert.Empty(_runs);
    }
}

public class SilentAudioTests
{
    private static string Sound(string name) => Path.Combine(WindowSession.RepoRoot(), "assets", "Sounds", name);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SoundWorksOrStaysSilentButNeverFails(bool openDevice)
    {
        using var audio = new RaylibAudioOutput(openDevice);
        Assert.Null(audio.LoadClip(Sound("NOPE.wav")));
        var clip = audio.LoadClip(Sound("SFX_WIN.wav"));
        Assert.NotNull(clip);
        Assert.Equal("SFX_WIN", clip!.name);
        // The length is checked only with a working device; without one, the clip need only exist
        // and carry its name.
        if (audio.IsAvailable) Assert.True(clip.length > 0.05f);
        using var voice = audio.CreateVoice();
        voice.Gain = 0f;
        // Looping keeps a short clip from ending before IsPlaying is read, and the zero gain keeps
        // the test inaudible.
        voice.Play(clip, loop: true);
        voice.Update();
        Assert.True(voice.IsPlaying);
        voice.Stop();
        Assert.False(voice.IsPlaying);
    }
}
