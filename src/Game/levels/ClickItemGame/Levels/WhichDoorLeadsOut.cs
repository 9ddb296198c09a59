using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Which door leads outside?" Three closed doors in a room. Only under the middle one does daylight
/// spill onto the floor, with a leaf blown in. That door wins; either other one opens on a dark
/// cupboard and loses.
/// </summary>
internal static class WhichDoorLeadsOut
{
    public const string NAME = "WhichDoorLeadsOut_1";
    public const int RIGHT_DOOR = 1;

    public static readonly Color[] Paint = { ArtPalette.Red, ArtPalette.Blue, ArtPalette.Green };

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        s.Part(PrimitiveType.Cube, "RoomWall", null, new Vector3(0, 2f, 0.25f), new Vector3(8f, 4f, 0.2f), ArtPalette.Wall);
        var dark = Color.FromHex("#2B2F3A");
        for (int i = 0; i < 3; i++)
        {
            var door = s.Figure(ArtKit.Door(Paint[i], name: "Door" + i), new Vector3(-1.5f + 1.5f * i, 0, 0), 1.1f);
            bool outside = i == RIGHT_DOOR;
            // What waits behind the panel: daylight and grass, or a dark cupboard with a mop.
            var beyond = s.Part(PrimitiveType.Cube, "Beyond", door.transform, new Vector3(0, 1.02f, 0.06f), new Vector3(1f, 2.04f, 0.02f), outside ? KitProps.Sky : dark);
            if (outside)
            {
                s.Part(PrimitiveType.Cube, "Grass", door.transform, new Vector3(0, 0.3f, 0.05f), new Vector3(1f, 0.6f, 0.02f), KitProps.Leaf);
                s.Part(PrimitiveType.Cube, "Daylight", null, new Vector3(door.transform.localPosition.X, 0.005f, -0.35f), new Vector3(1f, 0.01f, 0.5f), KitProps.Sun.WithAlpha(0.75f));
                s.Part(PrimitiveType.Sphere, "Leaf", null, new Vector3(door.transform.localPosition.X + 0.25f, 0.02f, -0.4f), new Vector3(0.18f, 0.02f, 0.1f), KitProps.Leaf, new Vector3(0, 30, 0));
            }
            else s.Part(PrimitiveType.Cylinder, "Mop", door.transform, new Vector3(0.2f, 0.9f, 0.03f), new Vector3(0.05f, 0.8f, 0.02f), ArtPalette.Wood);
            beyond.name = "Beyond";
            KitStage.Box(door, new Vector3(0, 1.05f, 0), new Vector3(1.1f, 2.1f, 0.3f));
            var anim = door.AddComponent<Animator>();
            anim.controller = KitAnimations.Open("Hinge");
            var item = door.AddComponent<WhichDoorItem>();
            item._anim = anim;
            item.isCorrect = outside;
            KitStage.OnTap(door, item.OnClickMe);
        }
    }
}
