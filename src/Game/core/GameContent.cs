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

    /// <summary>Every level family's scenes, one family after another; a new family adds one line here.</summary>
    public static LevelScenes RegisterLevels(SceneManager scenes)
    {
        var levels = new LevelScenes(scenes);
        TestLevels.TestLevelScenes.Register(levels);
        HanoiTowerGame.HanoiTowerScenes.Register(levels);
        RopeGame.RopeScenes.Register(levels);
        ParkMasterGame.ParkMasterScenes.Register(levels);
        ClickItemGame.ClickItemScenes.Register(levels);
        BalanceThemGame.BalanceScenes.Register(levels);
        BlackHoleGame.HoleScenes.Register(levels);
        PipeGame.PipeScenes.Register(levels);
        CubeRotateGame.CubeScenes.Register(levels);
        SendZuvGame.SendZuvScenes.Register(levels);
        BadLuckGame.BadLuckScenes.Register(levels);
        CleanTeethGame.TeethScenes.Register(levels);
        CatchThemGame.CatchScenes.Register(levels);
        DragGame.DragScenes.Register(levels);
        PutTheSwordGame.SwordScenes.Register(levels);
        SmoothMoveGame.SmoothMoveScenes.Register(levels);
        return levels;
    }

    public static void RegisterTemplates(ResourceStore resources)
    {
        resources.RegisterTemplate(SplashTemplate.PATH, SplashTemplate.Build);
        resources.RegisterTemplate(GameViewTemplate.PATH, GameViewTemplate.Build);
        resources.RegisterTemplate(GameViewTemplate.TOUCH_EFFECT, GameViewTemplate.BuildTouchEffect);
        resources.RegisterTemplate(ResultTemplate.PATH, ResultTemplate.Build);
        resources.RegisterTemplate(WrongTemplate.PATH, WrongTemplate.Build);
        resources.RegisterTemplate(RateTemplate.PATH, RateTemplate.Build);
        resources.RegisterTemplate(NumberPickTemplate.PATH, NumberPickTemplate.Build);
        resources.RegisterTemplate(SettingTemplate.PATH, SettingTemplate.Build);
        resources.RegisterTemplate(LanguagesTemplate.PATH, LanguagesTemplate.Build);
        resources.RegisterTemplate(UpdateTemplate.PATH, UpdateTemplate.Build);
        resources.RegisterTemplate(ATTTemplate.PATH, ATTTemplate.Build);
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
    }
}
