using System.Numerics;
using System.Runtime.CompilerServices;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib.Tests;

/// <summary>A real window with a fresh host wired into it, the repository's fonts, and a temporary folder.</summary>
internal sealed class WindowSession : IDisposable
{
    public readonly RaylibWindow Window;
    public readonly EngineHost Host;
    public readonly string Dir;

    public WindowSession(int width = 540, int height = 960)
    {
        Display.Ensure();
        Dir = Path.Combine(Path.GetTempPath(), "zuv-window-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        Window = RaylibWindow.Open(new WindowOptions { width = width, height = height, vsync = false, targetFps = 0 })
            ?? throw new InvalidOperationException("The window did not open");
        Host = EngineHost.Create(new EngineOptions
        {
            PersistentDataPath = Dir,
            PackagedDataPath = Path.Combine(AppContext.BaseDirectory, "assets"),
            Renderer = Window.Renderer,
            Audio = Window.Audio,
        });
        Window.Attach(Host);
        Font.UseFolder(Path.Combine(RepoRoot(), "assets", "Fonts"), "Comfortaa-Bold.ttf");
    }

    public static string RepoRoot([CallerFilePath] string here = "")
    {
        for (var d = new DirectoryInfo(Path.GetDirectoryName(here)!); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Zuv.slnx"))) return d.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    /// <summary>Runs frames and captures the last one.</summary>
    public Shot Capture(int frames = 4, string name = "shot.png")
    {
        var path = Path.Combine(Dir, name);
        for (int i = 0; i < frames; i++)
        {
            if (i == frames - 1) Window.Renderer.screenshotPath = path;
            Assert.True(Window.Step(Host), "the window closed early");
        }
        Assert.True(File.Exists(path), "no screenshot was written");
        return Shot.Load(path, Window.Renderer.letterbox);
    }

    public void Dispose()
    {
        Host.Dispose();
        Window.Dispose();
        Font.Default = null;
        Font.Fallbacks.Clear();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}

/// <summary>
/// Every picture under docs/ is a frame a window test takes. With ZUV_SAVE_SCREENS=1 each test also
/// copies its frames into its folder there, so one run of the window tests renews all of them.
/// </summary>
internal static class DocsPictures
{
    public const string VARIABLE = "ZUV_SAVE_SCREENS";

    public static bool Saving => Environment.GetEnvironmentVariable(VARIABLE) == "1";

    /// <summary>Copies a frame to docs/<paramref name="folder"/> (by its own file name unless given one) when saving.</summary>
    public static void Keep(string frame, string folder, string? name = null)
    {
        if (!Saving) return;
        var docs = Path.Combine(WindowSession.RepoRoot(), "docs", folder);
        Directory.CreateDirectory(docs);
        File.Copy(frame, Path.Combine(docs, name ?? Path.GetFileName(frame)), true);
    }
}

/// <summary>A captured frame's pixels, readable in window or reference coordinates.</summary>
internal sealed unsafe class Shot
{
    private readonly Color[] _px;
    public readonly int Width, Height;
    public readonly Letterbox Letterbox;
    public readonly string Path;

    private Shot(Color[] px, int w, int h, Letterbox lb, string path)
    {
        _px = px;
        Width = w;
        Height = h;
        Letterbox = lb;
        Path = path;
    }

    public static Shot Load(string path, Letterbox lb)
    {
        var img = RL.LoadImage(path);
        var colors = RL.LoadImageColors(img);
        var px = new Color[img.Width * img.Height];
        for (int i = 0; i < px.Length; i++)
            px[i] = new Color(colors[i].R / 255f, colors[i].G / 255f, colors[i].B / 255f, colors[i].A / 255f);
        var shot = new Shot(px, img.Width, img.Height, lb, path);
        RL.UnloadImageColors(colors);
        RL.UnloadImage(img);
        return shot;
    }

    public Color Pixel(int x, int y) => _px[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>The pixel under a point of the reference screen.</summary>
    public Color At(Vector2 reference)
    {
        var w = Letterbox.ToWindow(reference);
        return Pixel((int)w.X, (int)w.Y);
    }

    public static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.r - b.r), MathF.Max(MathF.Abs(a.g - b.g), MathF.Abs(a.b - b.b)));

    public static bool Near(Color a, Color b, float tolerance = 8f / 255f) => Distance(a, b) <= tolerance;

    /// <summary>How many pixels of a reference-screen rectangle pass the test.</summary>
    public int Count(Rect reference, Func<Color, bool> test)
    {
        var a = Letterbox.ToWindow(reference.position);
        var b = Letterbox.ToWindow(reference.position + reference.size);
        int n = 0;
        for (int y = (int)a.Y; y < (int)b.Y; y++)
            for (int x = (int)a.X; x < (int)b.X; x++)
                if (test(Pixel(x, y))) n++;
        return n;
    }

    /// <summary>Centre of the pixels that pass the test, in window pixels; null when none do.</summary>
    public Vector2? Centroid(Func<Color, bool> test)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (test(_px[y * Width + x])) { sx += x + 0.5; sy += y + 0.5; n++; }
        return n == 0 ? null : new Vector2((float)(sx / n), (float)(sy / n));
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        foreach (var c in _px) set.Add(((int)(c.r * 31) << 10) | ((int)(c.g * 31) << 5) | (int)(c.b * 31));
        return set.Count;
    }
}
