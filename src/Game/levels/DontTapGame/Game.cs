using Zuv.Engine;

namespace DontTapGame;

/// <summary>Won by leaving the screen alone: every tap starts the wait again.</summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public float WaitingTime = 3f;
    public float currentTime;
    public bool isWin;
    public const float WIN_DELAY = 1f;
    private float winDelay;
    /// <summary>Called on each tap, so the player sees the tap was felt.</summary>
    public Action? onTapped;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        OnReset();
    }

    public void OnReset() => currentTime = WaitingTime;

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (isWin)
        {
            // A second of sleep shown before the result; counted here, as a routine's first start
            // on this level would allocate in the middle of its frames.
            winDelay -= dt;
            if (winDelay <= 0f) SetWin();
            return;
        }
        if (ScreenTap.PressedThisFrame())
        {
            currentTime = WaitingTime;
            onTapped?.Invoke();
            return;
        }
        currentTime -= dt;
        if (currentTime > 0f) return;
        isWin = true;
        winDelay = WIN_DELAY;
    }
}
