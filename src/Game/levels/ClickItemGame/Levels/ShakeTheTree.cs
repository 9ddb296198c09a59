using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "The wind blew Zuv's roof away! Get it back!" The roof is stuck high in the tree, out of reach
/// (tapping it is marked wrong). Rubbing hard across the tree shakes it loose, and it drops back
/// onto the house, which wins.
/// </summary>
internal static class ShakeTheTree
{
    public const string NAME = "ShakeTheTree_1";
    /// <summary>How far the rubbing must go in all, in screen pixels: a few good shakes.</summary>
    public const float SHAKE = 1600f;

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, wall: KitProps.Sky);
        var house = s.Figure(ArtKit.House(ArtPalette.Cream), new Vector3(-0.35f, 0, 0.2f), 0.95f);
        foreach (var part in new[] { "RoofL", "RoofR", "Chimney" }) house.transform.Find(part)!.gameObject.SetActive(false);
        s.Figure(ArtKit.Zuv(), new Vector3(1.5f, 0, -1f), 0.7f, yaw: -20f);

        // Right behind the house, its crown over where the roof should be.
        var tree = KitProps.Tree(s.root, new Vector3(-0.35f, 0, 1.9f), 1.8f, "BigTree");
        KitStage.Box(tree, new Vector3(0, 1.65f, 0), new Vector3(1.5f, 1.4f, 1.2f));
        var shake = tree.AddComponent<DrafItem>();
        shake._cam = s.cam;
        shake.maxDistance = SHAKE;
        KitStage.On(tree, EventTriggerType.Drag, shake.OnDrag);
        KitStage.On(tree, EventTriggerType.EndDrag, shake.OnResetPos);
        KitStage.On(tree, EventTriggerType.PointerUp, shake.OnResetPos);

        // The roof belongs on the house: its place is local y 0, and it starts caught up in the leaves.
        var rig = s.Group("RoofRig", house.transform, new Vector3(0, 1.8f, 0));
        var roof = s.Group("Roof", rig, new Vector3(0, 1.45f, 0.75f));
        s.Part(PrimitiveType.Cube, "RoofL", roof, new Vector3(-0.58f, 0.59f, 0), new Vector3(1.72f, 0.14f, 2.1f), ArtPalette.Roof, new Vector3(0, 0, 45));
        s.Part(PrimitiveType.Cube, "RoofR", roof, new Vector3(0.58f, 0.59f, 0), new Vector3(1.72f, 0.14f, 2.1f), ArtPalette.Roof, new Vector3(0, 0, -45));
        KitStage.Box(roof.gameObject, new Vector3(0, 0.45f, -1.1f), new Vector3(2.2f, 0.9f, 0.3f));
        s.Answer(roof.gameObject, correct: false);
        // Its tap box covers the upper crown: a rub that starts there still shakes the tree.
        KitStage.On(roof.gameObject, EventTriggerType.Drag, shake.OnDrag);
        KitStage.On(roof.gameObject, EventTriggerType.EndDrag, shake.OnResetPos);
        shake.objRoof = roof.gameObject;
    }
}
