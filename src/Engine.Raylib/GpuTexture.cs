/*
 * Keeps a raylib texture in step with an engine texture and hands it out through For, which stores
 * the copy in the texture's NativeHandle and registers it with the sweeper. Sync takes one of
 * three routes: a render target is created once, raw pixels are uploaded or updated in place, and
 * encoded bytes are decoded first. Ordinary textures are refreshed when their version changes. The
 * copy must not refer back to the engine texture, or the sweeper's strong hold on the copy would
 * keep that texture alive.
 */
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib;

/// <summary>The device copy of an engine texture, or of a render target.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    public Raylib_cs.Texture2D texture;
    public RenderTexture2D target;
    /// <summary>
    /// Set once Sync meets a RenderTexture; from then on Id, Texture and Dispose use target instead
    /// of texture.
    /// </summary>
    public bool isTarget;
    /// <summary>A target known to hold nothing but this clear colour, so clearing it again changes nothing.</summary>
    public Color? blankAs;
    private int _version = -1;
    private bool _failed;

    public uint Id => isTarget ? target.Texture.Id : texture.Id;
    public Raylib_cs.Texture2D Texture => isTarget ? target.Texture : texture;

    /// <summary>The device texture, uploaded or refreshed as needed; null when the picture cannot be decoded.</summary>
    public static GpuTexture? For(Zuv.Engine.Texture t, GpuSweeper sweeper)
    {
        if (t.NativeHandle is not GpuTexture g)
        {
            g = new GpuTexture();
            t.NativeHandle = g;
            sweeper.Track(t, g);
        }
        return g.Sync(t) ? g : null;
    }

    private bool Sync(Zuv.Engine.Texture t)
    {
        // A failed decode is final for this copy, so the error is logged once and not on each
        // call.
        if (_failed) return false;
        if (t is Zuv.Engine.RenderTexture rt)
        {
            if (!isTarget)
            {
                target = RL.LoadRenderTexture(rt.width, rt.height);
                isTarget = true;
                ApplySampling(t, target.Texture);
            }
            return true;
        }
        var tex = (Zuv.Engine.Texture2D)t;
        // The Id check matters: after an upload that gave no texture, the next call tries again
        // even though the version is unchanged.
        if (_version == tex.version && texture.Id != 0) return true;
        if (tex.RawPixels is { } raw)
        {
            fixed (byte* p = raw)
            {
                // Same-sized pixels overwrite the existing texture, which keeps its Id; another
                // size needs a new one.
                if (texture.Id != 0 && texture.Width == tex.width && texture.Height == tex.height)
                    RL.UpdateTexture(texture, p);
                else
                {
                    if (texture.Id != 0) RL.UnloadTexture(texture);
                    var img = new RlImage { Data = p, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    texture = RL.LoadTextureFromImage(img);
                }
            }
        }
        else if (tex.EncodedBytes is { } bytes)
        {
            var img = RL.LoadImageFromMemory(tex.EncodedExtension, bytes);
            if (img.Data == null)
            {
                Log.Error($"[Rendering] Picture {tex.name} could not be decoded; drawing it blank");
                _failed = true;
                return false;
            }
            if (texture.Id != 0) RL.UnloadTexture(texture);
            texture = RL.LoadTextureFromImage(img);
            // This image was allocated by raylib and must be given back; the one built around
            // RawPixels points at a pinned managed array and must not be.
            RL.UnloadImage(img);
            tex.SetDecodedSize(texture.Width, texture.Height);
        }
        _version = tex.version;
        // Must come before ApplySampling: raylib filters between mip levels only when the
        // texture's mipmap count, updated here through the ref, is above 1.
        if (t.filterMode == FilterMode.Trilinear) RL.GenTextureMipmaps(ref texture);
        ApplySampling(t, texture);
        return texture.Id != 0;
    }

    private static void ApplySampling(Zuv.Engine.Texture t, Raylib_cs.Texture2D tex)
    {
        RL.SetTextureFilter(tex, t.filterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        // Any wrap mode other than Clamp is treated as Repeat.
        RL.SetTextureWrap(tex, t.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    public void Dispose()
    {
        if (isTarget) RL.UnloadRenderTexture(target);
        else if (texture.Id != 0) RL.UnloadTexture(texture);
        texture = default;
        target = default;
    }
}
