namespace Vornix.Platform.Ads;

public enum AudioAdKind { AUDIO_BANNER, REWARDED_AUDIO_BANNER, AUDIO_LOGO, REWARDED_AUDIO_LOGO }

public enum AudioAdPosition { BOTTOM_LEFT, BOTTOM_RIGHT, TOP_LEFT, TOP_RIGHT }

public enum AudioAdActionButton { MUTE, CLOSE }

public enum AudioAdLogLevel { NONE, INFO, DEBUG }

/// <summary>The audio-ad service: ads that play sound with a small logo over the game.</summary>
public interface IAudioAdService
{
    bool IsInitialized { get; }
    void SetLogLevel(AudioAdLogLevel level);
    void Initialize(string appKey);
    IAudioAdUnit CreateAdUnit(AudioAdKind kind);
    /// <summary>The app went to the background (true) or came back.</summary>
    void SetPaused(bool paused);
}

/// <summary>One audio ad placement. Offsets and sizes are in points (3 reference pixels each).</summary>
public interface IAudioAdUnit
{
    event Action<bool>? AvailabilityChanged;
    event Action? Shown;
    event Action? Closed;
    event Action? Clicked;

    void SetLogoPosition(AudioAdPosition position, int xOffset, int yOffset);
    void SetLogoSize(int size);
    void SetActionButton(AudioAdActionButton kind, float delaySeconds);
    bool IsAdAvailable();
    void ShowAd();
}
