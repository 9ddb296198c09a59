using System.Numerics;
using Raylib_cs;

namespace Zuv.Engine.Raylib;

/// <summary>
/// Sees the draw calls of one frame as the renderer issues them, so a benchmark can replay the same
/// frame with plain raylib calls and compare the cost of everything around them.
/// </summary>
internal interface IDrawRecorder
{
    void Mesh(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Raylib_cs.Shader shader, Raylib_cs.Color color, Raylib_cs.Texture2D texture,
        Vector4 textureSt, float doubleSided, int stLocation, int doubleSidedLocation, Matrix4x4 deviceModel);
    void TransparentPass();
    void ScreenPass();
    void Rounded(Rectangle rect, float roundness, Raylib_cs.Color color);
    void Texture(Raylib_cs.Texture2D texture, Rectangle source, Rectangle dest, Raylib_cs.Color color);
}
