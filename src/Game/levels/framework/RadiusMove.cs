using System.Numerics;

namespace BaseGame;

/// <summary>A drag step for a carrier that may wander only within a ball around where it started.</summary>
public static class RadiusMove
{
    /// <summary>Where a carrier at <paramref name="from"/> goes when moved by <paramref name="diff"/>, frozen axes left out.</summary>
    public static Vector3 Next(Vector3 from, Vector3 diff, Vector3 centre, float radius, bool freezeX, bool freezeY, bool freezeZ)
    {
        if (freezeX) diff.X = 0f;
        if (freezeY) diff.Y = 0f;
        if (freezeZ) diff.Z = 0f;
        var offset = from + diff - centre;
        if (offset.Length() > radius) offset = Vector3.Normalize(offset) * radius;
        return centre + offset;
    }
}
