/*
 * Moves the brush with the pointer and counts loosened germs until the level is won. BeginGame
 * resets the count and requests the score view, UpdateGame turns pointer movement into a clamped
 * brush position, and DropItem calls OnScore when a germ's HP runs out.
 */
using System.Numerics;
using Vornix;
using Vornix.Utilities;
using Zuv.Engine;

namespace CleanTeethGame;

/// <summary>Drag the brush over the teeth; enough germs knocked off wins.</summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const string TAG = "[CleanTeeth]";
    public const string HUD_PATH = "UI/HUD/CleanTeeth";

    public Camera? _camera;
    public Transform? tfMoving;
    public BasicEvent? ScoreEvent;
    public float startZ = 7.6f;
    public bool isDown;
    public Vector3 lastPos;
    public int targetScore = 1;
    public int currentScore;
    public HUD? hud;

    public override void BeginGame(bool isRefresh)
    {
        // Keeps the depth the brush was placed at; UpdateGame writes it back on each move.
        if (tfMoving) startZ = tfMoving!.position.Z;
        currentScore = 0;
        hud = null;
        var ui = UIManager.Instance;
        if (ui is null || !ui) Logger.Error("No view stack; the level runs without its score", TAG);
        else if (isRefresh) ui.GetTopView(UILayer.FOREGROUND, OnHUDLoaded);
        else ui.PushView(HUD_PATH, UILayer.FOREGROUND, OnHUDLoaded);
        base.BeginGame(isRefresh);
    }

    public override void EndGame(bool isRefresh)
    {
        var view = hud;
        hud = null;
        if (!isRefresh && UIManager.Instance is { } ui && ui)
        {
            if (view) ui.PopView(view!, null);
            else ui.PopView(UILayer.FOREGROUND, null);
        }
        base.EndGame(isRefresh);
    }

    private void OnHUDLoaded(UIView? view)
    {
        hud = view as HUD;
        // Shows the current count, since germs may have gone before the view arrived.
        if (hud) hud!.SetScoreText(currentScore, targetScore);
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (Input.GetMouseButtonDown(0))
        {
            isDown = true;
            // Measuring starts at the press point, so the brush moves by the drag and does not
            // jump to the pointer.
            lastPos = PointerWorld.OnCameraPlane(_camera ? _camera : Camera.main);
        }
        if (Input.GetMouseButtonUp(0)) isDown = false;
        if (!isDown || !tfMoving) return;
        var p = PointerWorld.OnCameraPlane(_camera ? _camera : Camera.main);
        var next = tfMoving!.position + (p - lastPos);
        next.X = Math.Clamp(next.X, -0.7f, 4f);
        next.Y = Math.Clamp(next.Y, 0.7f, 7f);
        next.Z = startZ;
        tfMoving.position = next;
        // Stored even when the brush was clamped. At X 4, dragging 1 further right and then 0.5
        // back puts it at 3.5 at once.
        lastPos = p;
    }

    public void OnScore()
    {
        currentScore++;
        // Germs beyond the target raise no event and leave the text alone.
        if (currentScore <= targetScore)
        {
            ScoreEvent?.Raise();
            if (hud) hud!.SetScoreText(currentScore, targetScore);
        }
        if (currentScore >= targetScore) SetWin();
    }
}
