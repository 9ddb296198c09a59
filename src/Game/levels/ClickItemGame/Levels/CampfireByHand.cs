/*
 * Sets up a fire-lighting puzzle as a chain of items that hand over to one another. A tap on the
 * wood pile goes to its RudLogWoodItem, which holds the roll animator; an event at the end of that
 * clip calls the same item back, and it holds the RubLogItem on the stage root. The RubLogItem is
 * the shared hub, given the stick, its drag item, the rubbing animator and the hidden flames. Both
 * animators start disabled, so neither clip plays at load.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Zuv lost his matches. Light the campfire!" The matchbox is empty (marked wrong). Tapping the
/// wood pile rolls a log to the fire place; the stick dragged onto the log locks in and is rubbed
/// until the log burns, which wins.
/// </summary>
internal static class CampfireByHand
{
    public const string NAME = "CampfireByHand_1";
    public static readonly Vector3 FirePlace = new(-0.15f, 0.42f, 0f);

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, wall: Color.FromHex("#F0DDC0"));
        s.Figure(ArtKit.Zuv(), new Vector3(0.95f, 0, 1.2f), 0.8f, yaw: -20f);
        for (int i = 0; i < 7; i++)
        {
            // Seven stones, a seventh of a turn apart, on an ellipse reaching 0.65 sideways and
            // 0.35 in depth. Stone 0 lands at x = -0.15 + 0.65 = 0.5, z = 0. The depth is centred
            // on z = 0, which fits only while FirePlace.Z is 0.
            float a = i * MathF.Tau / 7f;
            s.Part(PrimitiveType.Sphere, "Stone" + i, null, new Vector3(FirePlace.X + MathF.Cos(a) * 0.65f, 0.08f, MathF.Sin(a) * 0.35f), new Vector3(0.26f, 0.18f, 0.22f), KitProps.Stone);
        }

        // Made first because the pile's item needs the reference; its stick, animator and fire are
        // filled in further down.
        var rub = s.root.gameObject.AddComponent<RubLogItem>();
        rub.corectPos = FirePlace;

        // The pile; its top log rolls out to the fire place when tapped.
        var pile = KitProps.Root("WoodPile", s.root, new Vector3(-1.6f, 0, 0.3f));
        // Logs 0 and 1 lie at x = -0.25 and 0.25; log 2 rests between them at x = 0, y = 0.54.
        for (int i = 0; i < 3; i++)
            KitProps.P(PrimitiveType.Cylinder, "PileLog" + i, pile, new Vector3(-0.25f + 0.5f * (i % 2) + (i == 2 ? 0.25f : 0f), 0.2f + (i == 2 ? 0.34f : 0f), 0), new Vector3(0.36f, 0.4f, 0.36f), ArtPalette.Wood, new Vector3(90, 0, 0));
        var rolling = KitProps.P(PrimitiveType.Cylinder, "RollingLog", pile, new Vector3(0, 0.88f, 0), new Vector3(0.34f, 0.45f, 0.34f), ArtPalette.WoodDark, new Vector3(90, 0, 0));
        rolling.name = "RollingLog";
        KitStage.Box(pile.gameObject, new Vector3(0, 0.5f, 0), new Vector3(1.2f, 1.1f, 0.9f));
        var roll = pile.gameObject.AddComponent<Animator>();
        // The clip's positions are local to the pile, so the target is too: x = -0.15 + 1.6 =
        // 1.45. Only X is read from it; the -0.3 in the depth curve is the same difference written
        // by hand, so change it if the pile or FirePlace moves in z.
        var to = FirePlace - pile.transform.localPosition;
        // The log ends at y = 0.17, half its 0.34 thickness, so it lies on the ground. The event
        // at 0.95 comes after the last keys at 0.9, when the log is already at rest.
        roll.controller = KitAnimations.Play(new AnimationClip("Roll")
            .AddLocalPosition("RollingLog", KitAnimations.Curve((0f, 0f), (0.9f, to.X)), KitAnimations.Curve((0f, 0.88f), (0.3f, 0.2f), (0.9f, 0.17f)), KitAnimations.Curve((0f, 0f), (0.9f, -0.3f)))
            // It comes off the pile and settles lying across the fire place.
            .AddLocalEuler("RollingLog", KitAnimations.Curve((0f, 90f), (0.9f, 0f)), KitAnimations.Curve((0f, 0f), (0.9f, 0f)), KitAnimations.Curve((0f, 0f), (0.9f, 90f)))
            .AddEvent(0.95f, RudLogWoodItem.ANIM_DONE));
        roll.enabled = false;
        var wood = pile.gameObject.AddComponent<RudLogWoodItem>();
        wood._anim = roll;
        wood.rubLogItem = rub;
        roll.AddEventHandler(RudLogWoodItem.ANIM_DONE, wood.AnimDone);
        KitStage.OnTap(pile.gameObject, wood.OnClick);

        var stick = s.Group("Stick", null, new Vector3(1.5f, 0.25f, 0f));
        // The rub clip writes only to this inner group, leaving the position of the outer Stick,
        // with its collider and drag item, untouched.
        var look = s.Group("StickLook", stick, Vector3.Zero);
        s.Part(PrimitiveType.Cylinder, "Wood", look, Vector3.Zero, new Vector3(0.09f, 0.55f, 0.09f), ArtPalette.Wood, new Vector3(0, 0, 70));
        KitStage.Box(stick.gameObject, Vector3.Zero, new Vector3(1.1f, 0.45f, 0.3f));
        var drag = stick.gameObject.AddComponent<RudLogStickItem>();
        drag._cam = s.cam;
        // The range contains both the stick's start (1.5, 0.25) and FirePlace (-0.15, 0.42); keep
        // both inside when moving either.
        drag.minPos = new Vector2(-2f, 0.2f);
        drag.maxPos = new Vector2(2f, 4f);
        var rubbing = stick.gameObject.AddComponent<Animator>();
        rubbing.controller = KitAnimations.Play(new AnimationClip("Rub", loop: true)
            .AddLocalPosition("StickLook", KitAnimations.Curve((0f, -0.15f), (0.12f, 0.15f), (0.24f, -0.15f)))
            .AddLocalEuler("StickLook", z: KitAnimations.Curve((0f, -10f), (0.12f, 10f), (0.24f, -10f))));
        rubbing.enabled = false;
        rub.objStick = stick.gameObject;
        rub.objStickClass = drag;
        rub.animator = rubbing;
        var fire = KitProps.Flames(s.root, FirePlace, 1.6f);
        fire.gameObject.SetActive(false);
        rub.objFire = fire.gameObject;

        var matches = KitProps.Root("Matchbox", s.root, new Vector3(1.2f, 0, -1.1f));
        KitProps.P(PrimitiveType.Cube, "Box", matches, new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.2f, 0.32f), ArtPalette.Red);
        KitProps.P(PrimitiveType.Cube, "Drawer", matches, new Vector3(-0.22f, 0.1f, 0), new Vector3(0.3f, 0.16f, 0.3f), ArtPalette.Cream);
        KitStage.Box(matches.gameObject, new Vector3(-0.1f, 0.1f, 0), new Vector3(0.8f, 0.35f, 0.4f));
        s.Answer(matches.gameObject, correct: false);
    }
}
