using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Zuv wants grapes!" A painting of grapes hangs on the wall and a closed box sits on the table.
/// The painting is only paint; the box rattles at each tap, and the third lifts real grapes out.
/// Tapping the grapes wins.
/// </summary>
internal static class GrapesInTheBox
{
    public const string NAME = "GrapesInTheBox_1";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        s.Figure(ArtKit.Zuv(), new Vector3(-1.5f, 0, -0.4f), 0.9f, yaw: 20f);

        var painting = KitProps.Root("Painting", s.root, new Vector3(0.2f, 3.45f, 0.5f));
        KitProps.Card(painting, Vector3.Zero, new Vector2(1.9f, 1.5f), ArtPalette.WoodDark, "Frame");
        KitProps.Card(painting, new Vector3(0, 0, -0.04f), new Vector2(1.65f, 1.25f), ArtPalette.Cream, "Canvas");
        KitProps.Grapes(painting, new Vector3(0, -0.45f, -0.1f), 1.2f, "PaintedGrapes");
        KitStage.Box(painting.gameObject, Vector3.Zero, new Vector3(1.9f, 1.5f, 0.2f));
        s.Answer(painting.gameObject, correct: false);

        var table = s.Figure(ArtKit.Table(), new Vector3(0.6f, 0, 0), 1.4f);
        var box = KitProps.Crate(table.transform, new Vector3(0, ArtKit.TableTop, 0), 0.9f, "Box");
        KitStage.Box(box, new Vector3(0, 0.4f, 0), new Vector3(0.8f, 0.8f, 0.8f));
        box.AddComponent<Animator>().controller = KitAnimations.Shake;
        var rattle = box.AddComponent<ClickBoxItem>();
        KitStage.OnTap(box, rattle.OnClickMe);
        // Every rattle is heard as well as seen, so each of the three taps shows that it counted.
        KitStage.OnTap(box, () =>
        {
            if (rattle.clickedTime < 3 && Vornix.SoundSystem.Instance is { } sound && sound) sound.PlaySFX(Vornix.SoundIDs.SFX_IMPACT_SOFT_1);
        });

        // Hidden inside the box until the third rattle lifts them out.
        var grapes = KitProps.Grapes(box.transform, new Vector3(0, 0.02f, 0), 0.9f);
        var hit = KitProps.Root("GrapeHit", grapes.transform, new Vector3(0, 0.45f, 0));
        hit.localScale = new Vector3(0.8f, 0.8f, 0.5f);
        var mesh = hit.gameObject.AddComponent<MeshCollider>();
        mesh.sharedMesh = Primitives.Get(PrimitiveType.Sphere);
        mesh.enabled = false;
        s.Answer(grapes, correct: true, s.Mark(null, new Vector3(0.6f, 3.2f, -0.8f)));
        rattle.objGrape = grapes;
        rattle.meshGrape = mesh;
    }
}
