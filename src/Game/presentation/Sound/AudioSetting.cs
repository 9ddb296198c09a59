namespace Vornix;

/// <summary>The player's sound switches and volumes (0 to 1), kept as JSON under "AUDIO_SETTING".</summary>
[Serializable]
public sealed class AudioSetting
{
    public float sfxVolume = 1f;
    public float musicVolume = 1f;
    public float ambVolume = 1f;
    public bool musicEnabled = true;
    public bool sfxEnabled = true;
    public bool ambEnabled = true;
}
