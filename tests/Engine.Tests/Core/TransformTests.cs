/*
 * Tests the transform hierarchy and the Euler angle helpers in Mathf. Most hierarchy tests take an
 * unattached parent and child from Pair, attach them in one of the two SetParent modes, and
 * compare world and local values within a small tolerance. The angle tests fix the conventions the
 * rest depends on: forward is +Z, and rotations are applied in the order Z, X, Y.
 */
using System.Numerics;
using Zuv.Engine;

namespace Zuv.Engine.Tests.Core;

public class TransformTests : HostTest
{
    /// <summary>
    /// Compares by distance, since results that pass through quaternions carry rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The parent is moved, turned and scaled all at once, so leaving out any of the three steps
    /// shows in the result. The child is returned unattached, for the test to choose how to attach
    /// it.
    /// </summary>
    private static (Transform parent, Transform child) Pair()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        parent.localEulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.position = new Vector3(0, 1, 0);
        return (parent, child);
    }

    [Fact]
    public void ParentingKeepingTheWorldPoseChangesOnlyLocals()
    {
        var (parent, child) = Pair();
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(0, 1, 0), child.position);
        // The world scale stays 1 under a parent scaled by 2, so the local scale must have become
        // one half.
        Near(Vector3.One, child.lossyScale);
        Assert.True(Mathf.Angle(Quaternion.Identity, child.rotation) < 0.01f);
        // world offset (-5, 1, 0); undoing yaw 90 sends -X to -Z; then halved
        Near(new Vector3(0, 0.5f, -2.5f), child.localPosition);
    }

    [Fact]
    public void ParentingWithoutKeepingTheWorldPoseKeepsLocals()
    {
        var (parent, child) = Pair();
        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(0, 1, 0), child.localPosition);
        // parent yaw 90 turns local +Z to world +X... local (0,1,0) is only scaled: 5 + 0, 2, 0
        Near(new Vector3(5, 2, 0), child.position);
    }

    [Fact]
    public void YawNinetyTurnsForwardToRight()
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.forward);
        // The same turn that takes +Z to +X takes +X to -Z.
        Near(-Vector3.UnitZ, t.right);
        Assert.Equal(90f, t.worldYaw, 3);
    }

    /// <summary>
    /// Each pitch lies within 90 degrees of level (300 counts as -60), where only one set of angles
    /// from 0 up to 360 gives the rotation. The input triple itself can therefore be expected back.
    /// </summary>
    public static TheoryData<float, float, float> EulerCases => new()
    {
        { 0, 0, 0 }, { 30, 0, 0 }, { 0, 45, 0 }, { 0, 0, 60 }, { 10, 20, 30 }, { 80, 200, 350 }, { 300, 10, 170 },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Mathf.Euler(x, y, z);
        var e = Mathf.ToEuler(q);
        // Compares the rotations first, then the angles themselves on the next line.
        Assert.True(Mathf.Angle(q, Mathf.Euler(e)) < 0.01f, $"{x},{y},{z} came back as {e}");
        Near(new Vector3(x, y, z), e, 0.01f);
    }

    [Fact]
    public void EulerOrderIsZThenXThenY()
    {
        // Pitch 90 then yaw 90: forward first points down (-Y), yaw does not move it.
        var q = Mathf.Euler(90, 90, 0);
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        // Roll 90 then yaw 90: right first points up, then stays up.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Mathf.Euler(0, 90, 90)));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 5, 1));
        // The offset to the target is (3, 4, 0) with length 5, so forward is (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.forward);
        // Forward alone leaves the roll open; this rules out an upside-down result.
        Assert.True(t.up.Y > 0);
    }

    [Fact]
    public void TransformPointAndInverseAreInverse()
    {
        var (parent, child) = Pair();
        child.SetParent(parent, false);
        // Three different angles, so that a mistake in the rotation order or in undoing it would
        // show.
        child.localEulerAngles = new Vector3(10, 20, 30);
        var p = new Vector3(0.3f, -2, 7);
        Near(p, child.InverseTransformPoint(child.TransformPoint(p)));
        Near(parent.TransformPoint(child.localPosition), child.position);
    }

    [Fact]
    public void MovingAParentMovesTheCachedChild()
    {
        var (parent, child) = Pair();
        child.SetParent(parent, false);
        // Reading the position first gives the child a chance to cache its world pose, which
        // moving the parent must then make stale.
        var before = child.position;
        parent.position += new Vector3(0, 0, 3);
        Near(before + new Vector3(0, 0, 3), child.position);
    }

    [Fact]
    public void ParentingToOwnChildIsRefused()
    {
        var (parent, child) = Pair();
        // With the child already below the parent, the reverse link would close a loop in the
        // tree, so SetParent throws.
        child.SetParent(parent);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }
}
