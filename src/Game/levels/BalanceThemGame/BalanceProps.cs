using System.Numerics;
using Zuv.Engine;
using BaseGame;
using Vornix;

namespace BalanceThemGame;

/// <summary>The balancing level's figures: Zuv with a tray on his head, and toy blocks to stack on it.</summary>
public static class BalanceProps
{
    public const float TrayTop = 1.86f;
    public const float BlockSize = 0.5f;

    public static readonly Color[] BlockColours = { ArtPalette.Red, ArtPalette.Blue, ArtPalette.Green, ArtPalette.Purple };

    /// <summary>Zuv carrying a flat tray: the tray is a kinematic body, so the drag moves it through the physics.</summary>
    public static Character Carrier(LevelStage s, Transform parent, Vector3 at)
    {
        var root = s.Group("Carrier", parent, at);
        ArtKit.Zuv(root);
        s.Part(PrimitiveType.Cylinder, "Cushion", root, new Vector3(0, 1.72f, 0), new Vector3(0.5f, 0.05f, 0.5f), ArtPalette.Cream);
        s.Part(PrimitiveType.Cube, "Tray", root, new Vector3(0, TrayTop - 0.05f, 0), new Vector3(1.3f, 0.1f, 0.8f), ArtPalette.Wood);
        s.Part(PrimitiveType.Cube, "RimL", root, new Vector3(-0.62f, TrayTop + 0.02f, 0), new Vector3(0.06f, 0.06f, 0.8f), ArtPalette.WoodDark);
        s.Part(PrimitiveType.Cube, "RimR", root, new Vector3(0.62f, TrayTop + 0.02f, 0), new Vector3(0.06f, 0.06f, 0.8f), ArtPalette.WoodDark);
        Bodies.Add(root.gameObject, kinematic: true);
        LevelStage.Box(root.gameObject, new Vector3(0, TrayTop - 0.05f, 0), new Vector3(1.3f, 0.1f, 0.8f));
        return root.gameObject.AddComponent<Character>();
    }

    /// <summary>A toy block with a dot on its front, a loose body that loses the level on the floor.</summary>
    public static BalanceItem Block(LevelStage s, Transform parent, string name, Vector3 center, Color colour)
    {
        var go = s.Part(PrimitiveType.Cube, name, parent, center, new Vector3(BlockSize, BlockSize, BlockSize), colour);
        s.Part(PrimitiveType.Cylinder, "Dot", go.transform, new Vector3(0, 0, -0.5f), new Vector3(0.45f, 0.02f, 0.45f), ArtPalette.Cream, new Vector3(90, 0, 0));
        var body = Bodies.Add(go, mass: 0.4f);
        body.angularDrag = 0.2f;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<BalanceItem>();
    }
}
