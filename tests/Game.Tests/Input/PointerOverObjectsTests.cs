/*
 * Checks what lies under the pointer in the 3D world and how a slide uses it. The first tests cast
 * MyPhysicsRaycaster directly at flat cards and compare its hits and texture point with known
 * positions. The slide tests feed SwipeObjecjAndMove, once through real pointer input and an
 * EventTrigger, once with hand-made records from WorldHits. Cards are placed by their centre, so
 * with a depth of 1 the face towards the camera is half a unit nearer.
 */
using System.Numerics;
using Zuv.Engine;

namespace Zuv.Game.Tests.Input;

public class PointerOverObjectsTests : InputHelperTest
{
    /// <summary>A flat box facing the camera, textured across each face.</summary>
    private static GameObject Card(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = new Vector3(4f, 4f, 1f);
        go.AddComponent<MeshCollider>().sharedMesh = Primitives.Get(PrimitiveType.Cube);
        return go;
    }

    private MyPhysicsRaycaster Raycaster()
    {
        var r = Cam.gameObject.AddComponent<MyPhysicsRaycaster>();
        // The frame runs after the raycaster is added and before any cast is made with it.
        Host.Step(1);
        return r;
    }

    [Fact]
    public void HitsComeNearestFirstWhateverOrderTheObjectsWereMadeIn()
    {
        // Made in neither near-to-far nor far-to-near order, so the order of creation cannot pass
        // for sorting.
        Card("back", new Vector3(0, 0, 6));
        Card("front", new Vector3(0, 0, 1));
        Card("middle", new Vector3(0, 0, 3));
        var r = Raycaster();
        var results = new List<RaycastResult>();
        r.Raycast(Screen(0.5f, 0.5f), results);
        Assert.Equal(new[] { "front", "middle", "back" }, results.Select(h => h.gameObject!.name));
        var eye = Cam.transform.position;
        // Distance is measured from the camera's position, not along the ray, which in an
        // orthographic view starts beside it. For the front card the hit is (0.5, 0.5, 0.5), 10.52
        // from the eye, while its depth is 10.5.
        Assert.Equal(results.Select(h => Vector3.Distance(eye, h.worldPosition)), results.Select(h => h.distance));
        // Front faces of the cards at z = 1, 3 and 6.
        Assert.Equal(new[] { 0.5f, 2.5f, 5.5f }, results.Select(h => MathF.Round(h.worldPosition.Z, 3)));
        Assert.All(results, h => Assert.Same(r, h.module));
        Assert.All(results, h => Assert.Equal(Screen(0.5f, 0.5f), h.screenPosition));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheTexturePointIsTheNearestHitsAndOutlivesACastThatMisses(int maxHits)
    {
        // Shifted by 0.5, an eighth of the card's width, so the two cards have different texture
        // points under the same ray and a mix-up would show.
        Card("back", new Vector3(0.5f, 0, 6));
        Card("front", new Vector3(0, 0, 1));
        var r = Raycaster();
        r.maxRayIntersections = maxHits;
        Assert.Equal(Vector2.Zero, r.GetHitTexCoord());

        var results = new List<RaycastResult>();
        r.Raycast(Screen(1f, 0.6f), results);
        // A separate cast straight through Physics gives the expected texture point.
        Assert.True(Physics.Raycast(Cam.ScreenPointToRay(Screen(1f, 0.6f)), out var front));
        Assert.Equal("front", front.collider!.name);
        Assert.NotEqual(Vector2.Zero, front.textureCoord);
        Assert.Equal(front.textureCoord, r.GetHitTexCoord());

        results.Clear();
        // Above both cards, whose top edges are at y = 2, yet still on screen.
        r.Raycast(Screen(-2.5f, 4f), results);
        Assert.Empty(results);
        Assert.Equal(front.textureCoord, r.GetHitTexCoord());
    }

    [Fact]
    public void AWorldDragSlidesTheObjectByTheChangeUnderThePointer()
    {
        var floor = Card("floor", new Vector3(0, 0, 1));
        // Widened to reach x = 2.5 on either side, which leaves a strip up to the screen edge at
        // 2.8125 where the pointer is over nothing.
        floor.transform.localScale = new Vector3(5f, 9f, 1f);
        Raycaster();
        var shelf = new GameObject("Shelf").transform;
        var slide = new GameObject("Slider").AddComponent<SwipeObjecjAndMove>();
        slide.tfMove = shelf;
        var trigger = floor.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, slide.OnPointerDown);
        trigger.Add(EventTriggerType.Drag, slide.OnDrag);
        trigger.Add(EventTriggerType.PointerUp, slide.OnPointerUp);

        // Kept off the face's diagonal, where a ray can slip between its two triangles.
        Down(-1f, 0.3f);
        MoveTo(0f, 0.3f);
        MoveTo(1f, 0.5f);
        Assert.Equal(2f, shelf.localPosition.X, 3);

        // Off every object: sliding stops; back on: it goes on from there without a jump.
        MoveTo(2.7f, 0.3f);
        Assert.False(slide.isDragging);
        // This move only sets a new anchor at x = 2; the next goes 0.5 to the left, so the shelf
        // goes from 2 to 1.5. With the old anchor at x = 1 it would end at 2.5.
        MoveTo(2f, 0.3f);
        MoveTo(1.5f, 0.3f);
        Assert.Equal(1.5f, shelf.localPosition.X, 3);
        Up();
        Assert.False(slide.isDragging);
    }

    [Fact]
    public void ASecondFingerDoesNotSlide()
    {
        var shelf = new GameObject("Shelf").transform;
        var slide = new GameObject("Slider").AddComponent<SwipeObjecjAndMove>();
        slide.tfMove = shelf;
        var world = new WorldHits();
        var data = new PointerEventData { pointerId = 1 };
        data.pointerPressRaycast = world.At(0f);
        slide.OnPointerDown(data);
        // Press and current point are 3 units apart on the same object, enough to slide it, which
        // leaves the pointer id as the reason it stays.
        data.pointerCurrentRaycast = world.At(3f);
        slide.OnDrag(data);
        Assert.False(slide.isDragging);
        Assert.Equal(0f, shelf.localPosition.X);
    }

    /// <summary>Stands in for a world raycaster in hand-made pointer records.</summary>
    private sealed class WorldHits : IRaycaster
    {
        /// <summary>
        /// One object is shared by the records, so the press and the drag appear to be over the
        /// same thing.
        /// </summary>
        private readonly GameObject _thing = new("Thing");
        public int Priority => 0;
        public bool IsActive => true;
        public bool IsWorld => true;
        public void Raycast(Vector2 screenPoint, List<RaycastResult> results) { }
        public RaycastResult At(float x) => new() { gameObject = _thing, module = this, worldPosition = new Vector3(x, 0, 0) };
    }
}
