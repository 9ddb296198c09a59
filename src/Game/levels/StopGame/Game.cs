using Zuv.Engine;

namespace StopGame;

/// <summary>
/// A runner that never stops by itself: the controller only reports the win once something made it
/// stop. The camera and the backdrop follow it after every frame.
/// </summary>
public class Game : BaseGame.Game<Game, GameItem>
{
    public Character? character;

    /// <summary>The runner's x after the last frame's updates; spawning and recycling are measured from it.</summary>
    public float curX;

    /// <summary>Spawn timing; a test may seed it.</summary>
    public System.Random random = new();

    public virtual void Stop() => SetWin();

    protected float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        if (character) curX = character!.transform.position.X;
    }

    public override void LateUpdateGame(float dt)
    {
        base.LateUpdateGame(dt);
        if (character) curX = character!.transform.position.X;
    }
}
