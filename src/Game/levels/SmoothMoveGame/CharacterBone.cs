using System.Numerics;
using Zuv.Engine;

namespace SmoothMoveGame;

/// <summary>One bone of a duck's neck chain, with its pose when the level was made.</summary>
public sealed class CharacterBone
{
    public Transform transform;
    public Quaternion startRotation;
    public float y;

    public CharacterBone(Transform bone)
    {
        transform = bone;
        startRotation = bone.rotation;
        y = bone.position.Y;
    }
}
