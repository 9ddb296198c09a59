using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace BreakFloorGame;

/// <summary>
/// "BreakTheFloor_1": Zuv is too light to break the floorboards. High on the wall a sword hangs from
/// a loose block; four taps shake the block free, and the falling sword breaks the floor.
/// </summary>
public static class BreakFloorScenes
{
    public const string FLOOR_1 = "BreakTheFloor_1";
    public const float BlockY = 4.6f;
    public const float BlockX = 0.4f;

    public static void Register(LevelScenes levels) => levels.Add(FLOOR_1, BuildFloor1);

    public static void BuildFloor1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 3.6f, -11f), lookAt: new Vector3(0, 3f, 0));
        var game = stage.Controller<Game>();
        stage.Backdrop(new Vector3(0, 4f, 1.2f), new Vector3(14f, 10f, 0.2f));

        // Floorboards: the one solid thing the sword can break.
        var floor = stage.Floor(40, 40, color: ArtPalette.Wood);
        LevelStage.Box(floor, new Vector3(0, -0.5f, 0), new Vector3(60f, 1f, 60f));
        for (int i = -3; i <= 3; i++)
            stage.Part(PrimitiveType.Cube, "Seam", null, new Vector3(i * 0.9f, 0.005f, -1f), new Vector3(0.03f, 0.01f, 5f), ArtPalette.WoodDark);
        stage.Figure(ArtKit.Zuv(), new Vector3(-1.6f, 0, -0.6f), scale: 1.1f, yaw: 20);

        var block = stage.Part(PrimitiveType.Cube, "Block", null, new Vector3(BlockX, BlockY, 0.7f), new Vector3(1.3f, 0.5f, 0.7f), ArtPalette.WoodDark);
        block.layer = GameLayers.OBSTACLE;
        LevelStage.Box(block, Vector3.Zero, Vector3.One);
        stage.Part(PrimitiveType.Cube, "Crack", block.transform, new Vector3(0.1f, 0.05f, -0.51f), new Vector3(0.5f, 0.06f, 0.02f), ArtPalette.Pupil, new Vector3(0, 0, 25));
        var breaker = block.AddComponent<BreakItem>();
        LevelStage.OnTap(block, breaker.OnClickMe);

        // The sword hangs point down from the block's hook, its tip lower than the block.
        var sword = stage.Group("Sword", null, new Vector3(BlockX, BlockY - 1.6f, 0.2f));
        stage.Part(PrimitiveType.Cube, "Blade", sword, new Vector3(0, -0.2f, 0), new Vector3(0.2f, 2.2f, 0.05f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Cone, "Tip", sword, new Vector3(0, -1.42f, 0), new Vector3(0.2f, 0.25f, 0.05f), ArtPalette.Metal, new Vector3(180, 0, 0));
        stage.Part(PrimitiveType.Cube, "Guard", sword, new Vector3(0, 0.95f, 0), new Vector3(0.7f, 0.12f, 0.12f), ArtPalette.Zuv);
        stage.Part(PrimitiveType.Capsule, "Grip", sword, new Vector3(0, 1.25f, 0), new Vector3(0.12f, 0.25f, 0.12f), ArtPalette.Red);
        LevelStage.Box(sword.gameObject, new Vector3(0, -0.1f, 0), new Vector3(0.3f, 2.7f, 0.12f));
        var body = sword.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 2f;
        sword.gameObject.AddComponent<SwordItem>();
        breaker.holds = body;

        // The break: a dark hole with splintered boards, hidden until the sword lands.
        var broken = stage.Group("Broken", null, new Vector3(BlockX, 0, 0.2f));
        stage.Part(PrimitiveType.Cylinder, "Hole", broken, new Vector3(0, 0.01f, 0), new Vector3(2.2f, 0.01f, 1.3f), ArtPalette.Pupil);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            stage.Part(PrimitiveType.Cube, "Splinter", broken, new Vector3(MathF.Cos(a) * 1.05f, 0.06f, MathF.Sin(a) * 0.62f), new Vector3(0.45f, 0.06f, 0.14f), ArtPalette.Wood, new Vector3(0, -a * Mathf.Rad2Deg, 12f));
        }
        broken.gameObject.SetActive(false);
        game.objBreak = broken.gameObject;
    }
}
