/*
 * Names the shared event and save-data assets by path and registers a factory for each with the
 * resource store. Register has to run before a screen or service looks up one of these paths,
 * since it is what ties the path to its type.
 */
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>The channels the social services raise, shared by resource path between the boot scene and the screens.</summary>
public static class SocialChannels
{
    public const string LOGIN_SUCCESS = "Events/LoginSuccess";
    public const string LOGOUT_SUCCESS = "Events/LogoutSuccess";
    public const string SYNCHRONIZE_DATA = "Events/SynchronizeData";
    public const string FRIENDS_INVITED = "Events/FriendsInvited";
    public const string DATA_CONFLICT = "Events/DataConflict";
    public const string GIFT_COUNT_CHANGE = "Events/GiftCountChange";
    public const string MESSAGE_NOTIFY = "Events/MessageNotify";
    public const string SAVE_GAME_DATA = "Data/SaveGameData";

    public static void Register(ResourceStore resources)
    {
        // These five carry no argument; the two channels below pass a string. The foreach variable
        // is new on each pass, so each factory keeps its own path.
        foreach (var path in new[] { LOGIN_SUCCESS, LOGOUT_SUCCESS, SYNCHRONIZE_DATA, DATA_CONFLICT, GIFT_COUNT_CHANGE })
            resources.RegisterAsset(path, () => new BasicEvent { name = path });
        resources.RegisterAsset(FRIENDS_INVITED, static () => new StringEvent { name = FRIENDS_INVITED });
        resources.RegisterAsset(MESSAGE_NOTIFY, static () => new StringEvent { name = MESSAGE_NOTIFY });
        resources.RegisterAsset(SAVE_GAME_DATA, static () =>
        {
            var data = new SaveGameData { name = SAVE_GAME_DATA };
            // The local save is read inside the factory, so whoever receives the asset gets it
            // already filled.
            data.LoadLocal();
            return data;
        });
    }
}
