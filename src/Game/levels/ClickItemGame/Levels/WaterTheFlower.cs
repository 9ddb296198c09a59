/*
 * Builds the scene from primitive parts and wires two things to taps; the flower itself gets no
 * tap box here. The can goes through the stage's Answer as a wrong choice, while the cloud carries
 * a CloudItem that is handed the rain and the mark. A tap on the cloud starts that item's
 * coroutine, which shows the rain, pops the mark and reports the win about two seconds later.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Water the flower!" The watering can is empty (marked wrong); the cloud overhead is full.
/// Tapping the cloud makes it rain on the flower, which wins.
/// </summary>
internal static class WaterTheFlower
{
    public const string NAME = "WaterTheFlower_1";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, wall: KitProps.Sky);

        var flower = KitProps.Root("Flower", s.root, new Vector3(0.4f, 0, 0));
        KitProps.P(PrimitiveType.Cylinder, "Pot", flower, new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.3f, 0.6f), ArtPalette.Roof);
        KitProps.P(PrimitiveType.Cylinder, "Stem", flower, new Vector3(0.12f, 0.95f, 0), new Vector3(0.06f, 0.4f, 0.06f), KitProps.LeafDark, new Vector3(0, 0, -25));
        // Drooping: the head hangs to one side.
        KitProps.P(PrimitiveType.Sphere, "Head", flower, new Vector3(0.42f, 1.2f, -0.05f), new Vector3(0.4f, 0.3f, 0.15f), ArtPalette.Pink, new Vector3(0, 0, -50));
        KitProps.P(PrimitiveType.Sphere, "Middle", flower, new Vector3(0.43f, 1.2f, -0.12f), new Vector3(0.14f, 0.14f, 0.06f), KitProps.Sun);

        var can = KitProps.Root("WateringCan", s.root, new Vector3(-1.5f, 0, -0.3f));
        KitProps.P(PrimitiveType.Cylinder, "Body", can, new Vector3(0, 0.35f, 0), new Vector3(0.6f, 0.35f, 0.6f), ArtPalette.Green);
        KitProps.P(PrimitiveType.Cylinder, "Spout", can, new Vector3(0.45f, 0.55f, 0), new Vector3(0.08f, 0.35f, 0.08f), ArtPalette.Green, new Vector3(0, 0, -55));
        KitProps.P(PrimitiveType.Torus, "Handle", can, new Vector3(-0.15f, 0.75f, 0), new Vector3(0.4f, 0.4f, 0.4f), KitProps.LeafDark, new Vector3(-90, 0, 0));
        // The tap area is a single box from y 0 to 0.9 (centre 0.45, height 0.9).
        KitStage.Box(can.gameObject, new Vector3(0, 0.45f, 0), new Vector3(1.1f, 0.9f, 0.7f));
        s.Answer(can.gameObject, correct: false);

        var cloud = KitProps.CloudShape(s.root, new Vector3(0.8f, 3.6f, 0), 1.2f);
        KitStage.Box(cloud, Vector3.Zero, new Vector3(1.9f, 0.9f, 0.7f));
        var rainy = cloud.AddComponent<CloudItem>();
        var rain = KitProps.Rain(cloud.transform, new Vector3(0, -0.3f, 0));
        // Hidden until the tap, when CloudItem shows it; left active, it would rain from the
        // start.
        rain.gameObject.SetActive(false);
        rainy.objRain = rain.gameObject;
        // Placed over the drooping head, whose x is 0.4 + 0.42 = 0.82.
        rainy.objCorrect = s.Mark(null, new Vector3(0.8f, 1.3f, -0.8f));
        KitStage.OnTap(cloud, rainy.OnClickedMe);
    }
}
