namespace Vornix;

/// <summary>The player's answer to the tracking-consent prompt.</summary>
public enum AuthorizationTrackingStatus : short
{
    NOT_DETERMINED = 0,
    RESTRICTED = 1,
    DENIED = 2,
    AUTHORIZED = 3,
}
