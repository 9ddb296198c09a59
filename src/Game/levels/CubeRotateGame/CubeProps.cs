using System.Numerics;
using Zuv.Engine;
using BaseGame;
using Vornix;

namespace CubeRotateGame;

/// <summary>The cube level's figures: a big toy box with a dot on each side and a star on its back.</summary>
public static class CubeProps
{
    public const float Size = 2f;

    /// <summary>The box on a low stand; the returned transform is the part that turns.</summary>
    public static Transform Box(LevelStage s, Transform parent, Vector3 at)
    {
        var stand = s.Group("Stand", parent, at);
        s.Part(PrimitiveType.Cylinder, "Plinth", stand, new Vector3(0, 0.15f, 0), new Vector3(2.6f, 0.15f, 2.6f), ArtPalette.WoodDark);
        ArtKit.ContactShadow(stand, 1.4f);
        var turn = s.Group("Cube", stand, new Vector3(0, 0.3f + Size / 2f, 0));
        s.Part(PrimitiveType.Cube, "Body", turn, Vector3.Zero, new Vector3(Size, Size, Size), ArtPalette.Blue);
        float face = Size / 2f + 0.01f;
        // Front, left and right wear plain dots; the hidden back wears the star.
        Dot(s, turn, new Vector3(0, 0, -face), new Vector3(-90, 0, 0), ArtPalette.Cream);
        Dot(s, turn, new Vector3(-face, 0, 0), new Vector3(0, 0, 90), ArtPalette.Cream);
        Dot(s, turn, new Vector3(face, 0, 0), new Vector3(0, 0, -90), ArtPalette.Cream);
        s.Part(PrimitiveType.Cube, "Lid", turn, new Vector3(0, face, 0), new Vector3(Size * 0.9f, 0.04f, Size * 0.9f), ArtPalette.Cream);
        Star(s, turn, new Vector3(0, 0, face + 0.02f));
        return turn;
    }

    private static void Dot(LevelStage s, Transform parent, Vector3 at, Vector3 euler, Color colour)
        => s.Part(PrimitiveType.Cylinder, "Dot", parent, at, new Vector3(0.9f, 0.02f, 0.9f), colour, euler);

    /// <summary>A gold star flat on the back face, looking out along +z.</summary>
    private static void Star(LevelStage s, Transform parent, Vector3 at)
    {
        var star = s.Group("Star", parent, at, new Vector3(0, 180, 0));
        var gold = Color.FromHex("#FFC93C");
        s.Part(PrimitiveType.Cylinder, "Middle", star, Vector3.Zero, new Vector3(0.6f, 0.03f, 0.6f), gold, new Vector3(-90, 0, 0));
        for (int i = 0; i < 5; i++)
        {
            float a = 90f + i * 72f;
            float r = a * Mathf.Deg2Rad;
            s.Part(PrimitiveType.Cone, "Point", star, new Vector3(MathF.Cos(r) * 0.45f, MathF.Sin(r) * 0.45f, 0), new Vector3(0.34f, 0.36f, 0.06f), gold, new Vector3(0, 0, a - 90f));
        }
    }
}
