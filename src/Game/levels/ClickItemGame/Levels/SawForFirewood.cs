using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Zuv is freezing! Warm him up!" There is no wood, only a tree and a saw. Strokes of the saw up
/// and down cut through the trunk until the tree bursts into logs; tapping the logs lights them,
/// which wins. Tapping the tree itself is marked wrong.
/// </summary>
internal static class SawForFirewood
{
    public const string NAME = "SawForFirewood_1";
    /// <summary>The saw rig turns its parent z axis to point up, the way the saw strokes.</summary>
    public static readonly Vector3 RigAt = new(-0.2f, 3.3f, -0.6f);

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, wall: Color.FromHex("#DDEAF2"));
        s.Figure(ArtKit.Zuv(), new Vector3(-1.6f, 0, -0.9f), 0.75f, yaw: 25f);

        var spot = s.Group("TreeSpot", null, new Vector3(-0.2f, 0, 0));
        var felled = spot.gameObject.AddComponent<SawTreeItem>();
        var tree = KitProps.Tree(spot, Vector3.Zero, 1.25f);
        KitStage.Box(tree, new Vector3(0, 1.5f, 0.3f), new Vector3(1.5f, 2.9f, 0.6f));
        s.Answer(tree, correct: false);
        var burst = KitProps.Burst(spot, new Vector3(0, 1.6f, -0.5f), KitProps.Leaf, 40, "Splinters");
        burst.gameObject.SetActive(false);

        var logs = KitProps.Root("Logs", spot, new Vector3(0, 0, -0.3f));
        for (int i = 0; i < 3; i++)
            KitProps.P(PrimitiveType.Cylinder, "Log" + i, logs, new Vector3(-0.3f + 0.3f * i, 0.17f + (i == 1 ? 0.25f : 0f), 0), new Vector3(0.3f, 0.5f, 0.3f), ArtPalette.Wood, new Vector3(90, 0, 0));
        var match = s.Part(PrimitiveType.Cylinder, "Match", logs, new Vector3(0.9f, 1.1f, -0.3f), new Vector3(0.05f, 0.25f, 0.05f), ArtPalette.Cream, new Vector3(0, 0, 30));
        s.Part(PrimitiveType.Sphere, "MatchHead", match.transform, new Vector3(0, 1.05f, 0), new Vector3(1.6f, 0.3f, 1.6f), ArtPalette.Red);
        match.transform.localScale = Vector3.Zero;
        KitStage.Box(logs.gameObject, new Vector3(0, 0.3f, 0), new Vector3(1.3f, 0.7f, 1.2f));
        var light = logs.gameObject.AddComponent<Animator>();
        // A match comes in, strikes down onto the logs, and at the end of the stroke they catch.
        light.controller = KitAnimations.Play(new AnimationClip("Light")
            .AddLocalScale("Match", KitAnimations.Curve((0f, 0f), (0.15f, 0.05f)), KitAnimations.Curve((0f, 0f), (0.15f, 0.25f)), KitAnimations.Curve((0f, 0f), (0.15f, 0.05f)))
            .AddLocalPosition("Match", KitAnimations.Curve((0f, 0.9f), (0.6f, 0.2f)), KitAnimations.Curve((0f, 1.1f), (0.6f, 0.45f)))
            .AddEvent(0.65f, SawLogItem.ANIM_DONE));
        light.enabled = false;
        var lit = logs.gameObject.AddComponent<SawLogItem>();
        lit.sawTreeItem = felled;
        lit._anim = light;
        light.AddEventHandler(SawLogItem.ANIM_DONE, lit.AnimDone);
        KitStage.OnTap(logs.gameObject, lit.OnClickedMe);
        logs.gameObject.SetActive(false);
        var fire = KitProps.Flames(spot, new Vector3(0, 0.4f, -0.3f), 1.2f);
        fire.gameObject.SetActive(false);

        var rig = s.Group("SawRig", null, RigAt, new Vector3(-90, 0, 0));
        var saw = s.Group("Saw", rig, new Vector3(0.83f, 0, -2.3f));
        // Held upright against the trunk, blade pointing down: the strokes that count are up and down,
        // so that is the way it looks to saw, and the blade stays clear of Zuv beside the tree.
        var look = s.Group("SawLook", saw, Vector3.Zero, new Vector3(90, 0, 0));
        // Handle up, then turned over along the blade so the teeth face the trunk.
        look.localRotation = look.localRotation * Mathf.Euler(0, 0, 90) * Mathf.Euler(180, 0, 0);
        s.Part(PrimitiveType.Cube, "Blade", look, new Vector3(-0.1f, 0, 0), new Vector3(1.6f, 0.32f, 0.03f), ArtPalette.Metal);
        for (int t = 0; t < 8; t++)
            s.Part(PrimitiveType.Cube, "Tooth" + t, look, new Vector3(-0.8f + t * 0.2f, -0.17f, 0), new Vector3(0.08f, 0.08f, 0.03f), ArtPalette.Metal, new Vector3(0, 0, 45));
        s.Part(PrimitiveType.Cube, "Handle", look, new Vector3(0.85f, 0.05f, 0), new Vector3(0.35f, 0.42f, 0.12f), ArtPalette.Red);
        KitStage.Box(look.gameObject, new Vector3(0.1f, 0, 0), new Vector3(2f, 0.6f, 0.3f));
        var sawing = saw.gameObject.AddComponent<SawItem>();
        sawing._cam = s.cam;
        sawing.sawTreeItem = felled;
        KitStage.On(saw.gameObject, EventTriggerType.Drag, sawing.OnDrag);
        KitStage.On(saw.gameObject, EventTriggerType.EndDrag, sawing.OnOut);
        KitStage.On(saw.gameObject, EventTriggerType.PointerUp, sawing.OnOut);

        felled.objTree = tree;
        felled.objLogs = logs.gameObject;
        felled.objFire = fire.gameObject;
        felled.objSaw = saw.gameObject;
        felled.objExplosion = burst.gameObject;
    }
}
