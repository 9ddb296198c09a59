using System.Numerics;
using Zuv.Engine;

namespace Zuv.Game.Tests.Input;

/// <summary>
/// An orthographic camera at z = -10 looking along +z, 5 world units above and below the screen
/// centre, so one world unit is 192 reference pixels and the screen centre is the world origin.
/// </summary>
public abstract class InputHelperTest : GameTest
{
    protected const float PixelsPerUnit = 1920f / 10f;
    protected readonly Camera Cam;

    protected InputHelperTest()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        Cam = go.AddComponent<Camera>();
        Cam.orthographic = true;
        Host.Step(1);
    }

    /// <summary>The screen point over a point of the world plane z = 0.</summary>
    protected static Vector2 Screen(float x, float y) => new(540f + x * PixelsPerUnit, 960f - y * PixelsPerUnit);

    protected void Down(float x, float y) => Host.PointerDown(Screen(x, y));
    protected void MoveTo(float x, float y) => Host.PointerMove(Screen(x, y));
    protected void Up() => Host.PointerUp();

    /// <summary>Holds the pointer and moves it in even steps, one frame each.</summary>
    protected void Swipe(Vector2 from, Vector2 to, int steps)
    {
        Down(from.X, from.Y);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(p.X, p.Y);
        }
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    protected static float Yaw(Transform t) => Normalize(t.localEulerAngles.Y);

    protected static float Normalize(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
