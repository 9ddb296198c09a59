using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Put the picture back together!" Four tiles lie jumbled in the frame; the small card shows where
/// each goes. Dragged, a tile follows the finger up and down but slides the other way sideways, at
/// half speed: once that is seen, each tile can be steered home, where it snaps in.
/// </summary>
internal static class FixThePicture
{
    public const string NAME = "FixThePicture_1";
    /// <summary>The tiles' parent is one screen height across, so a drag's screen fraction is its distance.</summary>
    public static readonly float Span = 2f * 10f * MathF.Tan(KitStage.FieldOfView * 0.5f * MathF.PI / 180f);
    public const float TILE = 0.19f;

    public static readonly (string name, Vector2 home, Color color)[] Tiles =
    {
        ("TileSun", new(-0.1f, 0.1f), KitProps.Sky),
        ("TileCloud", new(0.1f, 0.1f), KitProps.Sky),
        ("TileHouse", new(-0.1f, -0.1f), KitProps.Leaf),
        ("TileTree", new(0.1f, -0.1f), KitProps.Leaf),
    };

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, floor: false);
        var frame = s.Group("Puzzle", null, new Vector3(0, 1.7f, 0), scale: Span);
        s.Part(PrimitiveType.Cube, "Frame", frame, new Vector3(0, 0, 0.01f), new Vector3(0.44f, 0.44f, 0.004f), ArtPalette.WoodDark);
        s.Part(PrimitiveType.Cube, "Slots", frame, new Vector3(0, 0, 0.008f), new Vector3(0.4f, 0.4f, 0.002f), ArtPalette.Track);
        var check = s.root.gameObject.AddComponent<CircleCheckItem>();
        check.totalItem = Tiles.Length;

        // The finished picture, small, for reference.
        var card = s.Group("Reference", null, new Vector3(1.6f, -0.72f, -0.2f), scale: 0.28f);
        s.Part(PrimitiveType.Cube, "Back", card, Vector3.Zero, new Vector3(3.6f, 3.6f, 0.05f), ArtPalette.WoodDark);
        foreach (var (name, home, color) in Tiles)
        {
            var thumb = s.Group("Ref" + name, card, new Vector3(home.X * Span, home.Y * Span, -0.05f));
            thumb.localScale = new Vector3(1f, 1f, 0.05f);
            Paint(s, thumb, name, color);
        }

        for (int i = 0; i < Tiles.Length; i++)
        {
            var (name, home, color) = Tiles[i];
            var tile = s.Group(name, frame, new Vector3(home.X, home.Y, 0));
            // Each tile a hair in front of the one before, so jumbled tiles overlap the same way every time.
            float lift = -0.002f * i;
            var art = s.Group("Art", tile, new Vector3(0, 0, lift), scale: 1f / Span);
            // Pressed flat, so no tile's picture stands out over another tile.
            art.localScale = new Vector3(1f / Span, 1f / Span, 0.05f / Span);
            Paint(s, art, name, color);
            KitStage.Box(tile.gameObject, new Vector3(0, 0, lift), new Vector3(TILE, TILE, 0.001f));
            var piece = tile.gameObject.AddComponent<DragPositionItem>();
            piece._cam = s.cam;
            piece.circleCheckItem = check;
            KitStage.On(tile.gameObject, EventTriggerType.Drag, piece.OnDrag);
            KitStage.On(tile.gameObject, EventTriggerType.EndDrag, piece.OnResetPosition);
            KitStage.On(tile.gameObject, EventTriggerType.PointerUp, piece.OnResetPosition);
            // Let go anywhere but home, the tile wobbles: the try was seen, it is just not there yet.
            tile.gameObject.AddComponent<Animator>().controller = KitAnimations.Shake;
            KitStage.On(tile.gameObject, EventTriggerType.EndDrag, () =>
            {
                if (!piece.isCorrect) piece.GetComponent<Animator>()!.SetTrigger(ClickItem.TRIGGER_ACTIVE);
            });
            // Jumbled into each other's places, turned half round, so no tile hides another.
            var away = Tiles[Tiles.Length - 1 - i].home;
            tile.gameObject.AddComponent<Jumble>().at = new Vector3(away.X * JUMBLE, away.Y * JUMBLE, 0);
        }
    }

    /// <summary>How far out from the middle the jumbled tiles lie, against their homes.</summary>
    public const float JUMBLE = 1.1f;

    // A tile's picture in world units, about 1.55 across.
    private static void Paint(KitStage s, Transform at, string name, Color color)
    {
        float w = TILE * Span;
        s.Part(PrimitiveType.Cube, "Ground", at, Vector3.Zero, new Vector3(w, w, 0.04f), color);
        switch (name)
        {
            case "TileSun":
                KitProps.SunDisc(at, new Vector3(0.1f, 0.05f, -0.1f), 0.9f, "PaintedSun");
                break;
            case "TileCloud":
                KitProps.CloudShape(at, new Vector3(0, 0.1f, -0.2f), 0.6f, "PaintedCloud");
                break;
            case "TileHouse":
                s.Figure(ArtKit.House(ArtPalette.Cream), new Vector3(0.05f, -0.7f, -0.4f), 0.55f, parent: at);
                break;
            default:
                KitProps.Tree(at, new Vector3(0, -0.7f, -0.4f), 0.6f, "PaintedTree");
                break;
        }
    }

    /// <summary>Puts a tile in its jumbled place once the piece has taken its home from where it was built.</summary>
    private sealed class Jumble : Component
    {
        public Vector3 at;

        protected override void Start() => transform.localPosition = at;
    }
}
