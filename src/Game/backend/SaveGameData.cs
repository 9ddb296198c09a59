/*
 * Holds the player's currency and ad switch in memory and stores them as one JSON text under a
 * single preference key. AddCurrency, TurnOffAds and SyncWithData change only the memory copy;
 * SaveLocal must follow for a change to outlast the run. SyncDataManager compares, overwrites and
 * uploads this same record.
 */
using Vornix.SDK;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>The saved-game record kept in the cloud for a social player.</summary>
public class SyncGameData
{
    public const int DEFAULT_CURRENCY = 0;

    public int Currency = DEFAULT_CURRENCY;
    public bool IsAdsTurnOff;
}

/// <summary>The local copy of the saved-game record, kept in the preference store.</summary>
public class SaveGameData : DataAsset
{
    public SyncGameData gameData = new();

    public int Currency => gameData.Currency;
    public bool IsAdsTurnOff => gameData.IsAdsTurnOff;

    public void LoadLocal()
    {
        // Replaced first, so a missing key or unreadable text leaves the defaults and not the
        // values held before the call.
        gameData = new SyncGameData();
        if (!OfflineData.ContainsKey(SaveString.SAVE_GAME_DATA)) return;
        try
        {
            gameData = FieldJson.FromJson<SyncGameData>(OfflineData.GetString(SaveString.SAVE_GAME_DATA)) ?? new SyncGameData();
        }
        catch (System.Text.Json.JsonException e)
        {
            Logger.Error("Unreadable " + SaveString.SAVE_GAME_DATA + ", starting from a new record: " + e.Message, Logger.TAG);
        }
    }

    public void SaveLocal() => OfflineData.SetString(SaveString.SAVE_GAME_DATA, GetJSON());

    public void AddCurrency(int additional) => gameData.Currency += additional;

    public void TurnOffAds() => gameData.IsAdsTurnOff = true;

    public bool IsConflictWith(SyncGameData newData) =>
        gameData.Currency != newData.Currency || gameData.IsAdsTurnOff != newData.IsAdsTurnOff;

    /// <summary>
    /// Copies the values, so gameData and newData stay separate objects. A field added to
    /// SyncGameData must be added here and in IsConflictWith too.
    /// </summary>
    public void SyncWithData(SyncGameData newData)
    {
        gameData.Currency = newData.Currency;
        gameData.IsAdsTurnOff = newData.IsAdsTurnOff;
    }

    public string GetJSON() => FieldJson.ToJson(gameData);
}
