using System.Numerics;
using Zuv.Engine;

namespace SmoothMoveGame;

/// <summary>
/// A wobbly duck on a spring: it leans towards <see cref="dodgeSide"/>, more towards the top, and
/// swings back when the side goes back to 0.
/// </summary>
public sealed class DuckItem : GameItem
{
    public float maxAngle = 24f;
    public Transform[] boneTransforms = Array.Empty<Transform>();
    public Transform? root;
    public float positionSpring = 30f;
    public float positionDamper = 6f;
    public float y0;
    public CharacterBone[] bones = Array.Empty<CharacterBone>();
    public float height;
    public float position;
    public float velocity;
    public float dodgeSide = 1f;

    protected override void Start()
    {
        y0 = root ? root!.position.Y : 0f;
        bones = new CharacterBone[boneTransforms.Length];
        for (int i = 0; i < boneTransforms.Length; i++) bones[i] = new CharacterBone(boneTransforms[i]);
        height = bones.Length > 0 ? bones[^1].y - y0 : 0f;
    }

    public override void UpdateGame(float dt)
    {
        velocity += (positionSpring * (dodgeSide - position) + positionDamper * (0f - velocity)) * dt * 1.4f;
        position += velocity * dt;
        // A chain with no height (one bone at the root) just leans as a whole.
        float h = height > 1e-4f ? height : 1f;
        foreach (var bone in bones)
        {
            float share = height > 1e-4f ? (bone.y - y0) / h : 1f;
            float angle = -(maxAngle * position * share);
            bone.transform.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Mathf.Deg2Rad) * bone.startRotation);
        }
    }

    /// <summary>Only a touch between the player's duck and another duck counts.</summary>
    public void OnTouch(Collider other)
    {
        if (!game) return;
        var otherDuck = other.GetComponentInParent<DuckItem>();
        if (otherDuck is null || otherDuck == this) return;
        if (this != game!.mainDuck && otherDuck != game.mainDuck) return;
        SetLose();
    }
}
