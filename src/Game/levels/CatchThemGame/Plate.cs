using System.Numerics;
using Zuv.Engine;

namespace CatchThemGame;

/// <summary>The plate the drag moves, never farther than <see cref="radius"/> from where it started.</summary>
public sealed class Plate : GameItem
{
    public float radius = 1f;
    public bool freezeX;
    public bool freezeY;
    public bool freezeZ;
    public Vector3 centerPoint;

    private Rigidbody? body;
    // A kinematic move lands only at the next physics step, and two drags may come before it.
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
        if (body && body!.isKinematic) body.MovePosition(placed);
        else transform.position = placed;
    }
}
