using System.Collections;
using System.Numerics;
using Vornix;
using Vornix.Utilities;
using Zuv.Engine;

namespace CountZuvGame;

/// <summary>
/// Bobs stand in a house; then some walk in through one door and some out through the other, with
/// irregular pauses. The number picker then asks how many are inside now: the starting ones plus
/// those who went in minus those who came out. A wrong number only shakes the picker.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[CountZuv]";
    public const string HUD_PATH = NumberPickTemplate.PATH;
    public const string TRIGGER_ACTIVE = "active";
    public const string TRIGGER_IDLE = "idle";
    public const string TRIGGER_OPEN = "open";
    public const string TRIGGER_CLOSE = "close";

    public int staticNum = 2;
    public int numberIn = 2;
    public int numberOut = 2;
    public bool isInfirst = true;
    /// <summary>Makes one walker or one Bob inside; stands on its origin facing -z.</summary>
    public Func<Transform, GameObject>? objZuv;
    public Transform? tfInside;
    public Transform? tfIn;
    public Transform? tfOut;
    public GameObject? objHouse;
    public Animator? _animIn;
    public Animator? _animOut;
    public Animator? _animHouse;
    public Transform? objCam;
    /// <summary>Where the camera rig goes once the walks begin, and for the win.</summary>
    public Vector3 camPlayPos = new(25, 15, -25);
    public Vector3 camWinPos = new(15, 8, -15);
    public float walkDistance = 8f;

    public int correctNumber;
    public NumberPickView? hud;
    public bool isShowHub;
    public bool _isRefresh = true;
    public bool isWin;
    /// <summary>Both walk sequences have ended, so the picker may be shown.</summary>
    public bool isWalksDone;

    // Every walker of a round and every pause between walks is made when the round begins, so the
    // walks themselves allocate nothing; a walker is hidden once its walk is over.
    private readonly List<GameObject> _walkersIn = new();
    private readonly List<GameObject> _walkersOut = new();
    private readonly List<float> _walkerHideAt = new();
    private readonly List<GameObject> _walking = new();
    private WaitForSeconds[] _pausesIn = [];
    private WaitForSeconds[] _pausesOut = [];

    protected override void Awake()
    {
        base.Awake();
        ShowingBobsInside(staticNum);
        correctNumber = staticNum + numberIn - numberOut;
        // The picker counts 0 to 20: an answer outside it could never be entered.
        if (correctNumber < NumberPickView.MIN_NUMBER || correctNumber > NumberPickView.MAX_NUMBER)
            Logger.Error($"The answer {correctNumber} is outside the picker's {NumberPickView.MIN_NUMBER} to {NumberPickView.MAX_NUMBER}", TAG);
        ShowDoors(false);
    }

    public void ShowingBobsInside(int n)
    {
        if (!tfInside || objZuv is null) return;
        Utils.RemoveAllChildren(tfInside, false);
        for (int i = 0; i < n; i++)
        {
            var bob = objZuv(tfInside!);
            bob.transform.localPosition = new Vector3((i / 4 - 1) * 1.5f, 0f, (i % 4 - 1) * 1.5f);
        }
    }

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        _isRefresh = isRefresh;
        isShowHub = false;
        isWalksDone = false;
        PrepareWalks();
        StartRoutine(SetUp());
        StartRoutine(WalkIn());
        StartRoutine(WalkOut());
        var ui = UIManager.Instance;
        if (ui is null || !ui)
        {
            Logger.Error("No view stack; the number picker cannot be shown", TAG);
            return;
        }
        if (!isRefresh) ui.PushView(HUD_PATH, UILayer.FOREGROUND, OnHUDLoaded);
        else ui.GetTopView(UILayer.FOREGROUND, OnHUDLoaded);
        if (hud) hud!.gameObject.SetActive(false);
    }

    // The pushed picker arrives a frame or more later, while the Bobs may still walk: it stays
    // hidden until both walks have ended, or the answer could be given before the count is complete.
    private void OnHUDLoaded(UIView? view)
    {
        hud = view as NumberPickView;
        if (hud && !isWalksDone) hud!.gameObject.SetActive(false);
    }

    public override void EndGame(bool isRefresh)
    {
        var view = hud;
        hud = null;
        // The picker by name: a result view pushed over it must not be the one that goes.
        if (!isRefresh && UIManager.Instance is { } ui && ui)
        {
            if (view) ui.PopView(view!, null);
            else ui.PopView(UILayer.FOREGROUND, null);
        }
        base.EndGame(isRefresh);
    }

    private void ShowDoors(bool show)
    {
        if (_animIn) _animIn!.gameObject.SetActive(show);
        if (_animOut) _animOut!.gameObject.SetActive(show);
    }

    private IEnumerator SetUp()
    {
        ShowDoors(false);
        yield return WaitForSeconds.Of(1f);
        _animHouse?.SetTrigger(TRIGGER_ACTIVE);
        yield return WaitForSeconds.Of(4f);
        _animHouse?.SetTrigger(TRIGGER_IDLE);
        objCam?.DoLocalMove(camPlayPos, 0.5f);
        ShowDoors(true);
    }

    private void PrepareWalks()
    {
        _walking.Clear();
        _walkerHideAt.Clear();
        PrepareWalkers(_walkersIn, tfIn, numberIn);
        PrepareWalkers(_walkersOut, tfOut, numberOut);
        _pausesIn = new WaitForSeconds[Math.Max(0, numberIn)];
        for (int i = 0; i < _pausesIn.Length; i++) _pausesIn[i] = new WaitForSeconds(RandomRange(0f, 1f));
        _pausesOut = new WaitForSeconds[Math.Max(0, numberOut)];
        for (int i = 0; i < _pausesOut.Length; i++) _pausesOut[i] = new WaitForSeconds(RandomRange(1f, 2f));
    }

    private void PrepareWalkers(List<GameObject> walkers, Transform? path, int count)
    {
        walkers.RemoveAll(w => !w);
        if (!path || objZuv is null) return;
        while (walkers.Count < count) walkers.Add(objZuv(path!));
        foreach (var w in walkers) w.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        float now = Time.time;
        for (int i = _walking.Count - 1; i >= 0; i--)
        {
            if (now < _walkerHideAt[i]) continue;
            if (_walking[i]) _walking[i].SetActive(false);
            _walking.RemoveAt(i);
            _walkerHideAt.RemoveAt(i);
        }
    }

    private IEnumerator WalkIn()
    {
        yield return WaitForSeconds.Of(5f);
        for (int i = 0; i < numberIn; i++)
        {
            Walk(_walkersIn, i);
            yield return WaitForSeconds.Of(0.5f);
            Door(_animIn, TRIGGER_OPEN);
            yield return WaitForSeconds.Of(1.5f);
            Door(_animIn, TRIGGER_CLOSE);
            yield return _pausesIn[i];
        }
        WalkEnded();
    }

    private IEnumerator WalkOut()
    {
        yield return WaitForSeconds.Of(5.5f);
        if (isInfirst)
            while (!isShowHub) yield return null;
        for (int i = 0; i < numberOut; i++)
        {
            Walk(_walkersOut, i);
            Door(_animOut, TRIGGER_OPEN);
            yield return WaitForSeconds.Of(1f);
            Door(_animOut, TRIGGER_CLOSE);
            yield return _pausesOut[i];
        }
        WalkEnded();
    }

    private void WalkEnded()
    {
        if (isShowHub) ShowHUD();
        else isShowHub = true;
    }

    private void Walk(List<GameObject> walkers, int i)
    {
        if (i >= walkers.Count || !walkers[i]) return;
        var walker = walkers[i];
        walker.SetActive(true);
        walker.transform.localPosition = Vector3.Zero;
        walker.transform.localRotation = Mathf.Euler(0, 180, 0);
        walker.transform.DoLocalMoveZ(walkDistance, 2f);
        _walking.Add(walker);
        _walkerHideAt.Add(Time.time + 2f);
    }

    private static float RandomRange(float from, float to) => from + (float)System.Random.Shared.NextDouble() * (to - from);

    private static void Door(Animator? door, string trigger)
    {
        door?.SetTrigger(trigger);
        HapticFeedback.Generate(UIFeedbackType.ImpactLight);
    }

    public void ShowHUD()
    {
        isWalksDone = true;
        if (hud) hud!.gameObject.SetActive(true);
    }

    /// <summary>The picker's answer, heard on its channel.</summary>
    public void OnNumberpick(int num)
    {
        if (isWin || runState != BaseGame.RunState.RUNNING) return;
        if (num == correctNumber)
        {
            isWin = true;
            StartRoutine(Win());
        }
        else hud?.OnTriggerWin(false);
    }

    private IEnumerator Win()
    {
        objCam?.DoLocalMove(camWinPos, 0.5f);
        ShowingBobsInside(correctNumber);
        yield return WaitForSeconds.Of(0.5f);
        ShowDoors(false);
        _animHouse?.SetTrigger(TRIGGER_ACTIVE);
        yield return WaitForSeconds.Of(2f);
        SetWin();
    }
}
