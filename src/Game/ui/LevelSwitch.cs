using System.Collections;
using System.Globalization;
using Vornix.SDK;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The level host's scene swap. It waits for the held load (and, after a win, for the result view's
/// next press), activates the new scene with the physics paused, pops the result view, ends the old
/// controller, unloads the old scene and begins the new level, so only one level scene is ever
/// loaded beside the boot scene. The level names and the load stay on <see cref="GameView"/>.
/// </summary>
public sealed class LevelSwitch
{
    private readonly GameView _view;
    private Scene? _levelScene;

    public LevelSwitch(GameView view) => _view = view;

    public GameView View => _view;

    private static GameApplication? App => GameApplication.Instance is { } app && app ? app : null;

    public IEnumerator Run(ResultView? resultView)
    {
        var view = _view;
        var op = view.delayLevelLoadOperation!;
        while (!op.isDone && op.progress < 0.9f) yield return null;
        if (resultView is not null)
        {
            if (resultView) resultView.EnableNextButton();
            while (resultView && !resultView.shouldShowNextLevel) yield return null;
        }
        var physics = EngineHost.Current.Physics;
        physics.AutoSimulation = false;
        op.allowSceneActivation = true;
        while (!op.isDone) yield return null;
        bool isRefresh = view.levelName == view.loadingLevelName;
        if (resultView is not null && resultView)
        {
            UIManager.Instance?.PopView(resultView, null);
            if (UIManager.Instance is { } ui && ui) yield return ui.WaitForReady();
        }
        var app = App;
        var current = app?.GetCurrentGame();
        if (current)
        {
            try { current!.EndGame(isRefresh); }
            catch (Exception e) { Log.Exception(e, current); }
            app!.SetCurrentGame(null);
        }
        // The old level goes whether or not it had a controller: only one level scene stays loaded.
        var old = _levelScene;
        _levelScene = op.Failed ? null : op.Scene;
        if (old is not null && old.isLoaded && !ReferenceEquals(old, _levelScene)) yield return UnloadLevel(old);
        physics.AutoSimulation = true;
        view.levelName = view.loadingLevelName;
        view.loadingLevelName = "";
        view.delayLevelLoadOperation = null;
        view.BeginLoadedLevel(isRefresh, view.levelName, _levelScene is null ? null : FindGame(_levelScene));
        var index = app?.GetLevelIndex() ?? -1;
        TrackingManager.Instance.SendEvent(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", EventsDef.LEVEL_ATTEMPTS, index), view.levelName);
        Logger.Important("START: " + view.levelName, GameView.GAMELOG);
        view.UpdateLevelInfo();
    }

    private static BaseGame.BaseGame? FindGame(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            var game = root.GetComponentInChildren<BaseGame.BaseGame>();
            if (game is not null) return game;
        }
        return null;
    }

    private static IEnumerator UnloadLevel(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects()) root.SetActive(false);
        yield return null;
        yield return EngineHost.Current.Scenes.UnloadSceneAsync(scene);
    }
}
