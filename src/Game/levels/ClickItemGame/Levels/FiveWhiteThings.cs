/*
 * Builds a kitchen in which five white objects must be tapped, with a tomato and a cup as wrong
 * answers. Each white object goes through White, which gives it a hit box and a FindWhiteItem tied
 * to one shared FindGame. That FindGame holds the stage game's ScoreEvent and the same target
 * score, so the two must be set up before the first white object is made.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Find 5 white things!" A kitchen with an egg, a milk bottle, a sheet of paper, a cloud at the
/// window and, easy to miss, the pale moon in the daytime sky. Each white thing found turns gold,
/// drops and counts; coloured things are marked wrong.
/// </summary>
internal static class FiveWhiteThings
{
    public const string NAME = "FiveWhiteThings_1";
    /// <summary>
    /// Build reads just the length, 5, as the target score; the objects come from separate White
    /// calls. A name added here without a matching call would ask for more finds than the scene
    /// offers.
    /// </summary>
    public static readonly string[] Whites = { "Egg", "Milk", "Paper", "Cloud", "Moon" };

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        s.game.GameMode = BaseGame.GAMEMODE.SCORE;
        s.game.CompleteScore = Whites.Length;
        var ground = s.Part(PrimitiveType.Cube, "Ground", null, new Vector3(0, -0.1f, 0), new Vector3(10f, 0.2f, 6f), KitStage.Ground);
        ground.AddComponent<BoxCollider>();
        var find = s.root.gameObject.AddComponent<FindGame>();
        find.CompleteScore = Whites.Length;
        find.ScoreEvent = s.game.ScoreEvent;
        // One material instance serves all five items, so changing it later would change every
        // object already wearing it.
        var found = new Material(Shader.Standard) { color = KitProps.Gold, name = "Found" };

        // The window: a patch of sky with the cloud and the moon in it.
        var window = s.Group("Window", null, new Vector3(0.9f, 3.3f, 0.5f));
        KitProps.Card(window, Vector3.Zero, new Vector2(2.3f, 1.7f), ArtPalette.WoodDark, "WindowFrame");
        KitProps.Card(window, new Vector3(0, 0, -0.04f), new Vector2(2.1f, 1.5f), KitProps.Sky, "Glass");
        var cloud = KitProps.CloudShape(s.root, new Vector3(0.55f, 3.05f, 0.2f), 0.55f);
        White(cloud, new Vector3(0, 0, 0), new Vector3(1.8f, 1.0f, 0.8f), find, found);
        var moon = s.Part(PrimitiveType.Sphere, "Moon", null, new Vector3(1.55f, 3.75f, 0.3f), new Vector3(0.32f, 0.32f, 0.1f), ArtPalette.Cream);
        // Box sizes are in the object's own units, so a size of one follows the part's scale: here
        // 0.32 by 0.32 by 0.1.
        White(moon, Vector3.Zero, Vector3.One, find, found);

        var paper = s.Part(PrimitiveType.Cube, "Paper", null, new Vector3(-1.35f, 3.1f, 0.55f), new Vector3(0.75f, 1f, 0.02f), ArtPalette.EyeWhite, new Vector3(0, 0, 6));
        White(paper, Vector3.Zero, new Vector3(1f, 1f, 4f), find, found);
        s.Part(PrimitiveType.Sphere, "Pin", null, new Vector3(-1.35f, 3.52f, 0.5f), new Vector3(0.07f, 0.07f, 0.04f), ArtPalette.Red);

        var table = s.Figure(ArtKit.Table(), new Vector3(-0.1f, 0, 0), 1.5f);
        // The table is drawn at 1.5 times its size, so its top height needs the same factor, or
        // the things on it would sink in or float.
        float top = ArtKit.TableTop * 1.5f;
        var egg = s.Part(PrimitiveType.Sphere, "Egg", null, new Vector3(-0.75f, top + 0.17f, -0.1f), new Vector3(0.24f, 0.32f, 0.24f), ArtPalette.EyeWhite);
        White(egg, Vector3.Zero, Vector3.One, find, found);
        // A cylinder is 2 units tall before scaling, so 0.35 gives a height of 0.7. Its centre is
        // lifted by half of that to stand on the table, and its box needs a height of 2.
        var milk = s.Part(PrimitiveType.Cylinder, "Milk", null, new Vector3(0.1f, top + 0.35f, -0.1f), new Vector3(0.32f, 0.35f, 0.32f), ArtPalette.EyeWhite);
        White(milk, Vector3.Zero, new Vector3(1f, 2f, 1f), find, found);
        s.Part(PrimitiveType.Cylinder, "MilkCap", milk.transform, new Vector3(0, 1.05f, 0), new Vector3(0.7f, 0.1f, 0.7f), ArtPalette.Blue);

        var tomato = s.Part(PrimitiveType.Sphere, "Tomato", null, new Vector3(0.75f, top + 0.17f, -0.1f), new Vector3(0.34f, 0.3f, 0.34f), ArtPalette.Red);
        tomato.AddComponent<BoxCollider>();
        s.Answer(tomato, correct: false);
        var cup = s.Part(PrimitiveType.Cylinder, "Cup", null, new Vector3(-0.35f, top + 0.16f, 0.15f), new Vector3(0.26f, 0.16f, 0.26f), ArtPalette.Blue);
        KitStage.Box(cup, Vector3.Zero, new Vector3(1f, 2f, 1f));
        s.Answer(cup, correct: false);
        table.name = "Table";
    }

    /// <summary>
    /// The item acts on the same object that is tapped, and its fields are filled before the tap is
    /// wired.
    /// </summary>
    private static void White(GameObject go, Vector3 center, Vector3 size, FindGame find, Material found)
    {
        KitStage.Box(go, center, size);
        var item = go.AddComponent<FindWhiteItem>();
        item.objItem = go;
        item.material = found;
        item.findGame = find;
        KitStage.OnTap(go, item.OnClickedMe);
    }
}
