/*
 * Checks texture state that can be known without a window: the size read from an encoded picture,
 * raw pixel edits, and the work a render texture holds for later. Versions and the pending fields
 * are what the tests read in place of a real upload or draw.
 */
namespace Zuv.Engine.Tests.Rendering;

public class TextureTests : HostTest
{
    // The smallest valid PNG header: signature, then an IHDR chunk for a 3 x 2 picture.
    private static readonly byte[] PngHeader =
    {
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A,
        0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        0, 0, 0, 3, 0, 0, 0, 2, 8, 6, 0, 0, 0,
    };

    [Fact]
    public void APngKnowsItsSizeBeforeTheWindowDecodesIt()
    {
        var t = Texture2D.FromEncoded("pic", PngHeader);
        Assert.Equal((3, 2), (t.width, t.height));
        // Only the header has been read for the size, so there are no pixels to give yet.
        Assert.Null(t.RawPixels);
    }

    [Fact]
    public void AMissingPictureFileGivesNullAndALogLine()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        try { Assert.Null(Texture2D.Load(Path.Combine(TempDir, "nope.png"))); }
        finally { Log.RemoveSink(sink); }
        Assert.Contains(errors, e => e.Contains("nope.png"));
    }

    [Fact]
    public void RawPixelsRoundTripAndApplyMarksThemForUpload()
    {
        var t = new Texture2D(4, 4);
        int v = t.version;
        t.SetPixel(1, 2, new Color(1, 0.5f, 0, 1));
        t.Apply();
        // Channels are stored as bytes: 0.5 * 255 = 127.5 is rounded to 128, so 128 / 255 comes
        // back and not 0.5.
        Assert.Equal(new Color(1, 128 / 255f, 0, 1), t.GetPixel(1, 2));
        // SetPixel and Apply together raise the version by just one.
        Assert.Equal(v + 1, t.version);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }

    [Fact]
    public void ARenderTextureStartsClearAndTheLastClearOrCopyWins()
    {
        var rt = new RenderTexture(64, 32);
        Assert.Equal(Color.clear, rt.PendingClear);
        var pic = new Texture2D(2, 2);
        rt.Clear(Color.red);
        Graphics.Blit(pic, rt);
        Assert.Same(pic, rt.PendingCopy);
        // Clear and Blit each replace what the other left pending, so at most one of the two is
        // set after either call.
        Assert.Null(rt.PendingClear);
        rt.Clear(Color.blue);
        Assert.Null(rt.PendingCopy);
        Assert.Equal(Color.blue, rt.PendingClear);
    }
}
