/*
 * Builds ducks and bushes from primitive parts and wires up the two kinds of input the duck scenes
 * use. Answer makes an object tappable and marks it right or wrong, while TouchSurface sends
 * presses and drags to the controller. The scene builders place the props, then pass them to
 * Answer or to the controller as needed.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace DuckGame;

/// <summary>The ducks and the bits of scenery the duck scenes share.</summary>
public static class DuckProps
{
    /// <summary>A white duck facing -z; asleep, its eyes are shut lines ("EyesShut") and the open ones ("EyesOpen") hidden.</summary>
    public static GameObject Duck(LevelStage stage, Transform? parent, Vector3 at, float scale, string name, bool asleep = false, float yaw = 0f)
    {
        // Parts are placed in the group's own units, so scale applies to their offsets too.
        // BuildFeed1 relies on this: it takes the beak's height 0.7 times scale 1.1, or 0.77, to
        // line up the donut, so moving the beak means changing that sum.
        var t = stage.Group(name, parent, at, new Vector3(0, yaw, 0), scale);
        stage.Part(PrimitiveType.Sphere, "Body", t, new Vector3(0, 0.3f, 0.05f), new Vector3(0.62f, 0.48f, 0.72f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Sphere, "Wing", t, new Vector3(0.27f, 0.34f, 0.1f), new Vector3(0.12f, 0.28f, 0.42f), ArtPalette.Wall);
        stage.Part(PrimitiveType.Cone, "Tail", t, new Vector3(0, 0.46f, 0.4f), new Vector3(0.16f, 0.22f, 0.16f), ArtPalette.Cream, new Vector3(-60, 0, 0));
        stage.Part(PrimitiveType.Sphere, "Head", t, new Vector3(0, 0.74f, -0.16f), new Vector3(0.38f, 0.38f, 0.38f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Capsule, "Beak", t, new Vector3(0, 0.7f, -0.38f), new Vector3(0.2f, 0.07f, 0.16f), ArtPalette.Dough, new Vector3(90, 0, 0));
        // Both sets of eyes are built whatever the starting state, because DuckHead swaps them on
        // waking. BuildWake1 finds them by these names directly under the duck.
        var open = stage.Group("EyesOpen", t, Vector3.Zero);
        var shut = stage.Group("EyesShut", t, Vector3.Zero);
        foreach (float side in new[] { -1f, 1f })
        {
            stage.Part(PrimitiveType.Sphere, "Eye", open, new Vector3(side * 0.1f, 0.8f, -0.32f), new Vector3(0.06f, 0.08f, 0.04f), ArtPalette.Pupil);
            stage.Part(PrimitiveType.Capsule, "Lid", shut, new Vector3(side * 0.1f, 0.79f, -0.33f), new Vector3(0.035f, 0.05f, 0.03f), ArtPalette.Pupil, new Vector3(0, 0, 90));
        }
        open.gameObject.SetActive(!asleep);
        shut.gameObject.SetActive(asleep);
        return t.gameObject;
    }

    /// <summary>A round bush of three balls.</summary>
    public static GameObject Bush(LevelStage stage, Vector3 at, float scale, string name = "Bush")
    {
        var t = stage.Group(name, null, at, scale: scale);
        stage.Part(PrimitiveType.Sphere, "BallL", t, new Vector3(-0.3f, 0.35f, 0), new Vector3(0.7f, 0.65f, 0.7f), ArtPalette.Green);
        stage.Part(PrimitiveType.Sphere, "BallR", t, new Vector3(0.3f, 0.32f, 0.05f), new Vector3(0.65f, 0.6f, 0.65f), ArtPalette.Green);
        stage.Part(PrimitiveType.Sphere, "BallTop", t, new Vector3(0, 0.62f, 0.05f), new Vector3(0.6f, 0.55f, 0.6f), ArtPalette.Green);
        ArtKit.ContactShadow(t, 0.6f);
        return t.gameObject;
    }

    /// <summary>A tappable answer on an object, with a tap box of the given size about its middle.</summary>
    public static ClickItem Answer(GameObject go, bool correct, Vector3 center, Vector3 size)
    {
        // The box is in the object's own units and grows with its scale: a width of 1.3 on a bush
        // scaled 1.1 covers 1.43 in the scene.
        LevelStage.Box(go, center, size);
        var item = go.AddComponent<ClickItem>();
        item.IsCorrect = correct;
        LevelStage.OnTap(go, item.OnClickMe);
        return item;
    }

    /// <summary>The invisible surface behind the scene that the duck drags are read on.</summary>
    public static void TouchSurface(LevelStage stage, Game game, float z)
    {
        // The caller's z should lie behind whatever must still be tapped. BuildDive1 uses 3.5,
        // beyond Bob at 2.9 and in front of the backdrop at 4.
        var go = new GameObject("TouchSurface");
        go.transform.SetParent(stage.root, false);
        go.transform.localPosition = new Vector3(0, 1f, z);
        // As a trigger it catches the pointer without pushing bodies. Centred at height 1, it
        // spans heights -14 to 16, so a long drag stays on it.
        LevelStage.Box(go, Vector3.Zero, new Vector3(30f, 30f, 0.02f), trigger: true);
        LevelStage.On(go, EventTriggerType.PointerDown, game.OnPointerDown);
        LevelStage.On(go, EventTriggerType.Drag, game.OnDrag);
        LevelStage.On(go, EventTriggerType.PointerUp, game.OnPointerUp);
    }
}
