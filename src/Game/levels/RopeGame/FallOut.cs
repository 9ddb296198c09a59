using Zuv.Engine;

namespace RopeGame;

/// <summary>
/// Below the picture: rope links dropped by a body that landed fall through floors (they only carry
/// a trigger for the blade), and are removed here instead of falling for ever.
/// </summary>
public sealed class FallOut : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        var link = other.GetComponentInParent<RopeSegment>();
        if (link) Destroy(link!.gameObject);
    }
}
