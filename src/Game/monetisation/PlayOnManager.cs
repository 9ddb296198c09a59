using Vornix.Utilities;

namespace Vornix;

/// <summary>The audio-ad service's wrapper. This build has no audio ads; boot may still set the interval.</summary>
public class PlayOnManager : SingletonPersistent<PlayOnManager>
{
    public float delayTimer = 30f;
}
