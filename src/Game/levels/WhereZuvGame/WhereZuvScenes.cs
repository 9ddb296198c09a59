using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace WhereZuvGame;

/// <summary>
/// "WhereIsZuv_1": Zuv walks behind the middle-left of three doors, and the doors trade places
/// too fast to follow. Following them is the obvious play and a guess; the tip of Zuv's tuft peeks
/// over the top of his door and goes wherever it goes.
/// </summary>
public static class WhereZuvScenes
{
    public const string WHERE_1 = "WhereIsZuv_1";
    public const float SlotSpacing = 1.42f;
    public static readonly Vector3 DoorScale = new(1.1f, 0.8f, 1f);

    public static void Register(LevelScenes levels) => levels.Add(WHERE_1, BuildWhere1);

    public static void BuildWhere1(Scene scene) => Build(slots: 4, doors: 3, zuvDoor: 1, moves: 8, speed: 0.14f);

    public static Game Build(int slots, int doors, int zuvDoor, int moves, float speed)
    {
        var stage = new LevelStage(new Vector3(0, 3.6f, -13.6f), lookAt: new Vector3(0, 0.7f, 0));
        stage.Floor(40, 40);
        stage.Backdrop(new Vector3(0, 3f, 4.2f), new Vector3(16f, 8f, 0.2f));
        stage.Part(PrimitiveType.Cube, "Rail", null, new Vector3(0, 0.02f, 0), new Vector3(SlotSpacing * slots + 0.4f, 0.04f, 0.5f), ArtPalette.Wood);

        var game = stage.Controller<Game>();
        game.TimeMove = moves;
        game.speed = speed;
        float start = -SlotSpacing * (slots - 1) / 2f;
        Color[] colours = { ArtPalette.Blue, ArtPalette.Purple, ArtPalette.Green, ArtPalette.Red };
        for (int i = 0; i < slots; i++)
        {
            var slot = stage.Group("Slot" + i, null, new Vector3(start + SlotSpacing * i, 0, 0));
            game.listPos.Add(slot);
            if (i >= doors) continue;
            var go = ArtKit.Door(colours[i % colours.Length], slot, "Door" + i);
            go.transform.localScale = DoorScale;
            LevelStage.Box(go, new Vector3(0, 1.05f, 0), new Vector3(1.24f, 2.2f, 0.4f));
            var door = go.AddComponent<DoorItem>();
            var anim = go.AddComponent<Animator>();
            anim.controller = CountZuvGame.CountProps.DoorController;
            door._anim = anim;
            LevelStage.OnTap(go, door.OnClickMe);
            if (i != zuvDoor) continue;
            door.hasZuv = true;
            game.doorItem = door;
            // Zuv walks with the door: his spot is a child of it, undoing its squash so he keeps his shape.
            var spot = stage.Group("ZuvSpot", go.transform, new Vector3(-1.3f / DoorScale.X, 0, 0));
            spot.localScale = new Vector3(1f / DoorScale.X, 1f / DoorScale.Y, 1f);
            var zuv = stage.Figure(ArtKit.Zuv(), new Vector3(-0.4f, 0, -1.6f), parent: spot);
            zuv.AddComponent<Zuv3DItem>();
            game.objZuv3D = zuv.transform;
            door.objZuv = zuv.transform;
        }
        return game;
    }
}
