/*
 * Keeps the event names in one place so that code refers to constants instead of repeating
 * literals. The values are compile-time constants, so an assembly using them must be rebuilt to
 * pick up a changed name. A value does not always mirror its constant, so search for both when
 * tracing an event.
 */
namespace Vornix.SDK;

/// <summary>Names of the tracking events.</summary>
public static class EventsDef
{
    public const string PRESS_UPDATEGAME_BUTTON = "press_update_button";
    /// <summary>
    /// The value says "android_rating", not "press_rating"; look for that text in recorded events.
    /// </summary>
    public const string PRESS_RATING = "android_rating";
    public const string SOUND_MODE = "sound_mode";
    public const string AUTHORIZATION_TRACKING_STATUS = "authorization_tracking_status";
    /// <summary>
    /// Ad events pair an action with a format: impression, clicked and loaded exist for all four
    /// formats, closed for all but the banner, which has refreshing instead.
    /// </summary>
    public const string IMPRESSION_INTERSTITIAL = "impression_interstitial";
    public const string IMPRESSION_SPLASH = "impression_splash";
    public const string IMPRESSION_BANNER = "impression_banner";
    public const string IMPRESSION_REWARDED = "impression_rewarded_video";
    public const string CLICKED_BANNER = "clicked_banner";
    public const string CLICKED_INTERSTITAL = "clicked_interstitial";
    public const string LOADED_INTERSTITAL = "loaded_interstitial";
    public const string CLICKED_SPLASH = "clicked_splash";
    public const string LOADED_SPLASH = "loaded_splash";
    public const string LOADED_REWARDED_VIDEO = "loaded_rewarded_video";
    public const string LOADED_BANNER = "loaded_banner";
    public const string CLOSED_INTERSTITIAL = "closed_interstitial";
    public const string CLOSED_SPLASH = "closed_splashl";
    public const string CLOSED_REWARDED_VIDEO = "closed_rewarded_video";
    public const string CLICKED_REWARDED_VIDEO = "clicked_rewarded_video";
    public const string REFRESHING_BANNER = "refreshing_banner";
    /// <summary>
    /// Here the format comes first, "video_reward_", unlike the "rewarded_video" ending of the
    /// other rewarded events.
    /// </summary>
    public const string REWARD_RECEIVED = "video_reward_received";
    public const string REWARDED_AVAILABILITY = "video_reward_availability";
    public const string OPEN = "open";
    public const string LOADING_START = "loading_start";
    public const string LOADING_END = "loading_end";
    public const string LEVEL_ATTEMPTS = "level_attempts";
    public const string COMPLETED_LEVEL = "completed_level";
    public const string FACEBOOK_INVITE_FRIENDS = "invite_friends";
    /// <summary>
    /// Login and logout use the short prefix "fb_", while the invite event has no prefix.
    /// </summary>
    public const string FACEBOOK_LOGIN = "fb_login";
    public const string FACEBOOK_LOGOUT = "fb_logout";
    public const string CLICKED_CROSS_PROMO = "clicked_cross_promo";
    public const string IMPRESSION_CROSS_PROMO = "impression_cross_promo";
}
