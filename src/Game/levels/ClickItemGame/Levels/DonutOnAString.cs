using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Get the donut down for Zuv!" A donut hangs far out of reach on a string. Tapping the donut does
/// nothing (marked wrong); tapping the string, or swiping across it as a rope is cut, lets it fall
/// to Zuv, which wins.
/// </summary>
internal static class DonutOnAString
{
    public const string NAME = "DonutOnAString_1";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        s.Figure(ArtKit.Zuv(), new Vector3(0.9f, 0, -0.5f), 1f, yaw: -15f);
        // Only something to land on: the stage's own floor is what shows, so no second surface fights it.
        var ground = new GameObject("Ground");
        ground.transform.SetParent(s.root, false);
        ground.transform.localPosition = new Vector3(0, -0.1f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(10f, 0.2f, 6f);

        s.Part(PrimitiveType.Torus, "Hook", null, new Vector3(-0.2f, 4.45f, 0), new Vector3(0.25f, 0.25f, 0.25f), ArtPalette.Metal, new Vector3(-90, 0, 0));
        var rig = s.Group("String", null, new Vector3(-0.2f, 3.85f, 0));
        var cord = s.Part(PrimitiveType.Cylinder, "Cord", rig, Vector3.Zero, new Vector3(0.05f, 0.55f, 0.05f), ArtPalette.Pupil);
        // A wide grip, so the thin string is easy to tap.
        KitStage.Box(cord, Vector3.Zero, new Vector3(5f, 1.8f, 5f));
        var drop = rig.gameObject.AddComponent<ClickAndDrop>();
        KitStage.OnTap(rig.gameObject, drop.OnClickMe);
        // A swipe cuts it too: one that starts on the string, or one that crosses it held down.
        KitStage.On(rig.gameObject, EventTriggerType.BeginDrag, drop.OnClickMe);
        KitStage.On(rig.gameObject, EventTriggerType.Drag, static () => { });
        KitStage.On(rig.gameObject, EventTriggerType.PointerEnter, () =>
        {
            if (Input.GetMouseButton(0)) drop.OnClickMe();
        });

        var donut = s.Figure(ArtKit.Donut(ArtPalette.Pink), new Vector3(0, -1.3f, 0), 1.1f, parent: rig);
        KitStage.Box(donut, new Vector3(0, 0.36f, 0), new Vector3(0.75f, 0.75f, 0.3f));
        s.Answer(donut, correct: false);
        drop.objSword = donut;
    }
}
