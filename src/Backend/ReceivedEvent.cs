using Zuv.Backend.Contracts;

namespace Zuv.Backend;

public enum TrackingChannel
{
    Events,
    XPromo,
}

/// <summary>A stored tracking event with the batch it came in (<c>BatchId</c> none when the client sent none); <c>Seq</c> is the arrival order.</summary>
public sealed record ReceivedEvent(
    long Seq,
    TrackingChannel Channel,
    string VxUid,
    string BundleId,
    string Country,
    string Device,
    string Platform,
    string OsVersion,
    string VxSdkVersion,
    TrackingEvent Event,
    long ReceivedMs,
    string? BatchId);
