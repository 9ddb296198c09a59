using System.Numerics;
using Zuv.Engine;

namespace BalanceThemGame;

/// <summary>The body the drag moves, kept within <see cref="radius"/> of where it started.</summary>
public sealed class Character : GameItem
{
    public float radius = 1f;
    public bool freezeX;
    public bool freezeY;
    public bool freezeZ;
    public Vector3 centerPoint;

    private Rigidbody? body;
    // Where the body was last sent: a kinematic move lands only at the next physics step, and two
    // drags may come before it.
    private Vector3 placed;

    protected override void Awake()
    {
        centerPoint = transform.position;
        placed = centerPoint;
        body = GetComponent<Rigidbody>();
    }

    public void Translate(Vector3 diff)
    {
        placed = BaseGame.RadiusMove.Next(placed, diff, centerPoint, radius, freezeX, freezeY, freezeZ);
        // Moved through the physics, so what rests on the body is carried along by friction.
        if (body && body!.isKinematic) body.MovePosition(placed);
        else transform.position = placed;
    }
}
