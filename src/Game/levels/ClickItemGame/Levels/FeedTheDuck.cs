/*
 * Builds a two-step feeding puzzle out of a duck, a coop, a sandwich and an egg, tied together by
 * one PutItOneItem on the stage root. Build gives that component the duck's animator, the coop
 * door's animator, the weathervane's animator and the hidden egg, while the sandwich and the egg
 * each get a reference back to it. What happens after a drop therefore runs through this shared
 * object, and the code here only prepares its starting state.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Look after the duck!" Tapping it only makes it flap (marked wrong). Dropped on it, the sandwich
/// is eaten; the duck turns, lays an egg and waddles off, and the coop door opens. The egg dropped
/// on the coop is taken in, the weathervane spins, and the level is won.
/// </summary>
internal static class FeedTheDuck
{
    public const string NAME = "FeedTheDuck_1";
    public const int DUCK_LAYER = 17;
    public const int COOP_LAYER = 16;

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, new Vector3(0, 1.8f, -8f), wall: KitProps.Sky);
        KitGround.Add(s);
        // Created before the props because the duck, door, vane and egg are stored in it as they
        // are built, and both draggable items point back to it.
        var put = s.root.gameObject.AddComponent<PutItOneItem>();

        var duck = KitProps.Duck(s.root, new Vector3(-0.5f, 0, 0), 1.3f, "HungryDuck");
        duck.layer = DUCK_LAYER;
        KitStage.Box(duck, new Vector3(0, 0.45f, 0), new Vector3(0.8f, 1f, 0.8f));
        s.Answer(duck, correct: false);
        put._duck = duck.GetComponent<Animator>();

        var coop = s.Group("Coop", null, new Vector3(1.2f, 0, 0.3f));
        coop.gameObject.layer = COOP_LAYER;
        s.Part(PrimitiveType.Cube, "Hut", coop, new Vector3(0, 0.6f, 0), new Vector3(1.1f, 1.2f, 1f), ArtPalette.Roof);
        s.Part(PrimitiveType.Cube, "Top", coop, new Vector3(0, 1.3f, 0), new Vector3(1.3f, 0.2f, 1.2f), ArtPalette.WoodDark);
        // The hinge sits at the door's left edge: the door is 0.6 wide and offset by 0.3, so it
        // spans 0 to 0.6 from the hinge and swings about its side, not its middle. The Open clip
        // finds this group by its name, so the two strings must match.
        var hinge = s.Group("DoorHinge", coop, new Vector3(-0.3f, 0, -0.51f));
        s.Part(PrimitiveType.Cube, "CoopDoor", hinge, new Vector3(0.3f, 0.4f, 0), new Vector3(0.6f, 0.8f, 0.04f), ArtPalette.Wood);
        s.Part(PrimitiveType.Cube, "Inside", coop, new Vector3(0, 0.4f, -0.49f), new Vector3(0.58f, 0.78f, 0.02f), ArtPalette.Pupil);
        KitStage.Box(coop.gameObject, new Vector3(0, 0.7f, 0), new Vector3(1.3f, 1.4f, 1.2f));
        var door = coop.gameObject.AddComponent<Animator>();
        door.controller = KitAnimations.Open("DoorHinge", 100f);
        put._house = door;
        var vane = s.Group("Weathervane", coop, new Vector3(0, 1.4f, 0));
        s.Part(PrimitiveType.Cylinder, "Rod", vane, new Vector3(0, 0.3f, 0), new Vector3(0.04f, 0.3f, 0.04f), ArtPalette.Metal);
        var arrow = s.Group("Arrow", vane, new Vector3(0, 0.55f, 0));
        s.Part(PrimitiveType.Cube, "Shaft", arrow, Vector3.Zero, new Vector3(0.7f, 0.05f, 0.05f), ArtPalette.Metal);
        s.Part(PrimitiveType.Cone, "Point", arrow, new Vector3(0.38f, 0, 0), new Vector3(0.14f, 0.16f, 0.05f), ArtPalette.Metal, new Vector3(0, 0, -90));
        var spin = vane.gameObject.AddComponent<Animator>();
        // One turn takes 0.6 seconds, and 360 degrees looks the same as 0, so the loop repeats
        // without a visible jump. The clip addresses the child by the name "Arrow", leaving the
        // rod still.
        spin.controller = KitAnimations.Play(new AnimationClip("Spin", loop: true).AddLocalEuler("Arrow", y: KitAnimations.Curve((0f, 0f), (0.6f, 360f))));
        // Switched off so the vane stands still at the start; the clip would otherwise be free to
        // play from the first frame.
        spin.enabled = false;
        put._rotate = spin;

        var sandwich = s.Group("Sandwich", null, new Vector3(-1.45f, 0.15f, 0));
        s.Part(PrimitiveType.Cube, "BreadBottom", sandwich, new Vector3(0, -0.07f, 0), new Vector3(0.6f, 0.08f, 0.45f), ArtPalette.Dough);
        s.Part(PrimitiveType.Cube, "Lettuce", sandwich, new Vector3(0, 0, 0), new Vector3(0.64f, 0.05f, 0.48f), KitProps.Leaf);
        s.Part(PrimitiveType.Cube, "BreadTop", sandwich, new Vector3(0, 0.07f, 0), new Vector3(0.6f, 0.08f, 0.45f), ArtPalette.Dough);
        KitStage.Box(sandwich.gameObject, Vector3.Zero, new Vector3(0.65f, 0.3f, 0.5f));
        KitGround.Body(sandwich.gameObject);
        KitDrags.Swipe(sandwich.gameObject, s.cam, minX: -1.8f, maxX: 1.8f, maxY: 3f);
        sandwich.gameObject.AddComponent<PutItSandWichItem>().putIt = put;

        var egg = s.Group("Egg", null, new Vector3(0.28f, 0.2f, 0));
        s.Part(PrimitiveType.Sphere, "Shell", egg, Vector3.Zero, new Vector3(0.3f, 0.4f, 0.3f), ArtPalette.Cream);
        KitStage.Box(egg.gameObject, Vector3.Zero, new Vector3(0.35f, 0.42f, 0.35f));
        KitGround.Body(egg.gameObject);
        KitDrags.Swipe(egg.gameObject, s.cam, minX: -1.8f, maxX: 1.8f, maxY: 3f);
        egg.gameObject.AddComponent<PutItPoopItem>().putIt = put;
        // Hidden only after its box, body, drag and link are in place, so activating the object is
        // enough to make it usable. Until then it cannot be seen or dragged.
        egg.gameObject.SetActive(false);
        put._poop = egg.gameObject;
    }
}
