using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace GotoTopGame;

/// <summary>
/// "ClimbThePole_1": Zuv hugs the foot of a tall pole with a flag on top. One tap lifts him a
/// little and he slides back; only quick taps, one after another, get him to the top.
/// </summary>
public static class GotoTopScenes
{
    public const string CLIMB_1 = "ClimbThePole_1";
    /// <summary>World units per local unit of the climb: 25 local units make a 5-unit pole.</summary>
    public const float ClimbScale = 0.2f;
    public const float PoleHeight = 5.6f;

    public static void Register(LevelScenes levels) => levels.Add(CLIMB_1, BuildClimb1);

    public static void BuildClimb1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 4.2f, -12f), lookAt: new Vector3(0, 4.3f, 0));
        var game = stage.Controller<Game>();
        stage.Floor(40, 40);
        stage.Backdrop(new Vector3(0, 4f, 4f), new Vector3(14f, 12f, 0.2f));

        stage.Part(PrimitiveType.Cylinder, "Pole", null, new Vector3(0, PoleHeight / 2f, 0.45f), new Vector3(0.22f, PoleHeight / 2f, 0.22f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Sphere, "PoleTop", null, new Vector3(0, PoleHeight + 0.08f, 0.45f), new Vector3(0.3f, 0.3f, 0.3f), ArtPalette.Zuv);
        stage.Part(PrimitiveType.Cube, "Flag", null, new Vector3(0.62f, PoleHeight - 0.35f, 0.45f), new Vector3(1.05f, 0.62f, 0.04f), ArtPalette.Red);
        stage.Part(PrimitiveType.Cylinder, "Base", null, new Vector3(0, 0.06f, 0.45f), new Vector3(0.8f, 0.06f, 0.8f), ArtPalette.WoodDark);
        stage.Figure(ArtKit.Bob(name: "Bob L"), new Vector3(-1.8f, 0, 0.6f), yaw: 25);
        stage.Figure(ArtKit.Bob(name: "Bob R"), new Vector3(1.8f, 0, 0.9f), yaw: -25);

        // The climb runs down its own local y, so the group is turned over; the art under it is turned back.
        var climb = stage.Group("Climb", null, new Vector3(0, 0.1f, 0), new Vector3(0, 0, 180), ClimbScale);
        var mover = stage.Group("Mover", climb, Vector3.Zero);
        var zuv = stage.Figure(ArtKit.Zuv(), Vector3.Zero, scale: 0.75f / ClimbScale, parent: mover);
        zuv.transform.localRotation = Mathf.Euler(0, 0, 180);
        // He leaves the ground, so his shadow stays behind.
        zuv.transform.Find("Shadow")?.gameObject.SetActive(false);
        game.tfMove = mover;
        game.maxY = 0.5f;
    }
}
