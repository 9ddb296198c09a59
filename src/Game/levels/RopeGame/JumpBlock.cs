using System.Numerics;

namespace RopeGame;

/// <summary>A pad that throws the character; the push is in the pad's own frame.</summary>
public sealed class JumpBlock : GameItem
{
    public Vector3 pushVelocity;

    /// <summary>The push in world space: the pad's rotation and scale apply, its position does not.</summary>
    public Vector3 GetPushVelocity() => transform.TransformVector(pushVelocity);
}
