/*
 * Copies the loaded scene into plain raylib data once, then draws from that copy. From runs Build,
 * which reads camera, light, renderers and UI graphics and fills the item, box and label lists,
 * with MeshFor supplying the meshes and LoadFonts the fonts. Draw shows opaque items, transparent
 * items, boxes and labels in that order, and later changes to the scene do not reach it. From
 * needs an open raylib window, because it uploads to the GPU, and Dispose has to run before that
 * window closes.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;
using Zuv.Engine;
using Zuv.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Zuv.WindowBench;

/// <summary>
/// The scene's content drawn the way a hand-written raylib program would draw it: raylib's own mesh
/// generators at fixed, moderate detail, one lit shader, BeginMode3D with a Camera3D, then
/// DrawRectangleRounded and DrawTextEx in window pixels. Only what is placed where, in which colour,
/// is taken from the engine's scene; nothing of the engine runs while it draws.
/// </summary>
internal sealed unsafe class PlainScene : IDisposable
{
    private struct Item
    {
        public Raylib_cs.Mesh mesh;
        /// <summary>
        /// Already mirrored and transposed, ready for DrawMesh.
        /// </summary>
        public Matrix4x4 model;
        public Raylib_cs.Color color;
    }

    private struct Box
    {
        public Rectangle rect;
        /// <summary>
        /// raylib's measure: 0 is square, 1 rounds the whole shorter side.
        /// </summary>
        public float roundness;
        public Raylib_cs.Color color;
    }

    private struct Label
    {
        public string text;
        /// <summary>
        /// Index into _fonts, in the order LoadFonts adds them.
        /// </summary>
        public int font;
        public Vector2 at;
        public float size;
        public Raylib_cs.Color color;
    }

    // Segments a raylib program would typically ask for: round enough up close, cheap far away.
    private const int Slices = 16, Rings = 12;

    private readonly List<Item> _opaque = new(), _transparent = new();
    private readonly List<Box> _boxes = new();
    private readonly List<Label> _labels = new();
    private readonly List<Raylib_cs.Font> _fonts = new();
    /// <summary>
    /// Keyed by reference, so renderers that share an engine mesh share one upload, and Dispose
    /// unloads it once.
    /// </summary>
    private readonly Dictionary<Zuv.Engine.Mesh, Raylib_cs.Mesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private Raylib_cs.Shader _shader;
    private Raylib_cs.Material _material;
    private int _lightDir, _lightColor, _sky, _ground, _viewPos;
    private Camera3D _camera;
    private Raylib_cs.Color _clear;
    private Vector3 _light, _lightRgb, _skyRgb, _groundRgb;

    public int MeshDraws => _opaque.Count + _transparent.Count;
    /// <summary>
    /// Summed per renderer, not per mesh: a mesh used by ten renderers counts ten times.
    /// </summary>
    public int Triangles { get; private set; }

    // Our world is left-handed (+Z forward); raylib's is right-handed. Mirroring Z on both sides of
    // every matrix shows the same picture with raylib's meshes keeping their winding.
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static PlainScene From(EngineHost host, string fontFolder)
    {
        var p = new PlainScene();
        p.Build(host, fontFolder);
        return p;
    }

    private void Build(EngineHost host, string fontFolder)
    {
        var cam = Camera.main!;
        var t = cam.transform;
        // Mirroring negates Z: a camera at (0, 7, -13) goes to (0, 7, 13). raylib wants a point to
        // look at rather than a direction, hence position plus forward.
        _camera = new Camera3D
        {
            Position = Vector3.Transform(t.position, Mirror),
            Target = Vector3.Transform(t.position + t.forward, Mirror),
            Up = Vector3.Transform(t.up, Mirror),
            FovY = cam.fieldOfView,
            Projection = cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        // For an orthographic camera raylib reads FovY as the height of the view in world units,
        // so the engine's size is doubled: 5 becomes 10.
        if (cam.orthographic) _camera.FovY = cam.orthographicSize * 2f;
        _clear = Conversions.ToRl(cam.backgroundColor);
        var light = Light.Main;
        // Mirror has no translation, so the point transform works for directions too.
        _light = Vector3.Transform(light?.transform.forward ?? RenderSettings.defaultLightDirection, Mirror);
        var lc = light is not null ? light.color * light.intensity : RenderSettings.defaultLightColor;
        _lightRgb = new(lc.r, lc.g, lc.b);
        _skyRgb = new(RenderSettings.ambientSkyColor.r, RenderSettings.ambientSkyColor.g, RenderSettings.ambientSkyColor.b);
        _groundRgb = new(RenderSettings.ambientGroundColor.r, RenderSettings.ambientGroundColor.g, RenderSettings.ambientGroundColor.b);

        _shader = RL.LoadShaderFromMemory(ShaderLibrary.VertexSource, ShaderLibrary.LitFragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = RL.GetShaderLocation(_shader, "mvp");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(_shader, "matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(_shader, "matNormal");
        // DrawMesh finds the albedo texture and tint through this table. raylib fills it from its
        // own default uniform names, which _MainTex and _Color are not, so without these entries
        // colours would not reach the shader.
        _shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = RL.GetShaderLocation(_shader, "_MainTex");
        _shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = RL.GetShaderLocation(_shader, "_Color");
        _lightDir = RL.GetShaderLocation(_shader, "_LightDir");
        _lightColor = RL.GetShaderLocation(_shader, "_LightColor");
        _sky = RL.GetShaderLocation(_shader, "_AmbientSky");
        _ground = RL.GetShaderLocation(_shader, "_AmbientGround");
        _viewPos = RL.GetShaderLocation(_shader, "_ViewPos");
        // Scale 1 and offset 0 leave texture coordinates as they are. Uniform values stay with the
        // shader, so once is enough.
        var st = new Vector4(1, 1, 0, 0);
        RL.SetShaderValue(_shader, RL.GetShaderLocation(_shader, "_MainTex_ST"), &st, ShaderUniformDataType.Vec4);
        // The default material brings raylib's white texture, so an item shows its plain colour.
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;

        foreach (var mr in host.Scenes.FindObjectsOfType<MeshRenderer>())
        {
            // The layer is a bit number in the mask: layer 3 is drawn only if bit 3, value 8, is
            // set.
            if (!mr.isActiveAndEnabled || (cam.cullingMask & (1 << mr.gameObject.layer)) == 0) continue;
            var source = mr.GetComponent<MeshFilter>()?.sharedMesh;
            if (source is null || source.triangles.Length < 3) continue;
            var mat = mr.sharedMaterial ?? Zuv.Engine.Material.Default;
            var (mesh, local) = MeshFor(source);
            // With row vectors this reads left to right: raylib mesh to left-handed space,
            // centring or turning, engine world, then back to raylib's world. The two mirrors
            // cancel out in handedness, so winding survives. raylib's matrices use column vectors,
            // hence the transpose.
            var item = new Item { mesh = mesh, model = Matrix4x4.Transpose(Mirror * local * mr.transform.localToWorldMatrix * Mirror), color = Conversions.ToRl(mat.color) };
            (mat.isTransparent ? _transparent : _opaque).Add(item);
            Triangles += mesh.TriangleCount;
        }

        // Window pixels per screen and per reference pixel: the plain program draws straight into the window.
        float scale = RL.GetScreenHeight() / (float)Screen.height;
        // Font sizes are in reference units, not screen pixels: if the reference height is 1920,
        // size 52 in a 960 high window becomes 26.
        float fontScale = RL.GetScreenHeight() / RectTransform.ReferenceResolution.Y;
        var texts = new List<(Text text, Zuv.Engine.Rect rect)>();
        // Only images and texts are taken over. Draw puts boxes before labels, so text lies above
        // images whatever their order in the scene.
        foreach (var g in host.Scenes.FindObjectsOfType<Graphic>())
        {
            if (!g.isActiveAndEnabled || g.rectTransform is not { } rt) continue;
            var r = rt.GetScreenRect();
            if (g is Zuv.Engine.Image img)
            {
                var rect = new Rectangle(r.x * scale, r.y * scale, r.width * scale, r.height * scale);
                // The radius is capped at half the shorter side, which keeps roundness at 1 or
                // less. A 95 by 55 box with radius 14 gets 14 * 2 / 55, about 0.51.
                float radius = Math.Min(img.cornerRadius * scale, Math.Min(rect.Width, rect.Height) / 2f);
                _boxes.Add(new Box { rect = rect, roundness = radius * 2f / Math.Min(rect.Width, rect.Height), color = Conversions.ToRl(img.color) });
            }
            else if (g is Text txt && !string.IsNullOrEmpty(txt.text)) texts.Add((txt, r));
        }
        // Texts are collected before any label is made because the fonts need all their characters
        // and the largest size. Max throws on an empty sequence, so the scene must have at least
        // one active, non-empty text.
        LoadFonts(texts.Select(x => Plain(x.text.text)), fontFolder, texts.Max(x => x.text.fontSize) * fontScale);
        foreach (var (txt, r) in texts)
        {
            string s = Plain(txt.text);
            _labels.Add(new Label { text = s, font = IsCjk(s) ? 1 : 0, at = new Vector2(r.x * scale, r.y * scale), size = txt.fontSize * fontScale, color = Conversions.ToRl(txt.color) });
        }
    }

    /// <summary>
    /// Drops the tags and keeps what they enclose: a size tag around "80%" followed by " of
    /// players" leaves "80% of players". A "&lt;" with no later "&gt;" stays.
    /// </summary>
    private static string Plain(string rich) => Regex.Replace(rich, "<[^>]*>", "");

    /// <summary>
    /// The range holds kana and the common ideographs; Cyrillic and Vietnamese letters lie below
    /// it. One character inside it moves the whole label to font 1.
    /// </summary>
    private static bool IsCjk(string s) => s.Any(c => c >= 0x3000 && c <= 0x9FFF);

    private void LoadFonts(IEnumerable<string> texts, string folder, float size)
    {
        // Runes join surrogate pairs into one codepoint, and Distinct asks for each glyph once. A
        // character outside this set has no glyph of its own in the atlas.
        var codepoints = texts.SelectMany(s => s.EnumerateRunes()).Select(r => r.Value).Distinct().ToArray();
        // This order is what Label.font counts on: 0 is the first file, 1 the second. The size is
        // rounded up so the largest label is not stretched from a smaller glyph.
        foreach (var file in new[] { "Comfortaa-Bold.ttf", "NotoSansCJKjp-Bold-subset.ttf" })
            _fonts.Add(RL.LoadFontEx(Path.Combine(folder, file), (int)MathF.Ceiling(size), codepoints, codepoints.Length));
    }

    /// <summary>raylib's generator for the engine's primitives (with the offset that centres it), or the engine's own triangles.</summary>
    private (Raylib_cs.Mesh mesh, Matrix4x4 local) MeshFor(Zuv.Engine.Mesh source)
    {
        // A mesh counts as a primitive only if it is the very instance Primitives.Get returns; a
        // copy with equal geometry leaves type null and takes the last arm of both switches.
        PrimitiveType? type = null;
        foreach (var pt in Enum.GetValues<PrimitiveType>())
            if (ReferenceEquals(Primitives.Get(pt), source)) type = pt;
        // Worked out before the cache lookup because the cache keeps only the mesh. The cylinder,
        // 2 high, moves from 0..2 to -1..1; the quad's rotation turns the plane's +Y normal to -Z.
        var local = type switch
        {
            // raylib's cylinder and cone stand on y = 0; the torus lies in the XY plane.
            PrimitiveType.Cylinder => Matrix4x4.CreateTranslation(0, -1f, 0),
            PrimitiveType.Cone => Matrix4x4.CreateTranslation(0, -0.5f, 0),
            PrimitiveType.Quad => Matrix4x4.CreateRotationX(-MathF.PI / 2f),
            PrimitiveType.Torus => Matrix4x4.CreateRotationX(MathF.PI / 2f),
            _ => Matrix4x4.Identity,
        };
        if (_meshes.TryGetValue(source, out var cached)) return (cached, local);
        var mesh = type switch
        {
            PrimitiveType.Cube => RL.GenMeshCube(1, 1, 1),
            PrimitiveType.Sphere => RL.GenMeshSphere(0.5f, Rings, Slices),
            PrimitiveType.Cylinder => RL.GenMeshCylinder(0.5f, 2f, Slices),
            PrimitiveType.Cone => RL.GenMeshCone(0.5f, 1f, Slices),
            PrimitiveType.Plane => RL.GenMeshPlane(10, 10, 1, 1),
            PrimitiveType.Quad => RL.GenMeshPlane(1, 1, 1, 1),
            PrimitiveType.Torus => RL.GenMeshTorus(0.4f, 1.4f, Slices, Slices),
            // raylib has no capsule: a hand-made mesh, as a raylib program would have to write.
            PrimitiveType.Capsule => Upload(Primitives.Capsule(0.5f, 2f, Slices, 4)),
            _ => Upload(source),
        };
        _meshes[source] = mesh;
        return (mesh, local);
    }

    /// <summary>
    /// An engine mesh as a raylib one, mirrored into raylib's right-handed space. The picture comes out
    /// the same as the engine's, so its clockwise fronts are turned round for raylib's counter-clockwise ones.
    /// </summary>
    private static Raylib_cs.Mesh Upload(Zuv.Engine.Mesh m)
    {
        var v = m.vertices;
        var n = m.normals;
        var uv = m.uv;
        var t = m.triangles;
        // UnloadMesh frees these arrays with raylib's allocator, so they have to come from
        // MemAlloc. A position or normal takes 12 bytes, a texture coordinate 8 and an index 2.
        // With 16-bit indices, a mesh may have at most 65,536 vertices.
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = v.Length,
            TriangleCount = t.Length / 3,
            Vertices = (float*)RL.MemAlloc((uint)(v.Length * 12)),
            Normals = (float*)RL.MemAlloc((uint)(v.Length * 12)),
            TexCoords = (float*)RL.MemAlloc((uint)(v.Length * 8)),
            Indices = (ushort*)RL.MemAlloc((uint)(t.Length * 2)),
        };
        for (int i = 0; i < v.Length; i++)
        {
            mesh.Vertices[i * 3] = v[i].X; mesh.Vertices[i * 3 + 1] = v[i].Y; mesh.Vertices[i * 3 + 2] = -v[i].Z;
            // Normals and texture coordinates may be shorter than the vertices: the rest get an
            // upward normal and (0, 0).
            var ni = i < n.Length ? n[i] : Vector3.UnitY;
            mesh.Normals[i * 3] = ni.X; mesh.Normals[i * 3 + 1] = ni.Y; mesh.Normals[i * 3 + 2] = -ni.Z;
            var ti = i < uv.Length ? uv[i] : Vector2.Zero;
            mesh.TexCoords[i * 2] = ti.X; mesh.TexCoords[i * 2 + 1] = ti.Y;
        }
        // The last two corners swap, so 0, 1, 2 is stored as 0, 2, 1. The bound skips an
        // incomplete triple, matching TriangleCount's integer division: 7 indices make 2
        // triangles.
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            mesh.Indices[i] = (ushort)t[i];
            mesh.Indices[i + 1] = (ushort)t[i + 2];
            mesh.Indices[i + 2] = (ushort)t[i + 1];
        }
        // False asks for static buffers, as the vertices do not change after this. The call writes
        // the GPU ids into the struct, so it must precede the return by value.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>One frame, calling <paramref name="beforePresent"/> just before handing it to the display.</summary>
    public void Draw(Action beforePresent)
    {
        RL.BeginDrawing();
        // The screen projection raylib sets up for a window; the engine's frames in between leave their own.
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Bottom is the height and top is 0, so y runs down from the top-left corner, as boxes and
        // labels expect. It has to be set before BeginMode3D, which saves this projection for
        // EndMode3D to restore.
        Rlgl.Ortho(0, RL.GetScreenWidth(), RL.GetScreenHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        RL.ClearBackground(_clear);
        RL.BeginMode3D(_camera);
        // These are fields of a heap object, so they are pinned while raylib reads them through
        // pointers; the local eye below needs no pinning.
        fixed (Vector3* l = &_light, c = &_lightRgb, s = &_skyRgb, g = &_groundRgb)
        {
            RL.SetShaderValue(_shader, _lightDir, l, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(_shader, _lightColor, c, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(_shader, _sky, s, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(_shader, _ground, g, ShaderUniformDataType.Vec3);
        }
        var eye = _camera.Position;
        RL.SetShaderValue(_shader, _viewPos, &eye, ShaderUniformDataType.Vec3);
        DrawItems(_opaque);
        Rlgl.DrawRenderBatchActive();
        // Transparent items are hidden by opaque ones but write no depth, so they must come
        // second. Flushes on both sides keep batched vertices from being drawn under the wrong
        // mask.
        Rlgl.DisableDepthMask();
        DrawItems(_transparent);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        RL.EndMode3D();
        for (int i = 0; i < _boxes.Count; i++)
        {
            var b = _boxes[i];
            // Zero segments lets raylib choose the corner detail from the radius.
            RL.DrawRectangleRounded(b.rect, b.roundness, 0, b.color);
        }
        for (int i = 0; i < _labels.Count; i++)
        {
            var l = _labels[i];
            RL.DrawTextEx(_fonts[l.font], l.text, l.at, l.size, 0f, l.color);
        }
        beforePresent();
        RL.EndDrawing();
    }

    private void DrawItems(List<Item> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            // Items share one material, so its colour is set again before each draw.
            _material.Maps[0].Color = it.color;
            RL.DrawMesh(it.mesh, _material, it.model);
        }
    }

    /// <summary>
    /// Frees what Build loaded. Call it once, since the handles stay in the collections afterwards.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in _meshes.Values) RL.UnloadMesh(m);
        foreach (var f in _fonts) RL.UnloadFont(f);
        RL.UnloadShader(_shader);
    }
}
