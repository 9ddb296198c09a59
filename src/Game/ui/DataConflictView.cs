/*
 * Shows the coin totals of the local and the online save side by side and passes the player's
 * choice to SyncDataManager, then closes.
 */
using System.Globalization;
using Zuv.Engine;

namespace Vornix;

/// <summary>Asks which saved game wins when the cloud copy differs from this computer's.</summary>
public class DataConflictView : UIView
{
    public Text? localText;
    public Text? serverText;

    public override void OnLoaded()
    {
        base.OnLoaded();
        var sync = SyncDataManager.Instance;
        // Each text is filled only if its save exists; otherwise it keeps what it had.
        if (localText && sync && sync!.saveGameData is { } local) localText!.text = Describe("SYNC_THIS_COMPUTER", local.gameData);
        if (serverText && sync && sync!.OnlineData is { } online) serverText!.text = Describe("SYNC_SAVED_ONLINE", online);
    }

    /// <summary>
    /// Two lines: the translated heading, then the coin count, formatted without regard to the
    /// system's culture.
    /// </summary>
    private static string Describe(string headingId, SyncGameData data) =>
        Localization.GetTextWithID(headingId) + "\n" + Localization.GetFormattedText("SYNC_COINS", data.Currency.ToString(CultureInfo.InvariantCulture));

    public void OnChooseMine()
    {
        if (SyncDataManager.Instance is { } sync && sync) sync.OnChooseMyData();
        OnClose();
    }

    public void OnChooseServer()
    {
        if (SyncDataManager.Instance is { } sync && sync) sync.OnChooseServerData();
        OnClose();
    }
}
