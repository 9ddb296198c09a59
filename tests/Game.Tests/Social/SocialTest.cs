using Vornix;
using Vornix.Platform;
using Vornix.SDK;
using Vornix.Utilities;
using Zuv.Engine;
using Zuv.Game.Tests.Backend;

namespace Zuv.Game.Tests.Social;

/// <summary>
/// The social services wired as the boot scene wires them, against the real backend: the stand-in
/// login answers its sign-in prompt in code, and the stand-in push service listens on the server.
/// </summary>
public abstract class SocialTest : BackendTest
{
    protected readonly FBManager Fb;
    protected readonly SyncDataManager Sync;
    protected readonly Messenger Messages;
    protected readonly FireBaseMgr Push;
    protected readonly SaveGameData Save = new();
    protected readonly BasicEvent Conflict = new();
    protected readonly BasicEvent GiftCountChanged = new();
    protected readonly StringEvent MessageNotify = new();
    protected readonly List<(string body, int thread)> Notified = new();

    protected SocialTest()
    {
        ResetSocial();
        Fb = new GameObject("FBManager").AddComponent<FBManager>();
        Fb.SynchronizeDataEvent = new BasicEvent();
        Sync = new GameObject("SyncDataManager").AddComponent<SyncDataManager>();
        Sync.saveGameData = Save;
        Sync.DataConflictEvent = Conflict;
        Messages = new GameObject("Messenger").AddComponent<Messenger>();
        Messages.GiftCountChangeEvent = GiftCountChanged;
        Push = new GameObject("FireBaseMgr").AddComponent<FireBaseMgr>();
        Push.MessageNotifyEvent = MessageNotify;
        Listen(MessageNotify, Messages.OnMessageNotify);
        Listen(MessageNotify, body => Notified.Add((body, Environment.CurrentManagedThreadId)));
    }

    /// <summary>A listener made switched off, so it registers with its channel when it is switched on.</summary>
    protected static void Listen(StringEvent channel, Action<string> response)
    {
        var go = new GameObject("listener");
        go.SetActive(false);
        var listener = go.AddComponent<StringEventListener>();
        listener.Event = channel;
        listener.Response = response;
        go.SetActive(true);
    }

    protected StandInSocial Social => (StandInSocial)SocialServices.Social;

    /// <summary>Points the services at the test server once it runs.</summary>
    protected void Connect()
    {
        SocialServices.Backend = Info;
        SocialServices.Social = new StandInSocial(Info);
        TrackingManager.SocialAppEvents = SocialServices.Social;
        PushServices.Backend = Info;
        Sync.gameInfo = Info;
        Messages.gameInfo = Info;
    }

    /// <summary>Makes a new identity and signs in with it through the login button, as a person would in the sign-in view.</summary>
    protected string SignInAsNew(string name)
    {
        var social = Social;
        social.Prompt = (s, done) => s.CreateIdentity(name, 1, identity =>
        {
            if (identity is null) done(false);
            else s.SignIn(identity, done);
        });
        Fb.onFacebookLoginRequest();
        Assert.True(Pump(() => Fb.HasAccessToken() && Fb.currentUser?.Name == name), "the sign-in did not finish: " + string.Join(" / ", Errors()));
        return Fb.GetUserID();
    }

    protected void SignInAs(string id)
    {
        var identity = Social.Identities.Single(i => i.id == id);
        Social.Prompt = (s, done) => s.SignIn(identity, done);
        Fb.onFacebookLoginRequest();
        Assert.True(Pump(() => Fb.HasAccessToken() && Fb.currentUser?.Id == id), "the sign-in did not finish");
    }

    protected void SignOut()
    {
        Fb.onFacebookLogoutRequest();
        Pump(() => !Sync.isContactingServer);
    }

    public override void Dispose()
    {
        base.Dispose();
        ResetSocial();
    }

    private static void ResetSocial()
    {
        FBManager.Instance = null;
        SyncDataManager.Instance = null;
        Messenger.Instance = null;
        FireBaseMgr.Instance = null;
        SocialServices.Reset();
        PushServices.Reset();
        TrackingManager.SocialAppEvents = null;
    }
}
