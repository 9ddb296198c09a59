using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JRigid = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Zuv.Engine;

/// <summary>Holds this body to the connected one (or the world) as if glued, in the pose they had when joined.</summary>
public sealed class FixedJoint : Joint
{
    protected override void Create(JWorld world, JRigid body1, JRigid body2, Vector3 connectedAnchorWorld, Vector3 anchorWorld)
    {
        var ball = AddLinear<BallSocket>(world, body1, body2);
        ball.Initialize(anchorWorld.ToJ());
        ball.Anchor1 = connectedAnchorWorld.ToJ();
        AddAngular<FixedAngle>(world, body1, body2).Initialize();
    }
}
