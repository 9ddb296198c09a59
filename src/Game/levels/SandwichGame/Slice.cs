using Zuv.Engine;

namespace SandwichGame;

/// <summary>One slice of a stack: bread (a cap) or a filling.</summary>
public sealed class Slice : Component
{
    public bool isCap;
    public float height = 0.2f;
    public Stack? stack;
}

/// <summary>One stack of the starting layout: its cell and the slice it starts with.</summary>
public struct SliceData
{
    public int x;
    public int y;
    /// <summary>Makes the slice's object (with its <see cref="Slice"/>).</summary>
    public Func<GameObject> template;

    public SliceData(int x, int y, Func<GameObject> template)
    {
        this.x = x;
        this.y = y;
        this.template = template;
    }
}
