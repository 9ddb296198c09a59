using System.Numerics;
using BaseGame;
using Vornix;
using Vornix.Utilities;
using Zuv.Engine;

namespace CountZuvGame;

/// <summary>
/// "CountTheBobs_1": three Bobs stand in the house when its roof lifts; four walk in at the front
/// door, then two walk out at the back. The walkers are what the eye follows, but the three who
/// were there from the start still count: the answer is 5.
/// </summary>
public static class CountZuvScenes
{
    public const string COUNT_1 = "CountTheBobs_1";

    public static void Register(LevelScenes levels) => levels.Add(COUNT_1, BuildCount1);

    public static void BuildCount1(Scene scene) => Build(staticNum: 3, numberIn: 4, numberOut: 2);

    private static readonly Vector3 LookAt = new(0, 0.4f, 0f);
    private static readonly Vector3 ViewLine = Vector3.Normalize(new Vector3(0, 1.6f, -1f));

    public static Game Build(int staticNum, int numberIn, int numberOut)
    {
        var stage = new LevelStage(LookAt + ViewLine * 15f, lookAt: LookAt);
        stage.Floor(60, 60, color: ArtPalette.Green);
        stage.Part(PrimitiveType.Cube, "PathIn", null, new Vector3(-CountProps.DoorX, 0.005f, -6.5f), new Vector3(1.2f, 0.01f, 8f), ArtPalette.Cream);
        stage.Part(PrimitiveType.Cube, "PathOut", null, new Vector3(CountProps.DoorX, 0.005f, 6.5f), new Vector3(1.2f, 0.01f, 8f), ArtPalette.Cream);

        var house = stage.Group("House", null, Vector3.Zero);
        CountProps.House(house, out _, out var doorIn, out var doorOut);

        var game = stage.Controller<Game>();
        game.staticNum = staticNum;
        game.numberIn = numberIn;
        game.numberOut = numberOut;
        game.objZuv = static parent =>
        {
            var bob = ArtKit.Bob(parent, "Bob");
            bob.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
            return bob;
        };
        game.tfInside = stage.Group("Inside", house, new Vector3(0.75f, 0, -0.75f));
        // Both paths run away from the camera: in at the front door, out at the back one.
        game.tfIn = stage.Group("WalkIn", null, new Vector3(-CountProps.DoorX, 0, -9.2f));
        game.tfOut = stage.Group("WalkOut", null, new Vector3(CountProps.DoorX, 0, 1.2f));
        game.walkDistance = 8f;
        game.objHouse = house.gameObject;
        game._animHouse = house.gameObject.AddComponent<Animator>();
        game._animHouse.controller = CountProps.RoofController;
        game._animIn = doorIn.gameObject.AddComponent<Animator>();
        game._animIn.controller = CountProps.DoorController;
        game._animOut = doorOut.gameObject.AddComponent<Animator>();
        game._animOut.controller = CountProps.DoorController;
        game.objCam = stage.cam.transform;
        // The camera only slides along its line of sight and sideways, so its turn stays the one set here.
        game.camPlayPos = LookAt + new Vector3(0, 0, -0.5f) + ViewLine * 23f;
        // For the win the house sits in the upper half, clear of the number picker.
        game.camWinPos = LookAt + new Vector3(0, 0, -2.6f) + ViewLine * 19f;
        // The picker raises its number on a shared channel; the level answers it.
        var listener = stage.root.gameObject.AddComponent<IntEventListener>();
        listener.Event = Resources.Load<IntEvent>(NumberPickTemplate.EVENT);
        listener.Response = game.OnNumberpick;
        return game;
    }
}
