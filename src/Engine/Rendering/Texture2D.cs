namespace Zuv.Engine;

/// <summary>A loaded image. The handle belongs to the renderer that decoded it.</summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, object? handle)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        Handle = handle;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public object? Handle { get; }
}
