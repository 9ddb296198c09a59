using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace SandwichGame;

/// <summary>
/// The sandwich levels, by the names the level list uses. Each is a layout of single slices on a
/// chopping board, read top (far) to bottom (near): B bread, H ham, C cheese, L lettuce.
/// <list type="bullet">
/// <item>"SandwichFlip_1": H, B, B, C in one column. The breads lie side by side and beg to be put
/// together, which leaves an empty sandwich; each filling must go onto its own bread first.</item>
/// <item>"SandwichFlip_2": the ham sits beside the cheese, off the bread column. It can only get
/// into the sandwich by riding on the cheese, so the far corner is folded first.</item>
/// </list>
/// </summary>
public static class SandwichScenes
{
    public const string FLIP_1 = "SandwichFlip_1";
    public const string FLIP_2 = "SandwichFlip_2";

    public static void Register(LevelScenes levels)
    {
        levels.Add(FLIP_1, BuildFlip1);
        levels.Add(FLIP_2, BuildFlip2);
    }

    public static void BuildFlip1(Scene scene) => Build("H/B/B/C");

    public static void BuildFlip2(Scene scene) => Build("HC/.B/.B/.L");

    /// <summary>The layout reads row by row ("/" between rows, "." an empty cell); a row is data x, a column data y.</summary>
    public static Game Build(string layout)
    {
        var rowsText = layout.Split('/');
        int cols = rowsText.Max(r => r.Length);
        var stage = new LevelStage(new Vector3(0, 8.4f, -5.2f), lookAt: new Vector3(0, 0, -0.25f), fieldOfView: 45f);
        stage.Floor(30, 30, new Vector3(0, -0.82f, 0));
        var table = ArtKit.Table(stage.root);
        table.transform.localPosition = new Vector3(0, -0.82f, 0);
        table.transform.localScale = new Vector3(cols * 0.9f + 1.6f, 1f, rowsText.Length * 0.8f + 1.6f);
        stage.Part(PrimitiveType.Cube, "Board", null, new Vector3(0, -0.03f, 0), new Vector3(cols + 0.4f, 0.06f, rowsText.Length + 0.4f), ArtPalette.Cream);

        var game = stage.Controller<Game>();
        game.gridRoot = stage.root;
        var data = new List<SliceData>();
        // Rows are drawn top to bottom on screen, which is data x running towards the camera.
        for (int r = 0; r < rowsText.Length; r++)
            for (int c = 0; c < rowsText[r].Length; c++)
            {
                char kind = rowsText[r][c];
                if (kind == '.') continue;
                data.Add(new SliceData(rowsText.Length - 1 - r, c, () => SliceOf(kind)));
            }
        game.startingData = data.ToArray();

        // The drag surface: the board and a margin around it, so a drag may run off the board.
        var surface = new GameObject("DragSurface");
        surface.transform.SetParent(stage.root, false);
        LevelStage.Box(surface, new Vector3(0, 0.1f, 0), new Vector3(cols + 3f, 0.2f, rowsText.Length + 3f));
        LevelStage.On(surface, EventTriggerType.BeginDrag, game.OnBeginDrag);
        // A drag surface needs a drag handler too, or the drag never starts on it.
        LevelStage.On(surface, EventTriggerType.Drag, static (PointerEventData _) => { });
        return game;
    }

    /// <summary>One slice, 0.86 square; bread is a cap with a crust round its edge.</summary>
    public static GameObject SliceOf(char kind)
    {
        var go = new GameObject(kind switch { 'B' => "Bread", 'H' => "Ham", 'C' => "Cheese", _ => "Lettuce" });
        var slice = go.AddComponent<Slice>();
        slice.isCap = kind == 'B';
        switch (kind)
        {
            case 'B':
                slice.height = 0.2f;
                ArtKit.Part(PrimitiveType.Cube, "Crust", go.transform, Vector3.Zero, new Vector3(0.86f, 0.2f, 0.86f), ArtPalette.WoodDark);
                // The crumb shows on both faces, so bread looks like bread after a flip too.
                ArtKit.Part(PrimitiveType.Cube, "Crumb", go.transform, Vector3.Zero, new Vector3(0.76f, 0.206f, 0.76f), ArtPalette.Dough);
                break;
            case 'H':
                slice.height = 0.12f;
                ArtKit.Part(PrimitiveType.Cylinder, "Ham", go.transform, Vector3.Zero, new Vector3(0.84f, 0.06f, 0.84f), ArtPalette.Pink);
                break;
            case 'C':
                slice.height = 0.1f;
                ArtKit.Part(PrimitiveType.Cube, "Cheese", go.transform, Vector3.Zero, new Vector3(0.8f, 0.1f, 0.8f), ArtPalette.Zuv);
                ArtKit.Part(PrimitiveType.Cylinder, "Hole", go.transform, new Vector3(0.15f, 0.01f, 0.1f), new Vector3(0.18f, 0.05f, 0.18f), ArtPalette.ZuvDark);
                break;
            default:
                slice.height = 0.1f;
                ArtKit.Part(PrimitiveType.Cylinder, "Leaf", go.transform, Vector3.Zero, new Vector3(0.88f, 0.05f, 0.8f), ArtPalette.Green);
                break;
        }
        return go;
    }
}
