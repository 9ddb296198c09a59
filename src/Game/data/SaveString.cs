namespace Vornix.SDK;

/// <summary>The preference keys. Keys marked reserved are kept so no one reuses their names.</summary>
public static class SaveString
{
    public const string VXUID = "VXUID";
    public const string NEED_ATHEN = "NEED_ATHEN";
    public const string CFGID = "CFGID";
    public const string CONFIG_URL = "ConfigURL";
    public const string INSTALL_TIME = "INSTALL_TIME";
    public const string BUILD_NUMBER = "BUILD_NUMBER";
    public const string FBUID = "FBUID";
    public const string SAVE_GAME_DATA = "SAVE_GAME_DATA";
    public const string AUDIO_SETTING = "AUDIO_SETTING";
    public const string LANGUAGE = "LANGUAGE";
    public const string MAX_LTV = "MAX_LTV";

    // Reserved: nothing reads or writes these.
    public const string UNLOCKED_LEVEL = "unlocked_level";
    public const string MOPUB_LTV = "MOPUB_LTV";
    public const string VXADS_LTV = "VXADS_LTV";
    public const string TURN_OFF_ADS = "TurnOffAds";
    public const string FIRST_INIT_FIREBASE = "FIRST_INIT_FIREBASE";
    public const string FIRST_LOGIN = "FIRST_LOGIN";
}
