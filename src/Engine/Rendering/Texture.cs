using System.Buffers.Binary;

namespace Zuv.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>Base of images the window can sample: pictures and render targets.</summary>
public abstract class Texture
{
    public string name { get; set; } = "";
    public int width { get; protected set; }
    public int height { get; protected set; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;
    /// <summary>Changes when the pixels change, so the window uploads them again.</summary>
    public int version { get; protected set; }

    internal object? NativeHandle;
}

/// <summary>
/// A picture: either an encoded file (PNG, JPEG, BMP, TGA) that the window decodes, or raw RGBA
/// pixels set from code. Sizes of PNG files are known without decoding; other formats report 0
/// until the window has loaded them.
/// </summary>
public sealed class Texture2D : Texture
{
    private byte[]? _rgba;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture sizes must be positive");
        this.width = width;
        this.height = height;
        _rgba = new byte[width * height * 4];
    }

    private Texture2D(string name, byte[] encoded, string extension)
    {
        this.name = name;
        EncodedBytes = encoded;
        EncodedExtension = extension;
        if (TryReadPngSize(encoded, out int w, out int h)) { width = w; height = h; }
    }

    /// <summary>The file's bytes until the window decodes them; null for raw textures.</summary>
    public byte[]? EncodedBytes { get; private set; }
    /// <summary>".png", ".jpg" and so on, the hint the decoder needs.</summary>
    public string EncodedExtension { get; } = ".png";
    /// <summary>Raw RGBA bytes, row by row from the top; null for encoded textures.</summary>
    public byte[]? RawPixels => _rgba;

    private static Texture2D? _white;
    /// <summary>A 1 x 1 white texture, for solid shapes.</summary>
    public static Texture2D whiteTexture
    {
        get
        {
            if (_white is not null) return _white;
            var t = new Texture2D(1, 1) { name = "white" };
            t.SetPixel(0, 0, Color.white);
            return _white = t;
        }
    }

    /// <summary>Reads an image file; null with a log line when it is missing or unreadable.</summary>
    public static Texture2D? Load(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            return FromEncoded(Path.GetFileNameWithoutExtension(path), bytes, Path.GetExtension(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Rendering] Cannot read texture {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>A texture from encoded image bytes (a downloaded picture).</summary>
    public static Texture2D FromEncoded(string name, byte[] bytes, string extension = ".png")
        => new(name, bytes, extension.ToLowerInvariant());

    /// <summary>Called by the window once it has decoded the file.</summary>
    internal void SetDecodedSize(int w, int h)
    {
        width = w;
        height = h;
    }

    public void SetPixel(int x, int y, Color c)
    {
        var px = _rgba ?? throw new InvalidOperationException("Only raw textures can be written");
        int i = (y * width + x) * 4;
        px[i] = ToByte(c.r); px[i + 1] = ToByte(c.g); px[i + 2] = ToByte(c.b); px[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        var px = _rgba ?? throw new InvalidOperationException("Only raw textures can be read");
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return new Color(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, px[i + 3] / 255f);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) SetPixel(x, y, c);
    }

    /// <summary>Sends written pixels to the window on its next frame.</summary>
    public void Apply() => version++;

    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    internal static bool TryReadPngSize(byte[] b, out int w, out int h)
    {
        w = h = 0;
        ReadOnlySpan<byte> sig = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (b.Length < 24 || !b.AsSpan(0, 8).SequenceEqual(sig)) return false;
        w = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(16, 4));
        h = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(20, 4));
        return w > 0 && h > 0;
    }
}

/// <summary>
/// A texture cameras can draw into. It keeps what was drawn until cleared, so a camera that clears
/// only depth paints over earlier frames (strokes drawn one stamp per frame).
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture sizes must be positive");
        this.width = width;
        this.height = height;
        PendingClear = Color.clear;
    }

    /// <summary>Set when the next frame must fill the texture before anything draws into it.</summary>
    internal Color? PendingClear;
    internal Texture2D? PendingCopy;

    /// <summary>Fills the texture with one colour at the start of the next frame.</summary>
    public void Clear(Color color)
    {
        PendingClear = color;
        PendingCopy = null;
    }

    /// <summary>Replaces the contents with a picture (stretched) at the start of the next frame.</summary>
    public void CopyFrom(Texture2D source)
    {
        PendingCopy = source;
        PendingClear = null;
    }
}
