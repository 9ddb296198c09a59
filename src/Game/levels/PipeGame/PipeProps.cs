/*
 * Builds the pipe level's props from primitive parts grouped under transforms.
 * PipeScenes.BuildPipe1 lays them out from barrel to pot and gives the pieces, inlet, flower and
 * spray to Game. Piece also sets up the PipeRotateItem that handles taps and tells Game whether
 * that pipe sits right. Game's win sequence then tints the pipes and the inlet and switches on the
 * hidden spray and flower. Cell and PipeY are shared by the pieces, spout and inlet, so that their
 * ends meet.
 */
using System.Numerics;
using Zuv.Engine;
using BaseGame;
using Vornix;

namespace PipeGame;

/// <summary>The pipe level's figures: square tiles with pipe pieces, the water tap, the rock and the flower pot.</summary>
public static class PipeProps
{
    /// <summary>
    /// Distance between tile centres, which CellAt uses too. Tiles are drawn at 0.94 of it, 1.504
    /// wide, which leaves a gap of about 0.1 between neighbours.
    /// </summary>
    public const float Cell = 1.6f;
    public const float PipeY = 0.28f;
    public static readonly Color PipeColour = ArtPalette.Metal;

    /// <summary>
    /// Unit vectors along one axis: Piece tells straights from bends by their dot product, and Arm
    /// scales them into distances.
    /// </summary>
    public static readonly Vector3 West = -Vector3.UnitX, East = Vector3.UnitX, North = Vector3.UnitZ, South = -Vector3.UnitZ;

    /// <summary>
    /// A tile whose pipe, as built, joins the two given sides: that is its right way round (posID 0).
    /// It starts turned by <paramref name="posID"/> quarter turns.
    /// </summary>
    public static PipeRotateItem Piece(LevelStage s, Transform parent, string name, Vector3 at, Vector3 sideA, Vector3 sideB, int posID)
    {
        var root = s.Group(name, parent, at);
        s.Part(PrimitiveType.Cube, "Tile", root, new Vector3(0, 0.05f, 0), new Vector3(Cell * 0.94f, 0.1f, Cell * 0.94f), ArtPalette.Cream);
        // Only this group turns; the tile and the tap box stay on the root. The pipe parts get
        // their own group below it because OnColorChange tints each renderer under objColor, and
        // the tile must keep its colour.
        var turn = s.Group("Rotate", root, Vector3.Zero);
        var colour = s.Group("Pipe", turn, Vector3.Zero);
        Arm(s, colour, sideA);
        Arm(s, colour, sideB);
        // Opposite sides give a dot product of -1, a straight; sides at right angles give 0, a
        // bend, which needs the elbow to fill its corner. isCorrect accepts posID 0 or 2 for a
        // straight but only 0 for a bend.
        bool straight = Vector3.Dot(sideA, sideB) < -0.5f;
        if (!straight) s.Part(PrimitiveType.Sphere, "Elbow", colour, new Vector3(0, PipeY, 0), new Vector3(0.44f, 0.44f, 0.44f), PipeColour);
        // The box goes on the root because the scene binds OnTapMe to the item's own object.
        LevelStage.Box(root.gameObject, new Vector3(0, 0.3f, 0), new Vector3(Cell * 0.94f, 0.6f, Cell * 0.94f));
        var item = root.gameObject.AddComponent<PipeRotateItem>();
        item.isStraight = straight;
        item.objRotate = turn.gameObject;
        item.objColor = colour.gameObject;
        item.posID = posID;
        // PipeRotateItem.OnEnable applies this angle only if objRotate is already set, so it is
        // set here as well. A bend built with posID 2 starts at 180 degrees and needs two taps, 2
        // to 3 to 0.
        turn.localRotation = Mathf.Euler(0f, posID * 90f, 0f);
        return item;
    }

    // Half a pipe, from the tile's middle to one side, with a collar where it meets the next tile.
    private static void Arm(LevelStage s, Transform parent, Vector3 side)
    {
        var mid = side * (Cell / 4f) + new Vector3(0, PipeY, 0);
        // A cylinder stands along y, so it is tipped about z to lie along x, or about x to lie
        // along z. Its y scale is half its length: 0.4 centred at 0.4 reaches from the middle to
        // the cell's edge at 0.8.
        var euler = MathF.Abs(side.X) > 0.5f ? new Vector3(0, 0, 90) : new Vector3(90, 0, 0);
        s.Part(PrimitiveType.Cylinder, "Arm", parent, mid, new Vector3(0.36f, Cell / 4f, 0.36f), PipeColour, euler);
        s.Part(PrimitiveType.Cylinder, "Collar", parent, side * (Cell / 2f - 0.08f) + new Vector3(0, PipeY, 0), new Vector3(0.46f, 0.06f, 0.46f), PipeColour, euler);
    }

