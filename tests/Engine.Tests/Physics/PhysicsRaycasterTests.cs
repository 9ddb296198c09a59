/*
 * Checks that screen positions become physics hits and that pointer events reach the right
 * objects. CameraWithRaycaster sets up a camera at the origin, and boxes stand in front of it
 * along +Z. Some tests call the raycaster directly and read its result list; others send taps or
 * presses through the host and read what PressLog recorded. The screen arithmetic assumes a 1080 x
 * 1920 view, so Centre and the orthographic sums must change together with that size.
 */
using System.Numerics;

namespace Zuv.Engine.Tests.PhysicsTests;

public class PhysicsRaycasterTests : PhysicsTest
{
    private sealed class PressLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> events = new();
        public PointerEventData? down;
        public Vector3 pressWorld;
        public Vector3 currentWorld;

        public void OnPointerDown(PointerEventData d)
        {
            events.Add("Down");
            down = d;
            // The positions are copied during the callback, because the event object kept in down
            // is a reference whose contents may change later in the gesture.
            pressWorld = d.pointerPressRaycast.worldPosition;
            currentWorld = d.pointerCurrentRaycast.worldPosition;
        }

        public void OnPointerUp(PointerEventData d) => events.Add("Up");
        public void OnPointerClick(PointerEventData d) => events.Add("Click");
    }

    /// <summary>A perspective camera at the origin looking along +Z, with a physics raycaster.</summary>
    private static PhysicsRaycaster CameraWithRaycaster()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.AddComponent<Camera>();
        return go.AddComponent<PhysicsRaycaster>();
    }

    /// <summary>
    /// The middle of the 1080 x 1920 view, whose ray runs straight along +Z.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void APressOnABoxReachesTheHandlerOnItsParentWithTheWorldHitPoint()
    {
        CameraWithRaycaster();
        // The handler sits on the parent; the collider on a child, as level items are built.
        var item = new GameObject("Item");
        var log = item.AddComponent<PressLog>();
        var shape = Box("Shape", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        shape.transform.SetParent(item.transform, true);
        Box("Behind", new Vector3(0, 0, 20), new Vector3(8, 8, 1)).AddComponent<PressLog>();

        Host.Tap(Centre);
        Assert.Equal(new[] { "Down", "Up", "Click" }, log.events);
        // The raycast names the child that owns the collider, even though the handler that got the
        // events is on its parent.
        Assert.Same(shape, log.down!.pointerPressRaycast.gameObject);
        // The box is 2 deep and centred at z = 10, so its front face is at 9.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 9), log.pressWorld) < 1e-3f, $"press hit at {log.pressWorld}");
        Assert.Equal(log.pressWorld, log.currentWorld);
        Assert.Equal(9f, log.down.pointerPressRaycast.distance, 1);
        Assert.Empty(GameObject.Find("Behind")!.GetComponent<PressLog>()!.events);

        // Off to the side the ray meets only the wall behind, at the point the camera projects.
        var side = Camera.main!.WorldToScreenPoint(new Vector3(3, -2, 19.5f));
        // This ray passes the shape: at z = 9 it is already at x = 3 · 9 / 19.5, about 1.38,
        // outside the shape's half width of 1, and it only moves further out. Nothing is released,
        // so only Down is expected.
        Host.PointerDown(new Vector2(side.X, side.Y));
        var behind = GameObject.Find("Behind")!.GetComponent<PressLog>()!;
        Assert.Equal(new[] { "Down" }, behind.events);
        Assert.True(Vector3.Distance(new Vector3(3, -2, 19.5f), behind.pressWorld) < 1e-2f, $"press hit at {behind.pressWorld}");
    }

    [Fact]
    public void HitsComeNearestFirstWithinTheMasksAndTheFarPlane()
    {
        var raycaster = CameraWithRaycaster();
        Box("near", new Vector3(0, 0, 5), layer: 8);
        Box("far", new Vector3(0, 0, 10), layer: 9);
        var results = new List<RaycastResult>();

        raycaster.Raycast(Centre, results);
        Assert.Equal(new[] { "near", "far" }, results.Select(r => r.gameObject!.name));
        // Distances run to the front faces of 1 m boxes: 5 - 0.5 and 10 - 0.5.
        Assert.Equal(new[] { 4.5f, 9.5f }, results.Select(r => MathF.Round(r.distance, 2)));
        Assert.All(results, r => Assert.Same(raycaster, r.module));
        Assert.All(results, r => Assert.Equal(Centre, r.screenPosition));

        // The same list serves all the queries, so it is emptied before each one to leave only
        // that query's hits.
        results.Clear();
        raycaster.eventMask = 1 << 9;
        raycaster.Raycast(Centre, results);
        Assert.Equal(new[] { "far" }, results.Select(r => r.gameObject!.name));

        results.Clear();
        raycaster.eventMask = Physics.AllLayers;
        // The event mask is opened again first, so that the camera's culling mask alone removes
        // the near box on layer 8.
        raycaster.eventCamera!.cullingMask = ~(1 << 8);
        raycaster.Raycast(Centre, results);
        Assert.Equal(new[] { "far" }, results.Select(r => r.gameObject!.name));

        results.Clear();
        raycaster.eventCamera.cullingMask = -1;
        // A far plane at 8 falls between the hits at 4.5 and 9.5, so only the near box remains.
        // The culling mask is reset beforehand to keep it out of the result.
        raycaster.eventCamera.farClipPlane = 8f;
        raycaster.Raycast(Centre, results);
        Assert.Equal(new[] { "near" }, results.Select(r => r.gameObject!.name));

        results.Clear();
        // A negative x is outside the view, so nothing may be hit.
        raycaster.Raycast(new Vector2(-5, 10), results);
        Assert.Empty(results);
    }

    [Fact]
    public void TheRaycasterRegistersWhileEnabledAndIsAWorldRaycaster()
    {
        var raycaster = CameraWithRaycaster();
        Assert.Contains(raycaster, Host.Raycasters.Items);
        Assert.True(raycaster.IsWorld);
        Assert.True(raycaster.IsActive);
        raycaster.enabled = false;
        Assert.DoesNotContain(raycaster, Host.Raycasters.Items);
        // Enabled again first, so that only the camera's state can make the raycaster inactive.
        raycaster.enabled = true;
        raycaster.eventCamera!.enabled = false;
        Assert.False(raycaster.IsActive);
    }

    [Fact]
    public void AnOrthographicCameraPicksStraightAhead()
    {
        var raycaster = CameraWithRaycaster();
        var cam = raycaster.eventCamera!;
        cam.orthographic = true;
        // This is half the view's height in world units, so the half width is 5 · 1080 / 1920 =
        // 2.8125.
        cam.orthographicSize = 5f;
        var box = Box("box", new Vector3(2, 3, 10));
        box.AddComponent<PressLog>();
        // (2, 3) in world is right of and above the centre: 2 / (5 * 9/16) of the half width, 3/5 of the half height.
        var screen = new Vector2(540f + 540f * 2f / (5f * 1080f / 1920f), 960f - 960f * 3f / 5f);
        // The point works out at (924, 384): 384 right of the centre and 576 above it, where
        // smaller y is higher on the screen.
        Host.PointerDown(screen);
        var log = box.GetComponent<PressLog>()!;
        Assert.Equal(new[] { "Down" }, log.events);
        Assert.True(Vector3.Distance(new Vector3(2, 3, 9.5f), log.pressWorld) < 1e-2f, $"press hit at {log.pressWorld}");
    }
}
