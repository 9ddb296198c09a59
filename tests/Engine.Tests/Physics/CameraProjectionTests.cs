/*
 * Checks the camera's conversions between screen, viewport and world space, and the rays built
 * from them. MakeCamera builds a posed camera, and the shared Poses run the round-trip and ray
 * tests in perspective and orthographic mode. The expected numbers rest on a 1080 by 1920 screen
 * with y growing downwards, where the z of a screen point is its depth in front of the camera.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.PhysicsTests;

public class CameraProjectionTests : HostTest
{
    /// <summary>
    /// Sets both the field of view and the orthographic size, so the same helper serves either
    /// mode; the flag decides which of the two shapes the view.
    /// </summary>
    private static Camera MakeCamera(bool ortho, Vector3 position, Vector3 euler)
    {
        var go = new GameObject("cam");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.fieldOfView = 50f;
        cam.orthographicSize = 7f;
        return cam;
    }

    public static TheoryData<bool, Vector3, Vector3> Poses => new()
    {
        { false, Vector3.Zero, Vector3.Zero },
        { false, new Vector3(3, 8, -12), new Vector3(30, 20, 0) },
        { false, new Vector3(-2, 1, 4), new Vector3(-10, 200, 15) },
        { true, Vector3.Zero, Vector3.Zero },
        { true, new Vector3(0, 10, -10), new Vector3(45, 0, 0) },
        { true, new Vector3(5, -3, 2), new Vector3(10, 135, -20) },
    };

    [Theory, MemberData(nameof(Poses))]
    public void ScreenToWorldAndBackRoundTrips(bool ortho, Vector3 position, Vector3 euler)
    {
        var cam = MakeCamera(ortho, position, euler);
        // Covers a corner, the centre, the opposite corner and an uneven point, at depths from 0.5
        // to 20. The tolerance is in pixels for x and y.
        foreach (var screen in new[] { new Vector3(0, 0, 1), new Vector3(540, 960, 5), new Vector3(1080, 1920, 20), new Vector3(123, 1700, 0.5f) })
        {
            var world = cam.ScreenToWorldPoint(screen);
            var back = cam.WorldToScreenPoint(world);
            Assert.True(Vector3.Distance(screen, back) < 0.05f, $"{screen} -> {world} -> {back}");
        }
        // Both points are built from the camera's own axes, so they lie in front of it in every
        // pose.
        foreach (var world in new[] { position + cam.transform.forward * 10f, position + cam.transform.forward * 3f + cam.transform.right * 1.5f - cam.transform.up * 0.7f })
        {
            var screen = cam.WorldToScreenPoint(world);
            var back = cam.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} -> {screen} -> {back}");
        }
    }

    [Theory, MemberData(nameof(Poses))]
    public void TheRayThroughAScreenPointPassesThroughItsWorldPoints(bool ortho, Vector3 position, Vector3 euler)
    {
        var cam = MakeCamera(ortho, position, euler);
        var screen = new Vector2(200, 1500);
        var ray = cam.ScreenPointToRay(screen);
        Assert.Equal(1f, ray.direction.Length(), 4);
        // The ray starts on the near plane, not at the camera's position.
        Assert.True(Vector3.Distance(ray.origin, cam.ScreenToWorldPoint(new Vector3(screen, cam.nearClipPlane))) < 1e-3f);
        var deep = cam.ScreenToWorldPoint(new Vector3(screen, 25f));
        var toDeep = deep - ray.origin;
        // The deep point lies on the ray.
        Assert.True(Vector3.Cross(toDeep, ray.direction).Length() < 1e-3f, $"{ray} misses {deep}");
        // The cross product alone would also accept a point behind the origin; the dot product
        // rules that out.
        Assert.True(Vector3.Dot(toDeep, ray.direction) > 0f);
        if (ortho) Assert.True(Vector3.Distance(ray.direction, cam.transform.forward) < 1e-5f);
        // A pointer position carries a z the ray ignores.
        Assert.Equal(ray, cam.ScreenPointToRay(new Vector3(screen, 99f)));
    }

    [Fact]
    public void PerspectiveEdgesFollowTheFieldOfViewAndAspect()
    {
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        // Half of the 50 degree vertical angle is 25, so at depth 10 the half height is 10 *
        // tan(25°), about 4.66. The aspect of 1080/1920 makes the half width about 2.62.
        float halfHeight = 10f * MathF.Tan(25f * Mathf.Deg2Rad);
        float halfWidth = halfHeight * 1080f / 1920f;
        // Top-left of the screen is up and to the left (-X) of the view; y grows downwards on screen.
        var topLeft = cam.ScreenToWorldPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(-halfWidth, halfHeight, 10), topLeft);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(540, 960, 10), centre);
        var right = cam.WorldToScreenPoint(new Vector3(halfWidth, 0, 10));
        Assert.Equal(1080f, right.X, 2);
    }

    [Fact]
    public void OrthographicSizeIsHalfTheViewHeightAtAnyDepth()
    {
        var cam = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        foreach (float z in new[] { 1f, 50f })
        {
            // Pixel row 1920 is the bottom edge, so y is minus the orthographic size of 7, at
            // depth 1 as at depth 50.
            var bottom = cam.ScreenToWorldPoint(new Vector3(540, 1920, z));
            Assert.Equal(-7f, bottom.Y, 4);
            Assert.Equal(z, bottom.Z, 4);
        }
    }

    [Fact]
    public void ViewportPointsAreScreenPointsOverTheScreenSize()
    {
        var cam = MakeCamera(false, new Vector3(1, 2, 3), new Vector3(0, 90, 0));
        // 540/1080 is 0.5 and 480/1920 is 0.25; the depth of 4 passes through unscaled.
        Assert.Equal(new Vector3(0.5f, 0.25f, 4f), cam.ScreenToViewportPoint(new Vector3(540, 480, 4)));
        // The camera stands at x = 1 and is turned 90 degrees to look along +X, so this point is 8
        // units in front of it.
        var world = new Vector3(9, 2.5f, 3.2f);
        var viewport = cam.WorldToViewportPoint(world);
        Assert.True(Vector3.Distance(world, cam.ViewportToWorldPoint(viewport)) < 1e-3f);
        Assert.Equal(cam.ScreenPointToRay(new Vector2(540, 480)), cam.ViewportPointToRay(new Vector3(0.5f, 0.25f, 0)));
    }

    [Fact]
    public void RaysAlwaysHaveAUnitDirection()
    {
        var r = new Ray(Vector3.One, new Vector3(0, 0, 5));
        Assert.Equal(Vector3.UnitZ, r.direction);
        // The direction was shortened from length 5 to 1, so a distance of 2 moves z from 1 to 3
        // and not to 11.
        Assert.Equal(new Vector3(1, 1, 3), r.GetPoint(2f));
        // A zero direction has no unit form; it stays zero and does not become NaN.
        Assert.Equal(Vector3.Zero, new Ray(Vector3.One, Vector3.Zero).direction);
    }
}
