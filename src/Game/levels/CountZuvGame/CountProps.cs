using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace CountZuvGame;

/// <summary>The counting house: low walls, a roof that lifts off to show who is inside, and a door at each side.</summary>
public static class CountProps
{
    public const float Width = 5f;
    public const float Depth = 5.6f;
    public const float WallHeight = 1.7f;
    /// <summary>The front door stands left of the middle, the back door right of it.</summary>
    public const float DoorX = 1.1f;

    private static AnimatorController? _roof;
    private static AnimatorController? _door;

    /// <summary>"active" lifts the roof high and holds it there; "idle" puts it back on.</summary>
    public static AnimatorController RoofController
    {
        get
        {
            if (_roof is not null) return _roof;
            var c = new AnimatorController("CountHouse").AddTrigger(Game.TRIGGER_ACTIVE).AddTrigger(Game.TRIGGER_IDLE);
            // The roof slides up and back, off the view from above, so the Bobs inside can be seen.
            c.AddState("Idle", new AnimationClip("RoofDown").AddLocalPosition("Roof",
                y: AnimationCurve.EaseInOut(0f, WallHeight + 2.5f, 0.5f, WallHeight), z: AnimationCurve.EaseInOut(0f, Depth + 1.5f, 0.5f, 0f)));
            c.AddState("Active", new AnimationClip("RoofUp").AddLocalPosition("Roof",
                y: AnimationCurve.EaseInOut(0f, WallHeight, 0.6f, WallHeight + 2.5f), z: AnimationCurve.EaseInOut(0f, 0f, 0.6f, Depth + 1.5f)));
            c.AddTransition("Idle", "Active").When(Game.TRIGGER_ACTIVE);
            c.AddTransition("Active", "Idle").When(Game.TRIGGER_IDLE);
            return _roof = c;
        }
    }

    /// <summary>"open" swings the door out; "close" swings it back.</summary>
    public static AnimatorController DoorController
    {
        get
        {
            if (_door is not null) return _door;
            var c = new AnimatorController("CountDoor").AddTrigger(Game.TRIGGER_OPEN).AddTrigger(Game.TRIGGER_CLOSE);
            c.AddState("Closed");
            c.AddState("Open", new AnimationClip("DoorOpen").AddLocalEuler("Hinge", y: AnimationCurve.EaseInOut(0f, 0f, 0.25f, -100f)));
            c.AddState("Close", new AnimationClip("DoorClose").AddLocalEuler("Hinge", y: AnimationCurve.EaseInOut(0f, -100f, 0.25f, 0f)));
            c.AddTransition("Closed", "Open").When(Game.TRIGGER_OPEN);
            c.AddTransition("Close", "Open").When(Game.TRIGGER_OPEN);
            c.AddTransition("Open", "Close").When(Game.TRIGGER_CLOSE);
            return _door = c;
        }
    }

    public static void House(Transform house, out Transform roof, out Transform doorIn, out Transform doorOut)
    {
        ArtKit.Part(PrimitiveType.Cube, "Floor", house, new Vector3(0, 0.02f, 0), new Vector3(Width, 0.04f, Depth), ArtPalette.Wood);
        float h = WallHeight, t = 0.18f;
        ArtKit.Part(PrimitiveType.Cube, "WallLeft", house, new Vector3(-Width / 2, h / 2, 0), new Vector3(t, h, Depth + t), ArtPalette.Pink);
        ArtKit.Part(PrimitiveType.Cube, "WallRight", house, new Vector3(Width / 2, h / 2, 0), new Vector3(t, h, Depth + t), ArtPalette.Pink);
        // Front and back walls in two pieces each, leaving a doorway: front left, back right.
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * Depth / 2, door = side * DoorX, gap = 1.1f;
            float leftW = door - gap / 2 + Width / 2, rightW = Width / 2 - (door + gap / 2);
            ArtKit.Part(PrimitiveType.Cube, "WallA", house, new Vector3(-Width / 2 + leftW / 2, h / 2, z), new Vector3(leftW, h, t), ArtPalette.Pink);
            ArtKit.Part(PrimitiveType.Cube, "WallB", house, new Vector3(Width / 2 - rightW / 2, h / 2, z), new Vector3(rightW, h, t), ArtPalette.Pink);
            ArtKit.Part(PrimitiveType.Cube, "Lintel", house, new Vector3(door, h - 0.12f, z), new Vector3(gap, 0.24f, t), ArtPalette.Pink);
        }
        ArtKit.Part(PrimitiveType.Cube, "Window", house, new Vector3(DoorX, h * 0.55f, -Depth / 2 - 0.1f), new Vector3(0.8f, 0.6f, 0.04f), ArtPalette.Blue);
        doorIn = Door(house, "DoorIn", -1f);
        doorOut = Door(house, "DoorOut", 1f);

        roof = new GameObject("Roof").transform;
        roof.SetParent(house, false);
        roof.localPosition = new Vector3(0, h, 0);
        ArtKit.Part(PrimitiveType.Cube, "RoofL", roof, new Vector3(-Width / 4 - 0.05f, 0.55f, 0), new Vector3(Width / 2 / 0.89f + 0.3f, 0.16f, Depth + 0.5f), ArtPalette.Roof, new Vector3(0, 0, 24));
        ArtKit.Part(PrimitiveType.Cube, "RoofR", roof, new Vector3(Width / 4 + 0.05f, 0.55f, 0), new Vector3(Width / 2 / 0.89f + 0.3f, 0.16f, Depth + 0.5f), ArtPalette.Roof, new Vector3(0, 0, -24));
        ArtKit.Part(PrimitiveType.Cube, "Chimney", roof, new Vector3(1.3f, 0.9f, 1.2f), new Vector3(0.4f, 0.9f, 0.4f), ArtPalette.WoodDark);
    }

    // A door in the doorway of the front (side -1) or back (side 1) wall, facing out; its "Hinge" is what the animation turns.
    private static Transform Door(Transform house, string name, float side)
    {
        var door = ArtKit.Door(ArtPalette.WoodDark, house, name).transform;
        door.localPosition = new Vector3(side * DoorX, 0, side * (Depth / 2 + 0.02f));
        door.localRotation = Mathf.Euler(0, side > 0 ? 180f : 0f, 0);
        door.localScale = new Vector3(0.85f, 0.72f, 1f);
        return door;
    }
}
