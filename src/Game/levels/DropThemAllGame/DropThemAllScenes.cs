using System.Numerics;
using BaseGame;
using Vornix;
using Vornix.Utilities;
using Zuv.Engine;

namespace DropThemAllGame;

/// <summary>
/// "EveryoneInThePool_1": five Bobs cling to a round tower in a pool, and the counter wants five
/// splashes. Three are in sight; the other two hang round the back until the tower is turned.
/// </summary>
public static class DropThemAllScenes
{
    public const string POOL_1 = "EveryoneInThePool_1";
    public const float TowerRadius = 1.1f;
    public const float TowerHeight = 4.6f;
    public const float HangRadius = 1.55f;
    /// <summary>The water's collider: falls that end on it score, by the "wall" in its name.</summary>
    public const string WATER = "PoolWall";

    /// <summary>Where each Bob clings: the angle round the tower (0 faces the camera) and the height.</summary>
    public static readonly (float angle, float height)[] Bobs = { (-50f, 2.2f), (0f, 3.4f), (50f, 1.6f), (160f, 2.8f), (200f, 1.9f) };

    public static void Register(LevelScenes levels) => levels.Add(POOL_1, BuildPool1);

    public static void BuildPool1(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 4.2f, -12.5f), lookAt: new Vector3(0, 2.6f, 0));
        var game = stage.Controller<Game>();
        game.GameMode = GAMEMODE.SCORE;
        game.CompleteScore = Bobs.Length;
        game.ScoreEvent = Resources.Load<BasicEvent>(GameView.SCORE_EVENT);
        stage.Floor(40, 40);
        stage.Backdrop(new Vector3(0, 3f, 6f), new Vector3(18f, 10f, 0.2f));

        // The pool: a wide rim and the water inside it, which the fallen Bobs land on.
        stage.Part(PrimitiveType.Cylinder, "Rim", null, new Vector3(0, 0.15f, 0), new Vector3(5.4f, 0.15f, 5.4f), ArtPalette.Cream);
        var water = stage.Part(PrimitiveType.Cylinder, WATER, null, new Vector3(0, 0.2f, 0), new Vector3(5f, 0.16f, 5f), ArtPalette.Blue);
        LevelStage.Box(water, Vector3.Zero, new Vector3(1f, 2f, 1f));

        var tower = stage.Group("Tower", null, new Vector3(0, 0.3f, 0));
        var column = stage.Part(PrimitiveType.Cylinder, "Column", tower, new Vector3(0, TowerHeight / 2f, 0), new Vector3(TowerRadius * 2f, TowerHeight / 2f, TowerRadius * 2f), ArtPalette.Wood);
        // The tower stops taps, so a Bob round the back cannot be reached through it.
        column.AddComponent<CapsuleCollider>();
        stage.Part(PrimitiveType.Cone, "Roof", tower, new Vector3(0, TowerHeight + 0.5f, 0), new Vector3(TowerRadius * 2.4f, 0.5f, TowerRadius * 2.4f), ArtPalette.Roof);
        for (int i = 0; i < 4; i++)
            stage.Part(PrimitiveType.Cylinder, "Band", tower, new Vector3(0, 0.9f + i * 1.1f, 0), new Vector3(TowerRadius * 2.02f, 0.05f, TowerRadius * 2.02f), ArtPalette.WoodDark);
        game.tfRotate = tower;

        for (int i = 0; i < Bobs.Length; i++)
        {
            var (angle, height) = Bobs[i];
            float a = angle * Mathf.Deg2Rad;
            var at = new Vector3(MathF.Sin(a) * HangRadius, height, -MathF.Cos(a) * HangRadius);
            // Each Bob holds a peg on the tower with both arms up; the peg has no collider, so nothing holds it once it lets go.
            stage.Part(PrimitiveType.Cylinder, "Peg" + i, tower, new Vector3(MathF.Sin(a) * (TowerRadius + 0.2f), height + 1.05f, -MathF.Cos(a) * (TowerRadius + 0.2f)),
                new Vector3(0.12f, 0.25f, 0.12f), ArtPalette.Metal, new Vector3(90, angle, 0));
            var bob = stage.Figure(ArtKit.Bob(name: "Bob" + i), at, scale: 0.75f, yaw: -angle, parent: tower);
            bob.transform.Find("Shadow")?.gameObject.SetActive(false);
            var item = bob.AddComponent<TapDropItem>();
            var hold = bob.AddComponent<CapsuleCollider>();
            hold.center = new Vector3(0, 0.8f, 0);
            hold.radius = 0.4f;
            hold.height = 1.6f;
            LevelStage.OnTap(bob, item.OnClickMe);
        }
    }
}
