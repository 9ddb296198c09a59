using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace InterviewGame;

/// <summary>
/// A man walks to and fro; the player holds a microphone that slides along a boom. He only stops
/// (at his mark) after the fifth tap on him; the microphone must then be held at him for the whole
/// interview time, which a bar on the heads-up view counts.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[Interview]";
    public const string TRIGGER_ACTIVE = "active";
    public const string TRIGGER_IDLE = "idle";
    public const float MAX_STEP = 0.1f;
    public const float NEAR = 0.1f;

    public Transform? tfMove;
    public Transform? tfMan;
    public Transform? objMan;
    public Animator? _animMicro;
    public Animator? _animAngry;
    public TextMesh? l_angry;
    public int timeTouch;
    public bool isStop;
    public bool isTouch;
    public Vector3 vStarPos;
    public bool isIn;
    public float ticker;
    public float timer = 5f;
    /// <summary>Where the stopped man stands, in his mark's space.</summary>
    public Vector3 standOffset = new(0f, 0.32f, 0.32f);
    public bool isWin;
    public HUD? hud;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        // A level begun again starts its interview from nothing, and its bar with it.
        ticker = 0f;
        isIn = false;
        isTouch = false;
        var ui = UIManager.Instance;
        if (ui is null || !ui)
        {
            Logger.Error("No view stack; the interview bar is not shown", TAG);
            return;
        }
        if (isRefresh) ui.GetTopView(UILayer.FOREGROUND, OnHUDLoaded);
        else ui.PushView(HUD.PATH, UILayer.FOREGROUND, OnHUDLoaded);
    }

    private void OnHUDLoaded(UIView? view)
    {
        hud = view as HUD;
        if (hud) hud!.progressBar?.SetProgress(ticker / timer);
    }

    public override void EndGame(bool isRefresh)
    {
        base.EndGame(isRefresh);
        if (isRefresh || UIManager.Instance is not { } ui || !ui) return;
        // Its own view by name: a result view pushed over it must not be the one that goes.
        if (hud) ui.PopView(hud!, () => hud = null);
        else ui.PopView(UILayer.FOREGROUND, () => hud = null);
    }

    /// <summary>The man's tap: each one annoys him more; the fifth stops him at his mark.</summary>
    public void OnStopMoving()
    {
        if (isStop || runState != BaseGame.RunState.RUNNING) return;
        timeTouch++;
        string mood = ":(";
        switch (timeTouch)
        {
            case 1: mood = "???"; break;
            case 2: mood = ":|"; break;
            case 3: mood = ">.<"; break;
            case 4: mood = "Hmm"; break;
            case 5:
                isStop = true;
                if (objMan && tfMan)
                {
                    // His pacing is an animation of the group around him; it must let go of him.
                    if (objMan!.parent is { } walker && walker.GetComponent<Animator>() is { } pace && pace) pace.enabled = false;
                    objMan.SetParent(tfMan, true);
                    objMan.DoKill();
                    objMan.DoLocalMove(standOffset, 0.5f);
                    objMan.DoLocalRotate(Vector3.Zero, 0.5f);
                }
                break;
        }
        if (l_angry) l_angry!.text = mood;
        _animAngry?.SetTrigger(TRIGGER_ACTIVE);
    }

    // Where the pointer is on the plane the level stands on, while it is held; the origin otherwise.
    private static Vector3 PointerWorld()
    {
        var cam = Camera.main;
        if (cam is null || !(Input.GetMouseButton(0) || Input.GetMouseButtonDown(0))) return Vector3.Zero;
        var p = Input.mousePosition;
        return cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, -cam.transform.position.Z));
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (isWin)
        {
            SetMicro(false);
            return;
        }
        if (Input.GetMouseButtonDown(0))
        {
            isTouch = true;
            vStarPos = PointerWorld();
        }
        else if (isTouch && Input.GetMouseButton(0) && tfMove)
        {
            var now = PointerWorld();
            float step = MathF.Min(Vector3.Distance(vStarPos, now), MAX_STEP);
            if (step > 0.01f)
            {
                var p = tfMove!.localPosition;
                tfMove.localPosition = new Vector3(p.X + (now.X < vStarPos.X ? -step : step), p.Y, p.Z);
                vStarPos = now;
            }
        }
        if (!Input.GetMouseButton(0)) isTouch = false;

        if (tfMan && tfMove && isStop && Vector3.Distance(tfMan!.position, tfMove!.position) < NEAR)
        {
            SetMicro(true);
            ticker += dt;
            if (ticker >= timer) OnWin();
            hud?.progressBar?.SetProgress(ticker / timer);
        }
        else SetMicro(false);
    }

    private void SetMicro(bool inside)
    {
        if (inside == isIn) return;
        isIn = inside;
        _animMicro?.SetTrigger(inside ? TRIGGER_ACTIVE : TRIGGER_IDLE);
    }

    /// <summary>The interview is done: the win follows a second later, once.</summary>
    public void OnWin()
    {
        if (isWin) return;
        isWin = true;
        Invoke(SetWin, 1f);
    }
}