    /// <summary>The water barrel with its tap, its spout along its own +x.</summary>
    public static void Source(LevelStage s, Transform parent, Vector3 at, float yaw = 0f)
    {
        var root = s.Group("Source", parent, at, new Vector3(0, yaw, 0));
        s.Part(PrimitiveType.Cylinder, "Barrel", root, new Vector3(-0.2f, 0.7f, 0), new Vector3(1f, 0.7f, 1f), ArtPalette.Blue);
        s.Part(PrimitiveType.Cylinder, "Hoop", root, new Vector3(-0.2f, 1.1f, 0), new Vector3(1.04f, 0.05f, 1.04f), ArtPalette.WoodDark);
        // The spout ends at x 0.75. BuildPipe1 turns it towards +z and shifts the barrel 0.1, so
        // it ends at z -0.75, just inside the first cell, which begins at -0.8.
        s.Part(PrimitiveType.Cylinder, "Spout", root, new Vector3(0.45f, PipeY, 0), new Vector3(0.36f, 0.3f, 0.36f), PipeColour, new Vector3(0, 0, 90));
        s.Part(PrimitiveType.Cylinder, "Valve", root, new Vector3(0.45f, 0.62f, 0), new Vector3(0.3f, 0.05f, 0.3f), ArtPalette.Red);
        ArtKit.ContactShadow(root, 0.6f);
    }

    public static void Rock(LevelStage s, Transform parent, Vector3 at)
    {
        var root = s.Group("Rock", parent, at);
        s.Part(PrimitiveType.Sphere, "Stone", root, new Vector3(0, 0.45f, 0), new Vector3(1.4f, 0.95f, 1.2f), ArtPalette.Metal);
        s.Part(PrimitiveType.Sphere, "Pebble", root, new Vector3(0.5f, 0.2f, -0.45f), new Vector3(0.45f, 0.35f, 0.4f), ArtPalette.Metal);
        ArtKit.ContactShadow(root, 0.7f);
    }

    /// <summary>The flower pot at the end of the chain: its inlet (tinted at the end), a sad bud, the spray and the flower (both hidden).</summary>
    public static (GameObject inlet, GameObject flower, GameObject spray, GameObject bud) Pot(LevelStage s, Transform parent, Vector3 at, float yaw = 0f)
    {
        var root = s.Group("Pot", parent, at, new Vector3(0, yaw, 0));
        // Returned as the part itself and not a group, because Game looks for the MeshRenderer on
        // this very object.
        var inlet = s.Part(PrimitiveType.Cylinder, "Inlet", root, new Vector3(-0.5f, PipeY, 0), new Vector3(0.36f, 0.3f, 0.36f), PipeColour, new Vector3(0, 0, 90));
        s.Part(PrimitiveType.Cylinder, "Pot", root, new Vector3(0.2f, 0.45f, 0), new Vector3(0.9f, 0.45f, 0.9f), ArtPalette.Roof);
        s.Part(PrimitiveType.Cylinder, "Soil", root, new Vector3(0.2f, 0.91f, 0), new Vector3(0.8f, 0.02f, 0.8f), ArtPalette.WoodDark);
        var bud = s.Group("Bud", root, new Vector3(0.2f, 0.9f, 0));
        // Straight up the middle, where the flower's own stem will cover it.
        s.Part(PrimitiveType.Cylinder, "Stem", bud, new Vector3(0, 0.22f, 0), new Vector3(0.06f, 0.22f, 0.06f), ArtPalette.Green);
        s.Part(PrimitiveType.Sphere, "Head", bud, new Vector3(0, 0.46f, 0), new Vector3(0.16f, 0.18f, 0.16f), ArtPalette.Green);
        var flower = s.Group("Flower", root, new Vector3(0.2f, 0.9f, 0));
        s.Part(PrimitiveType.Cylinder, "Stem", flower, new Vector3(0, 0.45f, 0), new Vector3(0.07f, 0.45f, 0.07f), ArtPalette.Green);
        s.Part(PrimitiveType.Sphere, "LeafL", flower, new Vector3(-0.18f, 0.4f, 0), new Vector3(0.3f, 0.08f, 0.16f), ArtPalette.Green, new Vector3(0, 0, -25));
        var head = s.Group("Head", flower, new Vector3(0, 1f, -0.05f));
        for (int i = 0; i < 6; i++)
        {
            // Six petals stand 60 degrees apart at radius 0.22, so neighbouring centres are also
            // 0.22 apart and petals 0.26 wide overlap into a closed ring.
            float a = i * MathF.Tau / 6f;
            s.Part(PrimitiveType.Sphere, "Petal", head, new Vector3(MathF.Cos(a) * 0.22f, MathF.Sin(a) * 0.22f, 0), new Vector3(0.26f, 0.26f, 0.1f), ArtPalette.Pink);
        }
        s.Part(PrimitiveType.Sphere, "Heart", head, new Vector3(0, 0, -0.05f), new Vector3(0.2f, 0.2f, 0.12f), ArtPalette.Cream);
        // Hidden as a whole group, so Game reveals stem, leaf and head with one SetActive.
        flower.gameObject.SetActive(false);
        var spray = s.Group("Spray", root, new Vector3(0.2f, 1f, 0));
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f;
            // The doubled angle gives the ring two crests and two dips, with heights staying
            // between 0.25 and 0.75 above the spray's origin.
            s.Part(PrimitiveType.Sphere, "Drop", spray, new Vector3(MathF.Cos(a) * 0.45f, 0.5f + 0.25f * MathF.Sin(a * 2f), MathF.Sin(a) * 0.45f), new Vector3(0.12f, 0.16f, 0.12f), ArtPalette.Blue);
        }
        spray.gameObject.SetActive(false);
        ArtKit.ContactShadow(root, 0.6f);
        return (inlet, flower.gameObject, spray.gameObject, bud.gameObject);
    }
}
