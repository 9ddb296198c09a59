using System.Collections;
using Zuv.Engine;

namespace SmoothMoveGame;

/// <summary>
/// The ducks around the player's duck sway together, one way and then the other. Hold the left or
/// right half of the screen to lean the player's duck; any bump into another duck loses.
/// </summary>
public sealed class Game : BaseGame.Game<Game, GameItem>
{
    public const float LEAN = 1.1f;
    public static Random Sway = Random.Shared;

    public List<DuckItem> ListDucks = new();
    public DuckItem? mainDuck;
    public int TimeChange = 1;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        StartRoutine(SwayRoutine());
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (!mainDuck) return;
        if (Input.GetMouseButtonDown(0)) mainDuck!.dodgeSide = Input.mousePosition.X > Screen.width / 2f ? LEAN : -LEAN;
        else if (Input.GetMouseButtonUp(0)) mainDuck!.dodgeSide = 0f;
    }

    public void OnTapScreen(bool isRight)
    {
        if (mainDuck) mainDuck!.dodgeSide = isRight ? LEAN : -LEAN;
    }

    private IEnumerator SwayRoutine()
    {
        // Waits counted here rather than yielded as objects: a wait object each sway would be garbage mid-level.
        for (float t = 0f; t < 2f; t += Time.deltaTime) yield return null;
        float direction = Sway.Next(0, 10) > 4 ? -1f : 1f;
        for (int i = 0; ; i++)
        {
            if (i >= TimeChange)
            {
                SetWin();
                yield break;
            }
            foreach (var duck in ListDucks)
                if (duck) duck.dodgeSide = direction * LEAN;
            float hold = 2f + Sway.NextSingle() + 2f;
            for (float t = 0f; t < hold; t += Time.deltaTime) yield return null;
            direction = -direction;
        }
    }
}
