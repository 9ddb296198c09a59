using Zuv.Engine;
using System.Numerics;

namespace StopGame;

/// <summary>Keeps the camera at its starting distance from the runner.</summary>
public class FollowCamera : GameItem
{
    public Character? character;
    public Vector3 offset;

    public override void BeginGame()
    {
        base.BeginGame();
        if (character) offset = transform.position - character!.transform.position;
    }

    public override void LateUpdateGame(float dt)
    {
        if (character) transform.position = character!.transform.position + offset;
    }
}
