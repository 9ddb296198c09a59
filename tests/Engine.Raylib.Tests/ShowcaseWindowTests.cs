/*
 * Renders the art showcase in a real window and checks the resulting pixels. RenderShowcase
 * registers and loads the scene, then captures it, and both tests sample that kind of shot at
 * places taken from the showcase's own rectangles and colours. The first test covers colours, text
 * ink and lighting at the session's size; the second resizes the window and checks the side bars
 * and the button.
 */
using System.Numerics;
using Vornix;

namespace Zuv.Engine.Raylib.Tests;

public class ShowcaseWindowTests
{
    private static Shot RenderShowcase(WindowSession s, out Camera cam)
    {
        ArtKitShowcase.Register(s.Host);
        s.Host.Scenes.LoadNow(ArtKitShowcase.SceneName);
        // The camera is read after the scene has loaded, since the caller projects world points
        // through it.
        cam = Camera.main!;
        return s.Capture(6);
    }

    [WindowFact]
    public void TheShowcaseShowsLitFiguresTextsInFourScriptsAButtonAndAProgressBar()
    {
        using var s = new WindowSession();
        var shot = RenderShowcase(s, out var cam);
        File.Copy(shot.Path, Path.Combine(AppContext.BaseDirectory, "showcase.png"), true);
        DocsPictures.Keep(shot.Path, "window", "showcase.png");

        Assert.True(shot.DistinctColours() > 300, "the frame looks blank");

        var b = ArtKitShowcase.ButtonRect;
        Assert.True(Shot.Near(shot.At(new Vector2(b.x + 40, b.center.Y)), ArtKitShowcase.ButtonColor),
            $"button colour is {shot.At(new Vector2(b.x + 40, b.center.Y))}");
        var bar = ArtKitShowcase.BarRect;
        // Samples at 30% and 90% of the width expect fill and track, so the showcase's progress
        // must lie between those two.
        Assert.True(Shot.Near(shot.At(new Vector2(bar.x + bar.width * 0.3f, bar.center.Y)), ArtKitShowcase.BarColor), "the bar's filled part");
        Assert.True(Shot.Near(shot.At(new Vector2(bar.x + bar.width * 0.9f, bar.center.Y)), ArtPalette.Track), "the bar's empty part");

        // Every language line has ink across its whole length: no script fell out for want of a face.
        foreach (var (lang, _) in ArtKitShowcase.Lines)
        {
            var text = GameObject.Find("Line " + lang)!.GetComponent<Text>()!;
            var r = text.rectTransform.GetScreenRect();
            float width = text.GetLayout(r.size).Size.X;
            Assert.InRange(width, 300f, r.width);
            bool Ink(Color c) => Shot.Distance(c, ArtPalette.Text) < 0.25f;
            // Ink is counted in the first and last 30% of the laid-out width: for 400 wide, 0 to
            // 120 and 280 to 400. A script missing at either end would leave too few matching
            // pixels.
            int left = shot.Count(new Rect(r.x, r.y, width * 0.3f, r.height), Ink);
            int right = shot.Count(new Rect(r.x + width * 0.7f, r.y, width * 0.3f, r.height), Ink);
            Assert.True(left > 80 && right > 80, $"{lang}: ink {left} left, {right} right");
        }

        // Zuv is lit from the upper left: the left of the body is brighter than the right, and orange.
        // Points on the front of the body (a capsule 1.1 wide, 1 deep, centred at z = -0.6), clear of belly and cheeks.
        float z = -0.6f - 0.5f * MathF.Sqrt(1f - 0.3f * 0.3f / (0.55f * 0.55f));
        // At x = 0.3 the front surface is 0.5 * 0.838 = 0.419 ahead of the centre, so z is about
        // -1.02. The offset is squared, so the same z serves both sides.
        var onLeft = cam.WorldToScreenPoint(new Vector3(-0.3f, 0.68f, z));
        var onRight = cam.WorldToScreenPoint(new Vector3(0.3f, 0.68f, z));
        var litSide = shot.At(new Vector2(onLeft.X, onLeft.Y));
        var shadeSide = shot.At(new Vector2(onRight.X, onRight.Y));
        Assert.True(litSide.r > 0.7f && litSide.r > litSide.g && litSide.g > litSide.b, $"lit side is {litSide}");
        Assert.True(Luma(litSide) > Luma(shadeSide) + 0.03f, $"lit {litSide} vs shaded {shadeSide}");
        Assert.True(shadeSide.r > 0.45f, $"the shaded side went dark: {shadeSide}");
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1 and green counts most.
    /// </summary>
    private static float Luma(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    [WindowFact]
    public void ASquareWindowLetterboxesTheScreenAndKeepsTheButtonWhereItBelongs()
    {
        using var s = new WindowSession();
        RenderShowcase(s, out _);
        // Resizing after the first render makes the next frames adapt to a new shape.
        Raylib_cs.Raylib.SetWindowSize(600, 600);
        var shot = s.Capture(4, "square.png");
        Assert.Equal((600, 600), (shot.Width, shot.Height));
        Assert.True(shot.Letterbox.x > 100, $"letterbox {shot.Letterbox}");
        // Pixel takes raw picture coordinates, so x = 5 and x = 594 both lie five pixels in from a
        // side of the 600-wide image.
        Assert.True(Shot.Near(shot.Pixel(5, 300), s.Window.Renderer.barColor), "the bars");
        Assert.True(Shot.Near(shot.Pixel(594, 300), s.Window.Renderer.barColor), "the bars");
        var b = ArtKitShowcase.ButtonRect;
        Assert.True(Shot.Near(shot.At(new Vector2(b.x + 40, b.center.Y)), ArtKitShowcase.ButtonColor, 12f / 255f));
    }
}
