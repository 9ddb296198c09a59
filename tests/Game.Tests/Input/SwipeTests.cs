/*
 * Checks the swipe components, which pick up the pointer by themselves while frames run: no
 * handler is called here. Each test builds a target and a component, sets its fields, plays a
 * swipe through the inherited Swipe helper and reads the target's transform. Swipe leaves the
 * pointer down, so a test that swipes twice calls Up in between.
 */
using System.Numerics;
using Zuv.Engine;

namespace Zuv.Game.Tests.Input;

public class SwipeTests : InputHelperTest
{
    /// <summary>
    /// The swipe sits on an object of its own and turns the separate target; aroundY chooses
    /// between the Y and the X axis.
    /// </summary>
    private (SwipeRotate swipe, Transform target) Rotator(bool aroundY = true)
    {
        var target = new GameObject("Wheel").transform;
        var swipe = new GameObject("Swipe").AddComponent<SwipeRotate>();
        swipe.tfRotate = target;
        swipe.isRotateY = aroundY;
        return (swipe, target);
    }

    [Fact]
    public void ASwipeShorterThanTheStepNeverTurnsAnything()
    {
        var (_, target) = Rotator();
        // The whole swipe is 0.09 units, just under the step of about 0.1, in moves of 0.003.
        Swipe(Vector2.Zero, new Vector2(0.09f, 0f), 30);
        Assert.Equal(0f, Yaw(target), 3);
    }

    [Fact]
    public void ASlowSwipeAddsUpAndTurnsInStepsAgainstItsDirection()
    {
        var (_, target) = Rotator();
        // 0.02 a frame: nothing moves for five frames, then each step is just over 0.1.
        Swipe(Vector2.Zero, new Vector2(0.6f, 0f), 30);
        // At 10 degrees a unit the full 0.6 would be -6; a rest too short for another step may
        // stay unused, hence the range.
        Assert.InRange(Yaw(target), -6f, -4.5f);
        Up();
        Swipe(new Vector2(0.6f, 0f), Vector2.Zero, 30);
        // The way back undoes the turn, give or take what each swipe left unused.
        Assert.InRange(Yaw(target), -1.5f, 1.5f);
    }

    [Fact]
    public void AnUpwardSwipeTurnsAroundXWhenYIsOff()
    {
        var (_, target) = Rotator(aroundY: false);
        Swipe(Vector2.Zero, new Vector2(0f, 1f), 4);
        Assert.Equal(-10f, Normalize(target.localEulerAngles.X), 1);
        Assert.Equal(0f, Yaw(target), 3);
    }

    [Fact]
    public void ADisabledSwipeIgnoresThePointer()
    {
        var (swipe, target) = Rotator();
        swipe.enabled = false;
        // Enabled, these 2 units would turn the wheel by about 20 degrees.
        Swipe(Vector2.Zero, new Vector2(2f, 0f), 4);
        Assert.Equal(0f, Yaw(target), 3);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, -1f, 1f)]
    [InlineData(-1f, 1f, -1f)]
    [InlineData(-1f, -1f, -1f)]
    public void AVerticalMoverTakesItsDirectionFromTheHorizontalSwipe(float dx, float dy, float sign)
    {
        var target = new GameObject("Lift").transform;
        var move = new GameObject("Swipe").AddComponent<SwipeMove>();
        move._cam = Cam;
        move.tfRotate = target;
        move.isMoveX = false;
        move.isMoveY = true;
        // The lift moves by the length of the swipe, the root of 0.09 + 0.09 or about 0.424. Its
        // sign is that of dx; the cases flip dy to show that it has no say.
        Swipe(Vector2.Zero, new Vector2(dx, dy) * 0.3f, 1);
        Assert.Equal(0f, target.localPosition.X);
        Assert.Equal(sign * MathF.Sqrt(0.18f), target.localPosition.Y, 3);
    }

    [Fact]
    public void TheCameraRigStopsExactlyAtItsLimit()
    {
        var rig = new GameObject("Rig").transform;
        var pan = new GameObject("Pan").AddComponent<SwipeMoveCamera>();
        pan._cam = Cam;
        pan.tfRotate = rig;
        pan.min = -1f;
        pan.max = 2f;
        Swipe(Vector2.Zero, new Vector2(0f, 3.7f), 5);
        // Compared without tolerance: the rig must rest on the limit itself, not near it.
        Assert.Equal(2f, rig.position.Z);
        Up();
        Swipe(Vector2.Zero, new Vector2(0f, -9f), 3);
        Assert.Equal(-1f, rig.position.Z);
        Assert.Equal(0f, rig.position.Y);
    }

    [Fact]
    public void LimitsTypedTheWrongWayRoundDoNotBreakTheFrame()
    {
        var rig = new GameObject("Rig").transform;
        var pan = new GameObject("Pan").AddComponent<SwipeMoveCamera>();
        pan._cam = Cam;
        pan.tfRotate = rig;
        // The minimum lies above the maximum, a pair for which Math.Clamp, for one, throws. The
        // test asks only for a log without errors, not for a certain position.
        pan.min = 3f;
        pan.max = 1f;
        Swipe(Vector2.Zero, new Vector2(0f, 1f), 2);
        Assert.Empty(Errors());
    }
}
