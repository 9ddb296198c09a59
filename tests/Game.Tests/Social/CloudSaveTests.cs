/*
 * Runs cloud saves against a test server and checks when a fetched copy conflicts with the local
 * one. Each test prepares a server copy and local data, fetches, and then checks whether uploads
 * are held back or free. While a conflict is open, isWaitingForSyncData blocks uploads until the
 * player picks a side.
 */
using Vornix;
using Vornix.SDK;
using Vornix.Utilities;
using Zuv.Engine;

namespace Zuv.Game.Tests.Social;

public sealed class CloudSaveTests : SocialTest
{
    private string PlayerId = "";

    /// <summary>
    /// Signs in a new player and, unless serverData is null, stores that text on the server. Null
    /// means that the server has no copy at all.
    /// </summary>
    private void SignedInWithServerCopy(string? serverData)
    {
        Connect();
        PlayerId = SignInAsNew("Cleo");
        if (serverData is null) return;
        // Another device of the same player saved this copy.
        var other = new SyncDataManager.SyncInfo { vxUid = "vx-other", facebookId = PlayerId, bundleId = Info.bundleId, data = serverData };
        using var request = SocialRequest.Post(Info, SyncDataManager.SYNC_API, other, 5)!;
        request.Send();
        Assert.True(Pump(() => request.isDone));
        Assert.Equal(200, request.responseCode);
    }

    private void Fetch()
    {
        Sync.OnSynchronizationData();
        // The two flags agree in either outcome: both true when a conflict awaits a choice, both
        // false when there is none. The wait therefore ends in both cases.
        Assert.True(Pump(() => !Sync.isContactingServer && Sync.isWaitingForSyncData == Sync.IsConflictData));
    }

    private string? Stored() => Wait(Server.SavedDataAsync(Info.bundleId, PlayerId));

    /// <summary>
    /// The copies differ, 3 here against 5 on the server, so the conflict is raised once. A forced
    /// upload leaves the 5 in place until OnChooseMyData releases the local 3.
    /// </summary>
    [Fact]
    public void ADifferentServerCopyRaisesTheConflictAndKeepingMineUploadsIt()
    {
        SignedInWithServerCopy("""{"Currency":5,"IsAdsTurnOff":false}""");
        Save.gameData = new SyncGameData { Currency = 3 };
        int raised = 0;
        Conflict.RegisterListener(new GameObject("l").AddComponent<BasicEventListener>().With(() => raised++));

        Fetch();

        Assert.Equal((1, true, true), (raised, Sync.IsConflictData, Sync.isWaitingForSyncData));
        Assert.Equal(5, Sync.OnlineData!.Currency);
        Sync.ForceSynchronizeData();
        Assert.Contains("\"Currency\":5", Stored());  // held back while the player chooses

        Sync.OnChooseMyData();
        Assert.True(Pump(() => !Sync.isContactingServer && Stored()!.Contains("\"Currency\":3")));
        Assert.False(Sync.isWaitingForSyncData);
    }

    [Fact]
    public void ChoosingTheServerCopyMakesTheLocalOneEqualAndKeepsItAtOnce()
    {
        SignedInWithServerCopy("""{"Currency":5,"IsAdsTurnOff":true}""");
        Save.gameData = new SyncGameData { Currency = 3 };
        Fetch();

        Sync.OnChooseServerData();

        Assert.Equal((5, true), (Save.Currency, Save.IsAdsTurnOff));
        // A fresh object reads the values from local storage, which proves that choosing wrote
        // them at once and not only to memory.
        var reloaded = new SaveGameData();
        reloaded.LoadLocal();
        Assert.Equal((5, true), (reloaded.Currency, reloaded.IsAdsTurnOff));
        Assert.Null(Sync.OnlineData);
        Assert.False(Sync.isWaitingForSyncData);
    }

    /// <summary>
    /// An empty object, an equal copy and no copy all count as no conflict. The upload must then go
    /// through with 3 + 4 = 7.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"Currency":3,"IsAdsTurnOff":false}""")]
    [InlineData(null)]
    public void NoConflictLeavesUploadsFree(string? serverData)
    {
        SignedInWithServerCopy(serverData);
        Save.gameData = new SyncGameData { Currency = 3 };

        Fetch();

        Assert.False(Sync.IsConflictData);
        Assert.False(Sync.isWaitingForSyncData);
        Save.AddCurrency(4);
        Sync.ForceSynchronizeData();
        Assert.True(Pump(() => Stored()?.Contains("\"Currency\":7") == true), "the upload stayed blocked");
    }

    /// <summary>
    /// A dropped connection must also clear the waiting flag, or uploads would stay blocked with no
    /// choice for the player to make.
    /// </summary>
    [Fact]
    public void AFailedFetchLeavesUploadsFree()
    {
        SignedInWithServerCopy(null);
        Server.Faults.Add(SyncDataManager.FETCH_API, Zuv.Backend.Faults.Fault.Disconnect());

        Fetch();

        Assert.False(Sync.isWaitingForSyncData);
        Assert.Contains(Errors(), e => e.Contains("FetchData Error: "));
    }

    /// <summary>
    /// There is a connection but no sign-in, so the call must return without starting a request.
    /// </summary>
    [Fact]
    public void LosingFocusWithoutALoginUploadsNothing()
    {
        Connect();
        Save.gameData = new SyncGameData { Currency = 9 };

        Sync.ForceSynchronizeData(false);

        Assert.False(Sync.isContactingServer);
    }
}

static class ListenerSetup
{
    /// <summary>
    /// Returns the listener so that it can be created, given its response and registered in a
    /// single expression.
    /// </summary>
    public static BasicEventListener With(this BasicEventListener listener, Action response)
    {
        listener.Response = response;
        return listener;
    }
}
