/*
 * Runs the levels as a state machine: RUN while Update polls the current game, SHOW_ICON while the
 * result icon plays, RESULT after a win. DelayLoadLevel starts a scene load whose activation is
 * held back; the LevelSwitch routine later activates it, ends the old game, unloads its scene and
 * begins the new one. A loss reloads the same level, while a win advances the application,
 * preloads the next level and pushes the result view, which releases the switch. A non-empty
 * loadingLevelName marks a load under way and blocks further loads, win checks and skips.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vornix.SDK;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// The level host: it loads each level scene beside the boot scene, starts its controller, shows the
/// level number, question line and hint, watches for a win or a loss, plays the result icon, and then
/// retries the level or shows the result view while the next level loads behind it.
/// </summary>
public class GameView : UIView
{
    public enum State { PREPARE = 0, RUN = 1, SHOW_ICON = 2, RESULT = 3 }

    public enum GameResult { UNKNOWN = 1, WIN = 2, LOSE = 3 }

    public const string TAG = "[GameView]";
    public const string GAMELOG = "GAMELOG";
    /// <summary>The score channel shared by the scoring levels and this view.</summary>
    public const string SCORE_EVENT = "Events/ScoreEvent";
    public const string RESULT_VIEW = "UI/Views/Result";
    public const string RATE_VIEW = "UI/Views/Rate";
    public const string UPDATE_VIEW = "UI/Views/Update";

    public Text? levelTitle;
    public Text? lHint;
    public Sprite? spHint, spHintBg, spSkip, spSkipBg;
    public Image? imgHint, imgHintBG;
    public GameObject? objHint;
    public ResultIcon? resultIcon;
    public Text? dialogContent;
    public Text? l_score;
    public Animator? animScore;
    public GameObject? objTouchEffect;
    public RectTransform? tfTouchEffect;
    public Button? SkipButton;

    public State state;
    public GameResult gameResult = GameResult.UNKNOWN;
    /// <summary>
    /// True once the hint panel has been closed, not while it is open: the button is then in its
    /// skip form and the next rewarded video skips the level.
    /// </summary>
    public bool isShowHint;
    public int _score;
    public string levelName = "";
    /// <summary>
    /// Empty when nothing is loading. IsLoadingLevel tests only this, so LevelSwitch has to clear
    /// it before another level can load.
    /// </summary>
    public string loadingLevelName = "";
    public SceneOperation? delayLevelLoadOperation;
    public string endContent = "";
    /// <summary>
    /// The scene of the level on screen, kept so that the next switch can unload it.
    /// </summary>
    private Scene? levelScene;
    private Routine? levelSwitch;

    private static GameApplication? App => GameApplication.Instance is { } app && app ? app : null;

    private static bool IsDebug => App?.IsDebugMode() ?? false;

    public override void OnLoaded()
    {
        base.OnLoaded();
        Time.targetFrameRate = 60;
        if (resultIcon) resultIcon!.OnFinishPlaying += OnFinishPlayingResultIcon;
        levelName = "";
        loadingLevelName = "";
        state = State.PREPARE;
        gameResult = GameResult.UNKNOWN;
        var ads = Ads;
        if (SkipButton) SkipButton!.interactable = ads is not null && ads.IsRewardedVideoReady();
        // If no video is ready yet, this callback enables the button once one has loaded.
        // OnUnloaded takes it back.
        ads?.RegisterRewardedLoadedCallback(OnRewardedVideoLoaded);
        isShowHint = false;
        objHint?.SetActive(false);
        SetUpHintButton();
        // Debug mode needs no video: NextLevel grants the reward directly.
        if (IsDebug && SkipButton) SkipButton!.interactable = true;
        ShowScoreCounter(false);
        if (resultIcon) resultIcon!.SetActive(false);
    }

    public override void OnUnloaded()
    {
        if (resultIcon) resultIcon!.OnFinishPlaying -= OnFinishPlayingResultIcon;
        Ads?.UnRegisterRewardedLoadedCallback(OnRewardedVideoLoaded);
        base.OnUnloaded();
    }

    private static MaxMediation? Ads => MaxMediation.Instance is { } m && m ? m : null;

    // ---- level loading ----

    /// <summary>Called by boot once this view is on screen.</summary>
    public void Begin()
    {
        var app = App;
        if (app is null)
        {
            Logger.Error("No application controller; no level can start", TAG);
            return;
        }
        app.BeginLevel();
        LoadLevel(app.GetLevelName());
    }

    public void LoadLevel(string name)
    {
        if (IsLoadingLevel()) return;
        DelayLoadLevel(name);
        // With an empty name the call above leaves loadingLevelName empty, and this one then does
        // nothing.
        StartLevelSwitch(null);
    }

    public void DelayLoadLevel(string name)
    {
        if (IsLoadingLevel()) return;
        if (string.IsNullOrEmpty(name))
        {
            Logger.Error("No level to load: the level list is empty", TAG);
            return;
        }
        loadingLevelName = name;
        delayLevelLoadOperation = EngineHost.Current.Scenes.LoadSceneAsync(name);
        // Keeps the new scene from appearing until LevelSwitch allows it, which after a win is
        // when the result view says so.
        delayLevelLoadOperation.allowSceneActivation = false;
        if (delayLevelLoadOperation.Failed) Logger.Error("Level scene " + name + " is not in this build", TAG);
    }

    public bool IsLoadingLevel() => loadingLevelName.Length > 0;

    public void RefreshLevel()
    {
        if (IsLoadingLevel()) return;
        HideDialog();
        LoadLevel(App?.GetLevelName() ?? "");
        _score = 0;
    }

    // One switch at a time: a second one on the same load would begin the level twice.
    private void StartLevelSwitch(ResultView? resultView)
    {
        if (!IsLoadingLevel() || levelSwitch is { IsRunning: true }) return;
        levelSwitch = StartRoutine(LevelSwitch(resultView));
    }

    private IEnumerator LevelSwitch(ResultView? resultView)
    {
        // While activation is held back the load cannot become done, so a progress of 0.9 counts
        // as loaded; isDone also ends the wait.
        var op = delayLevelLoadOperation!;
        while (!op.isDone && op.progress < 0.9f) yield return null;
        if (resultView is not null)
        {
            // The null test asks whether a view was passed, the plain test whether it still
            // exists. A view destroyed meanwhile ends the wait instead of holding the switch up
            // forever.
            if (resultView) resultView.EnableNextButton();
            while (resultView && !resultView.shouldShowNextLevel) yield return null;
        }
        var physics = EngineHost.Current.Physics;
        // Physics stands still while the old and the new level are both loaded, and resumes only
        // after the old one is gone.
        physics.AutoSimulation = false;
        op.allowSceneActivation = true;
        while (!op.isDone) yield return null;
        // A retry loads the name already on screen, so equal names mean a refresh. It has to be
        // worked out before levelName is overwritten below.
        bool isRefresh = levelName == loadingLevelName;
        if (resultView is not null && resultView)
        {
            UIManager.Instance?.PopView(resultView, null);
            if (UIManager.Instance is { } ui && ui) yield return ui.WaitForReady();
        }
        var app = App;
        var current = app?.GetCurrentGame();
        if (current)
        {
            // An exception from the level is only logged. If it escaped, the routine would stop
            // with loadingLevelName still set and physics off, and no further level could load.
            try { current!.EndGame(isRefresh); }
            catch (Exception e) { Log.Exception(e, current); }
            app!.SetCurrentGame(null);
        }
        // The old level goes whether or not it had a controller: only one level scene stays loaded.
        var old = levelScene;
        levelScene = op.Failed ? null : op.Scene;
        if (old is not null && old.isLoaded && !ReferenceEquals(old, levelScene)) yield return UnloadLevel(old);
        physics.AutoSimulation = true;
        // Set before BeginLoadedLevel, because TriggerDialog looks its text up by levelName.
        levelName = loadingLevelName;
        // Clearing this lets Update watch the new level and allows the next load.
        loadingLevelName = "";
        delayLevelLoadOperation = null;
        BeginLoadedLevel(isRefresh, levelName);
        var index = app?.GetLevelIndex() ?? -1;
        TrackingManager.Instance.SendEvent(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", EventsDef.LEVEL_ATTEMPTS, index), levelName);
        Logger.Important("START: " + levelName, GAMELOG);
        UpdateLevelInfo();
    }

    private void BeginLoadedLevel(bool isRefresh, string loadingOrCurrent)
    {
        var game = levelScene is null ? null : FindGame(levelScene);
        if (game is null)
        {
            Logger.Error("Level " + loadingOrCurrent + " has no level controller", TAG);
            return;
        }
        // Has to come before ShowScoreCounter, which reads the target score from the current game.
        App?.SetCurrentGame(game);
        try { game.BeginGame(isRefresh); }
        catch (Exception e) { Log.Exception(e, game); }
        // Coming from a lost level, this also hides the result icon. After a refresh from the hint
        // panel the state is already RUN and nothing changes.
        SetState(State.RUN);
        TriggerDialog();
        ShowScoreCounter(game.GameMode == BaseGame.GAMEMODE.SCORE);
        // The version check runs when a different level begins, not on each retry.
        if (!isRefresh) StartRoutine(CheckNewVersion());
    }

    /// <summary>
    /// Searches the root objects in order and returns the first controller found, or null if the
    /// scene has none.
    /// </summary>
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
        // The roots are switched off first, so the old level is already inactive during the frame
        // and the unload that follow.
        foreach (var root in scene.GetRootGameObjects()) root.SetActive(false);
        yield return null;
        yield return EngineHost.Current.Scenes.UnloadSceneAsync(scene);
    }

    // ---- each frame ----

    protected override void Update()
    {
        // While a level is being swapped in, the outgoing one can no longer end.
        if (IsInAnimation() || state != State.RUN || IsLoadingLevel()) return;
        var game = App?.GetCurrentGame();
        // A level without a controller counts as lost, which leads through the icon to a reload.
        if (!game)
        {
            gameResult = GameResult.LOSE;
            SetState(State.SHOW_ICON);
        }
        else if (game!.HasEnd())
        {
            HideDialog();
            bool won = game.HasWon();
            gameResult = won ? GameResult.WIN : GameResult.LOSE;
            if (SoundSystem.Instance is { } sound && sound) sound.Play(SoundType.SFX, won ? SoundIDs.SFX_WIN : SoundIDs.SFX_LOSE, false);
            SetState(State.SHOW_ICON);
            // Only a win resets the button; after a loss the skip form stays for the retry.
            if (won) ResetHintButton();
        }
        if (Input.GetMouseButtonDown(0)) OnAddTouch(Input.mousePosition);
    }

    public void SetState(State newState)
    {
        if (newState == state) return;
        // Leaving SHOW_ICON by whichever way hides the icon, so callers need not do it.
        if (state == State.SHOW_ICON && resultIcon) resultIcon!.SetActive(false);
        state = newState;
        switch (newState)
        {
            case State.SHOW_ICON:
                // Without an icon nothing would report the end of the animation, so the result
                // follows at once.
                if (resultIcon)
                {
                    resultIcon!.SetActive(true);
                    resultIcon.PlayAnimation(gameResult == GameResult.WIN);
                }
                else OnFinishPlayingResultIcon();
                break;
            case State.RESULT:
                ShowResult();
                break;
        }
    }

    private void ShowResult()
    {
        var app = App;
        if (app is null) return;
        // Read before NextLevel moves the application on, so the event and the end text name the
        // level just won.
        var finished = app.GetLevelName();
        TrackingManager.Instance.SendEvent(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", EventsDef.COMPLETED_LEVEL, app.GetLevelIndex()), finished);
        Logger.Important("END: " + levelName, GAMELOG);
        bool atEnd = app.IsAtEndLevel();
        // A level named "level12" gives "END_LEVEL12"; the last level uses the end-of-game text
        // instead.
        endContent = atEnd ? ResultView.END_OF_GAME : "END_" + finished.ToUpperInvariant();
        var ui = UIManager.Instance;
        if (finished.ToLowerInvariant().Contains("review")) ui?.PushView(RATE_VIEW, UILayer.OVERLAY, null);
        if (!atEnd)
        {
            app.NextLevel();
            _score = 0;
            // Starts loading behind the result view; the switch itself begins in
            // OnResultViewLoaded. At the end of the game nothing loads, so no switch starts there
            // either.
            DelayLoadLevel(app.GetLevelName());
        }
        ui?.PushView(RESULT_VIEW, UILayer.FOREGROUND, OnResultViewLoaded);
    }

    public void OnResultViewLoaded(UIView view)
    {
        var result = view as ResultView;
        if (result is null) return;
        if (IsLoadingLevel()) StartLevelSwitch(result);
        result.ShowEndText(endContent);
        var app = App;
        // The application has already moved on unless this was the last level, so the index is
        // normally that of the next level.
        result.ShowPercent(SmarterPercent(app?.GetLevelIndex() ?? -1, app?.GetTotalLevel() ?? 0));
    }

    /// <summary>The share of players the player is said to beat, from the position of the next level.</summary>
    public static int SmarterPercent(int levelIndex, int totalLevels)
    {
        if (totalLevels == 0 || levelIndex == -1) return 5;
        // The cast comes before the division, so no fraction is lost: index 25 of 100 gives 24 + 4
        // = 28. Index 0 gives 4, which the clamp raises to 5, and index 100 of 100 gives 100,
        // which it lowers to 95.
        int p = (int)((float)levelIndex / totalLevels * 96f) + 4;
        return Math.Clamp(p, 5, 95);
    }

    public void OnFinishPlayingResultIcon()
    {
        if (state != State.SHOW_ICON) return;
        // After a loss the state stays SHOW_ICON until BeginLoadedLevel sets RUN, so the icon
        // remains up while the level reloads.
        if (gameResult == GameResult.WIN) SetState(State.RESULT);
        else if (gameResult == GameResult.LOSE) RefreshLevel();
    }

    // ---- hint and skip ----

    /// <summary>The hint-and-skip button: one rewarded video opens the hint, a second skips the level.</summary>
    public void NextLevel()
    {
        // Only a running level can be helped: during the win icon a skip would record an unplayed
        // level and start a second switch.
        if (IsLoadingLevel() || state != State.RUN) return;
        HideDialog();
        _score = 0;
        if (IsDebug) OnEndRewardedVideo(true);
        else Ads?.ShowRewardedVideo(OnEndRewardedVideo, null);
    }

    public void OnEndRewardedVideo(bool success)
    {
        if (!success) return;
        if (IsLoadingLevel() || state != State.RUN)
        {
            Logger.Error("A rewarded video ended after its level was over; nothing is skipped", TAG);
            return;
        }
        var app = App;
        // The first video only opens the panel. isShowHint turns true when OnHideHint closes it,
        // so this branch needs a second video.
        if (isShowHint)
        {
            app?.NextLevel();
            // Also starts the switch at once, since a skipped level has no result view to wait
            // for.
            LoadLevel(app?.GetLevelName() ?? "");
            ResetHintButton();
        }
        else
        {
            TrackingManager.Instance.SendEvent(string.Format(CultureInfo.InvariantCulture, "SHOWHINT_{0}", app?.GetLevelIndex() ?? -1), levelName);
            objHint?.SetActive(true);
        }
        if (SkipButton) SkipButton!.interactable = IsDebug || (Ads?.IsRewardedVideoReady() ?? false);
    }

    /// <summary>The hint panel's close button: the level starts again with the button in its skip form.</summary>
    public void OnHideHint()
    {
        objHint?.SetActive(false);
        isShowHint = true;
        SetUpHintButton();
        // A level that ended meanwhile is already on its way to a retry or the result view.
        if (state == State.RUN) RefreshLevel();
    }

    public void OnRewardedVideoLoaded()
    {
        if (SkipButton) SkipButton!.interactable = true;
    }

    /// <summary>
    /// Hides nothing: in debug mode it makes the skip button pressable again, otherwise it has no
    /// effect.
    /// </summary>
    public void HideDialog()
    {
        if (IsDebug && SkipButton) SkipButton!.interactable = true;
    }

    private void ResetHintButton()
    {
        isShowHint = false;
        objHint?.SetActive(false);
        SetUpHintButton();
    }

    public void SetUpHintButton()
    {
        if (imgHint)
        {
            imgHint!.sprite = isShowHint ? spSkip : spHint;
            imgHint.SetNativeSize();
        }
        if (imgHintBG) imgHintBG!.sprite = isShowHint ? spSkipBg : spHintBg;
    }

    // ---- texts, score, touches ----

    public void TriggerDialog()
    {
        if (dialogContent) dialogContent!.text = Localization.GetTextWithID(levelName.ToUpperInvariant());
    }

    public void UpdateLevelInfo()
    {
        var app = App;
        if (levelTitle) levelTitle!.text = Localization.GetFormattedText("UI_LEVEL", app?.GetLevelNumber() ?? 0);
        // A level named "level3" looks up "HINT_LEVEL3", while TriggerDialog uses "LEVEL3" for the
        // question line.
        if (lHint) lHint!.text = Localization.GetTextWithID("HINT_" + levelName.ToUpperInvariant());
    }

    public void OnTitleClicked()
    {
        if (IsDebug) App?.ShowTerminal();
    }

    /// <summary>One score notification from a scoring level.</summary>
    public void OnScore()
    {
        _score++;
        var game = App?.GetCurrentGame();
        // Points beyond the target are still counted but not shown: with a target of 5, the sixth
        // call raises _score to 6 and the text stays "5/5".
        if (!game || game!.GameMode != BaseGame.GAMEMODE.SCORE || _score > game.CompleteScore) return;
        if (l_score) l_score!.text = _score + "/" + game.CompleteScore;
        animScore?.SetTrigger("active");
    }

    private void ShowScoreCounter(bool show)
    {
        // The animator's object is preferred as the counter; without one the text's own object is
        // switched.
        var counter = animScore ? animScore!.gameObject : l_score ? l_score!.gameObject : null;
        counter?.SetActive(show);
        var game = App?.GetCurrentGame();
        if (show && l_score && game) l_score!.text = "0/" + game!.CompleteScore;
    }

    public void OnAddTouch(Vector3 position)
    {
        if (!objTouchEffect || !tfTouchEffect) return;
        var effect = Instantiate(objTouchEffect!, tfTouchEffect);
        if (effect.rectTransform is { } rt) rt.anchoredPosition = new Vector2(position.X, position.Y);
        // Each touch makes its own copy of the effect, removed after one second.
        Destroy(effect, 1f);
    }

    public IEnumerator CheckNewVersion()
    {
        var checker = NewVersionChecker.Instance;
        if (checker is null || !checker) yield break;
        while (checker && checker.IsChecking) yield return null;
        // The checker is tested again because it may have been destroyed during the wait.
        if (!checker || !checker.HasNewVersionOnStore) yield break;
        checker.ResetChecker();
        UIManager.Instance?.PushView(UPDATE_VIEW, UILayer.FOREGROUND, null);
    }

    public void PushUpdateView() => UIManager.Instance?.PushView(UPDATE_VIEW, UILayer.FOREGROUND, null);
}
