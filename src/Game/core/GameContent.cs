using BaseGame;
using Vornix.SDK;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Everything the game puts into an engine host: its scenes in build order (the boot scene first,
/// then the level scenes by the names the level list uses) and its screen templates by resource
/// path. The desktop program, the tests and the benchmarks all start the game through here.
/// </summary>
public static class GameContent
{
    public const string BOOT_SCENE = "Boot";

    /// <summary>Registers the scenes and templates; the caller then loads <see cref="BOOT_SCENE"/>.</summary>
    public static void Register(EngineHost host)
    {
        GameLayers.Register();
        host.Scenes.Register(BOOT_SCENE, BuildBoot);
        RegisterLevels(host.Scenes);
        RegisterTemplates(host.Resources);
    }

    /// <summary>
    /// Work the boot scene's first frame would otherwise do itself, in independent parts that are
    /// safe on worker threads because they touch no host. The desktop runs each on its own thread
    /// while the window opens; nothing waits for them, and what is not done yet is done on the way.
    /// </summary>
    public static IReadOnlyList<Action> WorkAhead { get; } = [PaintSplash, PrepareReaders, ReadAdsSettings];

    // The stand-in ads read their packaged settings in the first frame; the file never changes.
    private static void ReadAdsSettings() => Vornix.Platform.Ads.StandInAdsScript.ReadAhead(AppPaths.DefaultPackaged());

    // The splash's picture of Zuv, the largest single piece of the first frame.
    private static void PaintSplash() => _ = Icons.ZuvFace;

    // The JSON contracts of the records read and sent at start, and a first pass through the readers
    // of the stored files (the crypto library behind the progress digests, the object-file reader and
    // writer of the event queue) and the thread pool the first request starts on, so none of it is
    // set up the first time the boot needs it.
    private static void PrepareReaders()
    {
        FieldJson.Prepare(typeof(GameInfo), typeof(AdsSettings), typeof(AudioSetting));
        Vornix.Platform.Ads.StandInAdsScript.PrepareJson();
        Vornix.Platform.StandInSocial.PrepareJson();
        using (System.Text.Json.JsonDocument.Parse("{\"k\":1}")) { }
        System.Security.Cryptography.MD5.HashData(ReadOnlySpan<byte>.Empty);
        using var buffer = new MemoryStream();
        NrbfWriter.Write(buffer, new List<TrackingEvent> { new() { eventName = "prepare" } });
        _ = Utils.ConvertByteArrayToSerializeObject<List<TrackingEvent>>(buffer.ToArray());
        ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);
        // The shared HTTP client the first request is sent with.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(WebRequest).TypeHandle);
    }

    /// <summary>Every level family's scenes, one family after another; a new family adds one line here.</summary>
    public static LevelScenes RegisterLevels(SceneManager scenes)
    {
        var levels = new LevelScenes(scenes);
        TestLevels.TestLevelScenes.Register(levels);
        HanoiTowerGame.HanoiTowerScenes.Register(levels);
        RopeGame.RopeScenes.Register(levels);
        ParkMasterGame.ParkMasterScenes.Register(levels);
        ClickItemGame.ClickItemScenes.Register(levels);
        StopGame.StopScenes.Register(levels);
        FindRemoteGame.FindRemoteScenes.Register(levels);
        TVAntennaGame.TVAntennaScenes.Register(levels);
        TVRemoteGame.TVRemoteScenes.Register(levels);
        HiddenZuvGame.HiddenZuvScenes.Register(levels);
        BalanceThemGame.BalanceScenes.Register(levels);
        BlackHoleGame.HoleScenes.Register(levels);
        PipeGame.PipeScenes.Register(levels);
        CubeRotateGame.CubeScenes.Register(levels);
        SendZuvGame.SendZuvScenes.Register(levels);
        BadLuckGame.BadLuckScenes.Register(levels);
        CleanTeethGame.TeethScenes.Register(levels);
        PutTheSwordGame.SwordScenes.Register(levels);
        SmoothMoveGame.SmoothMoveScenes.Register(levels);
        DontTapGame.DontTapScenes.Register(levels);
        GotoTopGame.GotoTopScenes.Register(levels);
        ShotPartGame.ShotPartScenes.Register(levels);
        FakeRaceGame.FakeRaceScenes.Register(levels);
        DonutColorGame.DonutColorScenes.Register(levels);
        DonutCountGame.DonutCountScenes.Register(levels);
        ScareGame.ScareScenes.Register(levels);
        DropThemAllGame.DropThemAllScenes.Register(levels);
        BreakFloorGame.BreakFloorScenes.Register(levels);
        BiggestZuvGame.BiggestZuvScenes.Register(levels);
        DuckGame.DuckScenes.Register(levels);
        CatchThemGame.CatchThemScenes.Register(levels);
        PickNoseGame.PickNoseScenes.Register(levels);
        BoogerGame.BoogerScenes.Register(levels);
        DragGame.DragScenes.Register(levels);
        SandwichGame.SandwichScenes.Register(levels);
        CountZuvGame.CountZuvScenes.Register(levels);
        WhereZuvGame.WhereZuvScenes.Register(levels);
        QuizOptionsGame.QuizOptionsScenes.Register(levels);
        MCZoomedGame.MCZoomedScenes.Register(levels);
        InputTextGame.InputTextScenes.Register(levels);
        FindItemGame.FindItemScenes.Register(levels);
        InterviewGame.InterviewScenes.Register(levels);
        ReviewGame.ReviewScenes.Register(levels);
        return levels;
    }

    public static void RegisterTemplates(ResourceStore resources)
    {
        resources.RegisterTemplate(SplashTemplate.PATH, SplashTemplate.Build);
        resources.RegisterTemplate(GameViewTemplate.PATH, GameViewTemplate.Build);
        resources.RegisterTemplate(GameViewTemplate.TOUCH_EFFECT, GameViewTemplate.BuildTouchEffect);
        resources.RegisterTemplate(ResultTemplate.PATH, ResultTemplate.Build);
        resources.RegisterTemplate(WrongTemplate.PATH, WrongTemplate.Build);
        resources.RegisterTemplate(BiggestZuvGame.HUDTemplate.PATH, BiggestZuvGame.HUDTemplate.Build);
        resources.RegisterTemplate(CatchThemGame.HUDTemplate.PATH, CatchThemGame.HUDTemplate.Build);
        resources.RegisterTemplate(RateTemplate.PATH, RateTemplate.Build);
        resources.RegisterTemplate(QuitTemplate.PATH, QuitTemplate.Build);
        resources.RegisterTemplate(HiddenZuvGame.Game.HUD_PATH, HiddenZuvGame.HUDTemplate.Build);
        resources.RegisterTemplate(NumberPickTemplate.PATH, NumberPickTemplate.Build);
        resources.RegisterTemplate(SettingTemplate.PATH, SettingTemplate.Build);
        resources.RegisterTemplate(LanguagesTemplate.PATH, LanguagesTemplate.Build);
        resources.RegisterTemplate(UpdateTemplate.PATH, UpdateTemplate.Build);
        resources.RegisterTemplate(ATTTemplate.PATH, ATTTemplate.Build);
        resources.RegisterTemplate(GiftingTemplate.PATH, GiftingTemplate.Build);
        resources.RegisterTemplate(DataConflictTemplate.PATH, DataConflictTemplate.Build);
        resources.RegisterTemplate(Vornix.Platform.StandInSocial.SIGN_IN_VIEW, Vornix.Platform.StandInSignInView.Build);
        resources.RegisterTemplate(Vornix.Platform.StandInSocial.INVITE_VIEW, Vornix.Platform.StandInInviteView.Build);
        SocialChannels.Register(resources);
        resources.RegisterTemplate(InterviewGame.HUD.PATH, InterviewGame.HUD.Build);
        resources.RegisterTemplate(ReviewGame.HUD.PATH, ReviewGame.HUD.Build);
        resources.RegisterAsset(GameView.SCORE_EVENT, static () => new BasicEvent());
        resources.RegisterAsset(NumberPickTemplate.EVENT, static () => new IntEvent());
    }

    /// <summary>Registers everything and starts the game at its boot scene.</summary>
    public static Scene Start(EngineHost host)
    {
        Register(host);
        return host.Scenes.LoadNow(BOOT_SCENE);
    }

    /// <summary>
    /// The boot scene: the camera, the layered screen canvas with the view stack, and the services
    /// that live for the whole run. Boot and the controller start once the scene is complete.
    /// </summary>
    public static void BuildBoot(Scene scene)
    {
        // Only the page colour behind the splash: each level brings its own camera, and this one
        // must never draw a level a second time from its own place.
        var camera = new GameObject("Boot Camera").AddComponent<Camera>();
        camera.backgroundColor = UIStyle.Background;
        camera.cullingMask = 0;

        var canvas = Canvas.CreateLayered("UI", sortingOrder: 0);
        var ui = canvas.gameObject.AddComponent<UIManager>();
        for (int i = 0; i < (int)UILayer.COUNT; i++) ui.LayerTransforms[i] = canvas.GetLayer(i);
        ToastTemplate.Build(canvas.transform);

        new GameObject("EventListener").AddComponent<EventListener>();
        new GameObject("QuitGuard").AddComponent<QuitGuard>();
        new GameObject("Localization").AddComponent<Localization>();
        SoundSystemSetup.Build();
        new GameObject("NewVersionChecker").AddComponent<NewVersionChecker>();
        var app = new GameObject("GameApplication").AddComponent<GameApplication>();
        new GameObject("MaxMediation").AddComponent<MaxMediation>();
        new GameObject("PlayOnManager").AddComponent<PlayOnManager>();
        new GameObject("CrossPromo").AddComponent<CrossPromo>();
        var push = new GameObject("FireBaseMgr").AddComponent<FireBaseMgr>();

        var boot = new GameObject("Boot").AddComponent<Boot>();
        boot.gameInfo = GameInfo.LoadPackaged();
        boot.mainCamera = camera;

        // The controller's push channel starts push messaging once enough levels are played.
        var pushEvent = new BasicEvent { name = "InitFireBaseEvent" };
        app.InitFireBaseEvent = pushEvent;
        var listener = push.gameObject.AddComponent<BasicEventListener>();
        listener.Event = pushEvent;
        listener.Response = push.OnInitializeFireBaseMessenger;

        BuildSocial(boot.gameInfo, push);
    }

    /// <summary>The social login, cloud save and messages, wired to each other and to the screens by their channels.</summary>
    private static void BuildSocial(GameInfo? gameInfo, FireBaseMgr push)
    {
        var fb = new GameObject("FBManager").AddComponent<FBManager>();
        fb.LoginSuccessEvent = Resources.Load<BasicEvent>(SocialChannels.LOGIN_SUCCESS);
        fb.LogoutSuccessEvent = Resources.Load<BasicEvent>(SocialChannels.LOGOUT_SUCCESS);
        fb.SynchronizeDataEvent = Resources.Load<BasicEvent>(SocialChannels.SYNCHRONIZE_DATA);
        fb.FriendsInvitedResponseEvent = Resources.Load<StringEvent>(SocialChannels.FRIENDS_INVITED);

        var sync = new GameObject("SyncDataManager").AddComponent<SyncDataManager>();
        sync.gameInfo = gameInfo;
        sync.saveGameData = Resources.Load<SaveGameData>(SocialChannels.SAVE_GAME_DATA);
        sync.DataConflictEvent = Resources.Load<BasicEvent>(SocialChannels.DATA_CONFLICT);
        // A completed login (the user is known) records the id and fetches the cloud copy.
        var synchronize = sync.gameObject.AddComponent<BasicEventListener>();
        synchronize.Event = fb.SynchronizeDataEvent;
        synchronize.Response = () =>
        {
            sync.OnFacebookLogin();
            sync.OnSynchronizationData();
        };
        var conflict = sync.gameObject.AddComponent<BasicEventListener>();
        conflict.Event = sync.DataConflictEvent;
        conflict.Response = static () =>
        {
            if (UIManager.Instance is { } ui && ui) ui.PushView(DataConflictTemplate.PATH, UILayer.OVERLAY, null);
        };

        var messenger = new GameObject("Messenger").AddComponent<Messenger>();
        messenger.gameInfo = gameInfo;
        messenger.GiftCountChangeEvent = Resources.Load<BasicEvent>(SocialChannels.GIFT_COUNT_CHANGE);
        push.MessageNotifyEvent = Resources.Load<StringEvent>(SocialChannels.MESSAGE_NOTIFY);
        var pushed = messenger.gameObject.AddComponent<StringEventListener>();
        pushed.Event = push.MessageNotifyEvent;
        pushed.Response = messenger.OnMessageNotify;
    }
}
