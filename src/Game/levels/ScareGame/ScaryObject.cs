using System.Numerics;

namespace ScareGame;

/// <summary>The dragged object: it closes in on the drag point, but only while the finger is near it.</summary>
public sealed class ScaryObject : GameItem
{
    public const float REACH = 8f;

    public float Speed = 6f;
    public Vector3 Target;
    public bool Candrag;

    public override void UpdateGame(float dt)
    {
        if (game is null || !game || !game.isDragging || game.GameFinished) return;
        var pos = transform.position;
        Target.Y = pos.Y;
        if (Vector3.Distance(game.movePos, pos) > REACH) return;
        transform.position = Vector3.Lerp(pos, Target, MathF.Min(Speed * dt, 1f));
    }
}
