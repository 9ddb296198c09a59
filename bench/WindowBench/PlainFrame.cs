/*
 * Holds one frame as lists of raylib calls and replays it. While recording, the renderer adds
 * meshes to the opaque list until TransparentPass, then to the transparent one; rectangles and
 * textures share one screen list. The caller then fills the public matrix, light, colour and
 * viewport fields, which Draw reads unchecked, so Draw comes last. Clear has to precede another
 * recording, or its calls are appended to the old ones. Nothing here unloads the meshes, shaders
 * or textures it holds handles to.
 */
using System.Numerics;
using Raylib_cs;
using Zuv.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Zuv.WindowBench;

/// <summary>
/// One frame of the engine's renderer as a flat list of raylib calls, and a replay of it: what a
/// hand-written raylib loop drawing the same frame would do, with every matrix and glyph precomputed.
/// </summary>
internal sealed unsafe class PlainFrame : IDrawRecorder
{
    private struct MeshDraw
    {
        public Raylib_cs.Mesh mesh;
        public Raylib_cs.Material material;
        public Raylib_cs.Shader shader;
        public Raylib_cs.Color color;
        public Raylib_cs.Texture2D texture;
        public Vector4 st;
        public float doubleSided;
        public int stLoc, dsLoc;
        public Matrix4x4 model;
    }

    private struct Quad
    {
        public bool rounded;
        public Rectangle dest, source;
        public float roundness;
        public Raylib_cs.Color color;
        public Raylib_cs.Texture2D texture;
    }

    private readonly List<MeshDraw> _opaque = new(), _transparent = new();
    private readonly List<Quad> _screen = new();
    private readonly List<(Raylib_cs.Shader shader, int[] locs)> _programs = new();
    /// <summary>
    /// 0 for opaque, 1 after TransparentPass, 2 after ScreenPass; Mesh only tells 0 from the rest.
    /// </summary>
    private int _pass;

    /// <summary>
    /// Draw passes the matrices to rlgl unchanged, so they must arrive already transposed from
    /// System.Numerics' row-vector layout.
    /// </summary>
    public Matrix4x4 projection, view, screenProjection;
    public Vector3 lightDir, lightColor, sky, ground, viewPos;
    public Raylib_cs.Color bar, clear;
    /// <summary>
    /// Counted from the bottom left, as OpenGL does: in a 960 high window, a letterbox at y 60 from
    /// the top and 800 high gives viewportY 960 - 60 - 800 = 100.
    /// </summary>
    public int viewportX, viewportY, viewportW, viewportH;

    public int MeshDraws => _opaque.Count + _transparent.Count;
    public int ScreenDraws => _screen.Count;

    public void Mesh(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Raylib_cs.Shader shader, Raylib_cs.Color color, Raylib_cs.Texture2D texture,
        Vector4 st, float doubleSided, int stLoc, int dsLoc, Matrix4x4 model)
    {
        (_pass == 0 ? _opaque : _transparent).Add(new MeshDraw
        {
            mesh = mesh, material = material, shader = shader, color = color, texture = texture,
            st = st, doubleSided = doubleSided, stLoc = stLoc, dsLoc = dsLoc, model = model,
        });
        // Shaders are told apart by Id, so locations are looked up once, at a shader's first mesh.
        for (int i = 0; i < _programs.Count; i++)
            if (_programs[i].shader.Id == shader.Id) return;
        // Draw indexes the locations in this order, so change both together.
        string[] names = { "_LightDir", "_LightColor", "_AmbientSky", "_AmbientGround", "_ViewPos" };
        _programs.Add((shader, names.Select(n => RL.GetShaderLocation(shader, n)).ToArray()));
    }

    /// <summary>Forgets the recorded calls, keeping the lists' room and the shaders' uniform locations, so the next recording allocates nothing new.</summary>
    public void Clear()
    {
        _opaque.Clear();
        _transparent.Clear();
        _screen.Clear();
        // Nothing else returns to 0; without it the next opaque meshes would join the transparent
        // list.
        _pass = 0;
    }

    public void TransparentPass() => _pass = 1;
    public void ScreenPass() => _pass = 2;
    public void Rounded(Rectangle rect, float roundness, Raylib_cs.Color color) => _screen.Add(new Quad { rounded = true, dest = rect, roundness = roundness, color = color });
    public void Texture(Raylib_cs.Texture2D texture, Rectangle source, Rectangle dest, Raylib_cs.Color color) => _screen.Add(new Quad { texture = texture, source = source, dest = dest, color = color });

    /// <summary>Draws the recorded frame, calling <paramref name="beforePresent"/> just before handing it to the display.</summary>
    public void Draw(Action beforePresent)
    {
        RL.BeginDrawing();
        RL.ClearBackground(bar);
        ClearViewport();
        ClearViewport();
        Rlgl.Viewport(viewportX, viewportY, viewportW, viewportH);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Mode 0 culls front faces: the engine's triangles are clockwise, which OpenGL by default
        // counts as back faces.
        Rlgl.SetCullFace(0);
        foreach (var (shader, locs) in _programs)
        {
            Set3(shader, locs[0], lightDir);
            Set3(shader, locs[1], lightColor);
            Set3(shader, locs[2], sky);
            Set3(shader, locs[3], ground);
            Set3(shader, locs[4], viewPos);
        }
        DrawMeshes(_opaque);
        // Batched vertices are drawn with the state in force at the flush, so each flush precedes
        // a state change.
        Rlgl.DrawRenderBatchActive();
        // Transparent meshes still test against opaque depth but write none, so they do not hide
        // each other; their order is the recorded one.
        Rlgl.DisableDepthMask();
        DrawMeshes(_transparent);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(viewportX, viewportY, viewportW, viewportH);
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(viewportX, viewportY, viewportW, viewportH);
        // With no depth test, recorded order decides what covers what.
        for (int i = 0; i < _screen.Count; i++)
        {
            var q = _screen[i];
            if (q.rounded) RL.DrawRectangleRounded(q.dest, q.roundness, 0, q.color);
            else RL.DrawTexturePro(q.texture, q.source, q.dest, Vector2.Zero, 0f, q.color);
        }
        // Must go out before the scissor is lifted, or quads could spill over the bars.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        beforePresent();
        RL.EndDrawing();
    }

    /// <summary>
    /// Clearing ignores the viewport but obeys the scissor, which here keeps the bars in their own
    /// colour.
    /// </summary>
    private void ClearViewport()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(viewportX, viewportY, viewportW, viewportH);
        Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    private static void DrawMeshes(List<MeshDraw> draws)
    {
        for (int i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            // The struct is a copy but Maps is a pointer, so these writes reach the shared
            // material; each draw sets both again.
            d.material.Maps[0].Color = d.color;
            d.material.Maps[0].Texture = d.texture;
            var st = d.st;
            float ds = d.doubleSided;
            // A location of -1 means the shader has no such active uniform.
            if (d.stLoc >= 0) RL.SetShaderValue(d.shader, d.stLoc, &st, ShaderUniformDataType.Vec4);
            if (d.dsLoc >= 0) RL.SetShaderValue(d.shader, d.dsLoc, &ds, ShaderUniformDataType.Float);
            RL.DrawMesh(d.mesh, d.material, d.model);
        }
    }

    private static void Set3(Raylib_cs.Shader s, int loc, Vector3 v)
    {
        if (loc >= 0) RL.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec3);
    }
}
