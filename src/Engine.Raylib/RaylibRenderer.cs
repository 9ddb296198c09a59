/*
 * Runs the frame and draws the meshes. Render is the entry point: it fits the letterbox, applies
 * pending work on render targets, sorts the cameras and passes them to DrawCamera, then hands over
 * to the screen-space pass. DrawCamera sends opaque meshes out at once and gathers everything
 * transparent in one list, which it sorts and draws afterwards. GPU copies of meshes and textures
 * are fetched through caches tied to the sweeper, and stamps on the shader programs avoid repeated
 * uniform uploads. It all needs an open raylib window, Dispose included.
 */
using System.Numerics;
using Raylib_cs;
using static Zuv.Engine.Raylib.Conversions;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib;

/// <summary>
/// Draws a host's frame into the window: each camera's view of the scene (render-target cameras
/// first), then the canvases over the letterboxed reference screen, then the console.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>
    /// The values rlgl uses for its cull modes.
    /// </summary>
    private const int CullFront = 0, CullBack = 1;

    private readonly ShaderLibrary _shaders = new();
    private readonly FontLibrary _fonts = new();
    /// <summary>
    /// Passed along wherever a GPU copy of a mesh or texture is fetched; Render lets it sweep every
    /// 300 frames.
    /// </summary>
    private readonly GpuSweeper _sweeper = new();
    private readonly List<Camera> _cameras = new();
    /// <summary>
    /// Refilled by each DrawCamera; it is a field so that its storage is reused.
    /// </summary>
    private readonly List<DrawItem> _transparent = new();
    // A cached delegate over a span sort: sorting allocates nothing.
    private static readonly Comparison<DrawItem> ByOrderThenFarFirst = static (a, b) =>
    {
        // Lower order draws first; within one order, the farther item does. With equal orders and
        // squared distances of 9 and 25, the one at 25 is drawn first and the nearer one blends
        // over it.
        int o = a.order.CompareTo(b.order);
        return o != 0 ? o : b.distance.CompareTo(a.distance);
    };
    /// <summary>
    /// Borrows raylib's built-in white texture, so Dispose leaves it alone. An Id of 0 means the
    /// built-ins have not been made yet.
    /// </summary>
    private Raylib_cs.Texture2D _white;
    private Raylib_cs.Texture2D _softDot;
    /// <summary>
    /// Goes up with each DrawCamera and tells SetFrameUniforms whether a program has already had
    /// this camera's values.
    /// </summary>
    private int _cameraStamp;
    /// <summary>
    /// Marks the frame in which a program last got its material values, and times the sweeps.
    /// </summary>
    private int _frame;
    private Letterbox _letterbox;
    private bool _disposed;

    public static readonly Color DefaultBarColor = new(0.80f, 0.74f, 0.66f), DefaultEmptyColor = new(0.98f, 0.95f, 0.89f);
    /// <summary>Colour of the bars beside the reference screen.</summary>
    public Color barColor = DefaultBarColor;
    /// <summary>Shown where no camera draws.</summary>
    public Color emptyColor = DefaultEmptyColor;

    /// <summary>When set, the next frame is also written to this PNG file, then it is cleared.</summary>
    public string? screenshotPath;
    /// <summary>
    /// Raised with the path and whether the file was written, before the frame is presented.
    /// </summary>
    public event Action<string, bool>? ScreenshotTaken;

    public Letterbox letterbox => _letterbox;
    /// <summary>Mesh and 2D draw calls issued in the last frame.</summary>
    public int drawCalls { get; private set; }
    /// <summary>Cameras into render textures that drew in the last frame.</summary>
    public int targetCameraDraws { get; private set; }
    /// <summary>Mesh triangles drawn in the last frame.</summary>
    public int trianglesDrawn { get; private set; }

    public ConsoleOverlay Console { get; } = new();

    /// <summary>Benchmarks only: sees this frame's draw calls.</summary>
    internal IDrawRecorder? recorder;
    /// <summary>Benchmarks only: called just before the frame is handed to the display.</summary>
    internal Action? beforePresent;

    internal FontLibrary Fonts => _fonts;

    /// <summary>
    /// One entry of the transparent pass. A queued mesh has no renderer; lines, trails, particles
    /// and labels have no mesh, and their matrix is an unused identity.
    /// </summary>
    private struct DrawItem
    {
        public Renderer? renderer;
        public Mesh? mesh;
        public Matrix4x4 matrix;
        public Material material;
        public float distance;
        public int order;
    }

    public void Render(EngineHost host)
    {
        if (_disposed) return;
        _frame++;
        drawCalls = 0;
        trianglesDrawn = 0;
        targetCameraDraws = 0;
        EnsureBuiltins();
        var lists = RenderLists.Of(host);
        // Comes before any drawing, so an atlas rebuild caused by hidden labels does not fall in
        // the middle of a pass.
        PrepareSwitchedOnTexts(lists);
        _letterbox = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), RectTransform.ReferenceResolution);

        RL.BeginDrawing();
        // Fills the whole window with the bar colour; later clears are limited to the letterbox,
        // and what remains visible around it are the bars.
        RL.ClearBackground(ToRl(barColor));
        PrepareTargets(lists);
        SortCameras();
        bool drewScreen = false;
        // Textures are drawn before the screen, so that cameras showing them get this frame's
        // picture.
        for (int i = 0; i < _cameras.Count; i++)
            if (_cameras[i].targetTexture is not null && TargetNeedsDrawing(_cameras[i], lists))
            {
                DrawCamera(_cameras[i], lists);
                targetCameraDraws++;
            }
        for (int i = 0; i < _cameras.Count; i++)
        {
            if (_cameras[i].targetTexture is not null) continue;
            // Done once, before the first screen camera, because that camera may clear only depth
            // or nothing at all.
            if (!drewScreen) ClearViewport(emptyColor, true);
            drewScreen = true;
            DrawCamera(_cameras[i], lists);
        }
        if (!drewScreen) ClearViewport(emptyColor, true);
        DrawScreenSpace(host, lists);
        if (screenshotPath is { } path)
        {
            // Cleared before saving, so that a ScreenshotTaken handler can set a new path for the
            // next frame without losing it.
            screenshotPath = null;
            SaveScreenshot(path);
        }
        beforePresent?.Invoke();
        RL.EndDrawing();
        // At 60 frames a second this is about every five seconds.
        if (_frame % 300 == 0) _sweeper.Sweep();
    }

    /// <summary>
    /// Runs on the first frame rather than at construction, because it needs a live graphics
    /// context. Later calls return at the Id check.
    /// </summary>
    private void EnsureBuiltins()
    {
        if (_white.Id != 0) return;
        _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // White that fades from an opaque centre to a transparent rim; particles without a usable
        // texture are drawn with it.
        var img = RL.GenImageGradientRadial(64, 64, 0.15f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _softDot = RL.LoadTextureFromImage(img);
        // The upload has its own copy of the pixels, so the image in main memory can go.
        RL.UnloadImage(img);
        RL.SetTextureFilter(_softDot, TextureFilter.Bilinear);
    }

    private void SaveScreenshot(string path)
    {
        // Whatever is still in the batch would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        // The full path gives even a bare file name a folder; only a root yields null.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        bool ok = RL.ExportImage(img, path);
        RL.UnloadImage(img);
        if (!ok) Log.Error($"[Window] Could not write screenshot {path}");
        ScreenshotTaken?.Invoke(path, ok);
    }

    /// <summary>
    /// An insertion sort by depth: 2, 0, 1 becomes 0, 1, 2, so higher depths draw later and on top.
    /// The strict comparison leaves cameras of equal depth in the order of allCameras.
    /// </summary>
    private void SortCameras()
    {
        _cameras.Clear();
        var all = Camera.allCameras;
        for (int i = 0; i < all.Count; i++)
            if (all[i].isActiveAndEnabled) _cameras.Add(all[i]);
        for (int i = 1; i < _cameras.Count; i++)
        {
            var x = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].depth > x.depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = x;
        }
    }

    // Render targets that were cleared or given a picture since the last frame are filled first.
    private void PrepareTargets(RenderLists lists)
    {
        var all = Camera.allCameras;
        for (int i = 0; i < all.Count; i++)
            if (all[i].targetTexture is { } rt) ApplyPending(rt);
        // A texture can be shown by a material without any camera drawing into it, so materials
        // are searched too. Meeting the same target twice costs little, because ApplyPending
        // clears the requests once it has carried them out.
        var rs = lists.Renderers;
        for (int i = 0; i < rs.Count; i++)
            if (rs[i].sharedMaterial?.mainTexture is RenderTexture rt) ApplyPending(rt);
    }

    /// <summary>
    /// A camera into a texture draws only when that changes the picture: when it sees something to draw,
    /// or clears to a colour the texture does not already hold. A stroke canvas that keeps its strokes
    /// (clearing depth only) is drawn on the frames that add a stroke, not on every frame.
    /// </summary>
    private bool TargetNeedsDrawing(Camera cam, RenderLists lists)
    {
        var gpu = GpuTexture.For(cam.targetTexture!, _sweeper);
        if (gpu is null) return false;
        // Visibility is judged by layer alone, not by position: layer 3 is bit value 8 in the
        // mask. One hit is enough, so both loops stop there.
        int mask = cam.cullingMask;
        bool sees = false;
        var rs = lists.Renderers;
        for (int i = 0; i < rs.Count && !sees; i++)
            sees = rs[i].isActiveAndEnabled && (mask & (1 << rs[i].gameObject.layer)) != 0;
        var queued = lists.Queued;
        for (int i = 0; i < queued.Count && !sees; i++)
            sees = (mask & (1 << queued[i].Layer)) != 0;
        if (sees)
        {
            // The texture will hold a picture, so no plain colour may be remembered for it.
            gpu.blankAs = null;
            return true;
        }
        // With nothing in sight, a clear that spares the colour would leave the picture as it is.
        if (cam.clearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing) return false;
        if (gpu.blankAs == cam.backgroundColor) return false;
        // Records the colour the coming DrawCamera will leave, so the following frames can skip
        // this camera while it still sees nothing.
        gpu.blankAs = cam.backgroundColor;
        return true;
    }

    /// <summary>
    /// Carries out a requested clear or copy. Without a GPU copy of the target it leaves the
    /// requests in place, so a later frame can try again.
    /// </summary>
    private void ApplyPending(RenderTexture rt)
    {
        if (rt.PendingClear is null && rt.PendingCopy is null) return;
        var gpu = GpuTexture.For(rt, _sweeper);
        if (gpu is null) return;
        // The contents are about to change, so the remembered plain colour no longer holds.
        gpu.blankAs = null;
        RL.BeginTextureMode(gpu.target);
        // A copy takes precedence over a clear. If the source has no GPU texture, the else branch
        // clears instead, to transparent when no colour was asked for.
        if (rt.PendingCopy is { } pic && GpuTexture.For(pic, _sweeper) is { } src)
        {
            // The picture is blended on, so it needs a transparent ground to keep old contents
            // from showing through.
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            var s = src.Texture;
            RL.DrawTexturePro(s, new Rectangle(0, 0, s.Width, s.Height), new Rectangle(0, 0, rt.width, rt.height), Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 255));
        }
        else RL.ClearBackground(ToRl(rt.PendingClear ?? Color.clear));
        RL.EndTextureMode();
        rt.PendingClear = null;
        rt.PendingCopy = null;
    }

    /// <summary>Clears the letterboxed screen area (colour and depth, or depth only).</summary>
    private void ClearViewport(Color color, bool clearColor)
    {
        Rlgl.DrawRenderBatchActive();
        int screenH = RL.GetScreenHeight();
        var lb = _letterbox;
        Rlgl.EnableScissorTest();
        // A clear ignores the viewport but obeys the scissor, which is what keeps the bars intact.
        // The y is turned round because the device counts from the bottom.
        Rlgl.Scissor((int)lb.x, (int)(screenH - lb.y - lb.height), (int)lb.width, (int)lb.height);
        ClearBuffers(color, clearColor);
        Rlgl.DisableScissorTest();
    }

    private static void ClearBuffers(Color color, bool clearColor)
    {
        var c = ToRl(color);
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        // The colour mask keeps the colour buffer when only depth is to be cleared.
        if (!clearColor) Rlgl.ColorMask(false, false, false, false);
        // Clears colour and depth in one call, hence the mask around it.
        Rlgl.ClearScreenBuffers();
        if (!clearColor) Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// Draws one camera in two passes: opaque meshes as they are met, then the sorted transparent
    /// items without depth writes. It puts the device state back before returning, because the next
    /// camera's clear relies on it.
    /// </summary>
    private void DrawCamera(Camera cam, RenderLists lists)
    {
        _cameraStamp++;
        var rt = cam.targetTexture;
        float aspect, viewHeight;
        if (rt is not null)
        {
            var gpu = GpuTexture.For(rt, _sweeper);
            if (gpu is null) return;
            RL.BeginTextureMode(gpu.target);
            // The cast avoids integer division: a target of 300 by 200 gives 1.5, not 1.
            aspect = (float)rt.width / rt.height;
            viewHeight = rt.height;
            if (cam.clearFlags != CameraClearFlags.Nothing) ClearBuffers(cam.backgroundColor, cam.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox);
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, rt.width, rt.height);
        }
        else
        {
            // Uses the reference shape rather than the window's, as the letterbox fits that shape
            // into the window.
            aspect = RectTransform.ReferenceResolution.X / RectTransform.ReferenceResolution.Y;
            viewHeight = RectTransform.ReferenceResolution.Y;
            if (cam.clearFlags != CameraClearFlags.Nothing) ClearViewport(cam.backgroundColor, cam.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox);
            var lb = _letterbox;
            Rlgl.Viewport((int)lb.x, (int)(RL.GetScreenHeight() - lb.y - lb.height), (int)lb.width, (int)lb.height);
        }

        Rlgl.SetMatrixProjection(ForDevice(Projection(cam, aspect)));
        Rlgl.SetMatrixModelView(ForDevice(cam.worldToCameraMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Front faces, as the device counts them, are dropped during a camera's pass; raylib's
        // usual back culling returns at the end.
        Rlgl.SetCullFace(CullFront);

        var camPos = cam.transform.position;
        int mask = cam.cullingMask;
        _transparent.Clear();
        var rs = lists.Renderers;
        for (int i = 0; i < rs.Count; i++)
        {
            var r = rs[i];
            if (!r.isActiveAndEnabled || (mask & (1 << r.gameObject.layer)) == 0) continue;
            if (r is MeshRenderer mr)
            {
                var mesh = mr.Mesh;
                if (mesh is null) continue;
                var mat = mr.sharedMaterial ?? Material.Default;
                var m = mr.transform.localToWorldMatrix;
                // Round primitives small on screen draw a coarser build of themselves.
                if (mesh.hasDetailLevels) mesh = mesh.ForScreenRadius(mesh.ScreenRadius(m, cam, camPos, viewHeight));
                // Opaque meshes write depth at once, so it is complete before anything transparent
                // is tested against it.
                if (mat.isTransparent) AddTransparent(r, mesh, m, mat, camPos);
                else DrawMeshItem(mesh, m, mat, cam);
            }
            else AddTransparent(r, null, Matrix4x4.Identity, r.sharedMaterial ?? Material.Default, camPos);
        }
        // Queued meshes have no renderer behind them, so they bring their own layer, matrix and
        // material.
        var queued = lists.Queued;
        for (int i = 0; i < queued.Count; i++)
        {
            var q = queued[i];
            if ((mask & (1 << q.Layer)) == 0) continue;
            if (q.Material.isTransparent) AddTransparent(null, q.Mesh, q.Matrix, q.Material, camPos);
            else DrawMeshItem(q.Mesh, q.Matrix, q.Material, cam);
        }

        // Sorts the list's own storage through a span, so the list must not grow meanwhile. The
        // sort is not stable: items with the same order and distance have no guaranteed sequence.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_transparent).Sort(ByOrderThenFarFirst);
        Rlgl.DrawRenderBatchActive();
        // Transparent items are still hidden by opaque ones, but do not block each other.
        Rlgl.DisableDepthMask();
        recorder?.TransparentPass();
        // Meshes reach the device at once while effects wait in the batch. Each effect flushes
        // itself when done, which keeps the sorted sequence on screen.
        for (int i = 0; i < _transparent.Count; i++)
        {
            var it = _transparent[i];
            switch (it.renderer)
            {
                case null or MeshRenderer: DrawMeshItem(it.mesh!, it.matrix, it.material, cam); break;
                case LineRenderer lr: DrawLine(lr, camPos); break;
                case TrailRenderer tr: DrawTrail(tr, camPos); break;
                case ParticleEffect pe: DrawParticles(pe, cam); break;
                case TextMesh tm: DrawTextMesh(tm); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        // Clearing depth obeys this mask as well, so it must be on again before another camera
        // clears.
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        if (rt is not null) RL.EndTextureMode();
    }

    /// <summary>
    /// Meshes are measured from their matrix, which also works for queued ones without a transform;
    /// other renderers from their transform. Squared distance sorts the same way and saves the
    /// root.
    /// </summary>
    private void AddTransparent(Renderer? r, Mesh? mesh, in Matrix4x4 m, Material mat, Vector3 camPos)
    {
        var pos = r is null || r is MeshRenderer ? m.Translation : r.transform.position;
        // A negative queue means none was set, and 3000 is used. The order puts the queue above
        // the sorting order: queue 3000 with sorting order 5 gives 3000005, ahead of 3001000 for
        // the next queue. This holds while sorting orders stay within 0 to 999.
        int queue = mat.renderQueue >= 0 ? mat.renderQueue : 3000;
        _transparent.Add(new DrawItem
        {
            renderer = r,
            mesh = mesh,
            matrix = m,
            material = mat,
            distance = Vector3.DistanceSquared(pos, camPos),
            order = queue * 1000 + (r?.sortingOrder ?? 0),
        });
    }

    /// <summary>
    /// Uniforms stay with their program, so light, ambient and viewer values are sent once per
    /// program and camera rather than per mesh.
    /// </summary>
    private void SetFrameUniforms(ShaderLibrary.Program p, Camera cam)
    {
        if (p.frameStamp == _cameraStamp) return;
        p.frameStamp = _cameraStamp;
        // Without a main light, the direction and colour come from RenderSettings.
        var light = Light.Main;
        Vector3 dir = light is not null ? light.transform.forward : RenderSettings.defaultLightDirection;
        var lc = light is not null ? light.color * light.intensity : RenderSettings.defaultLightColor;
        SetVec3(p, p.lightDir, dir);
        SetVec3(p, p.lightColor, new Vector3(lc.r, lc.g, lc.b));
        var sky = RenderSettings.ambientSkyColor;
        var ground = RenderSettings.ambientGroundColor;
        SetVec3(p, p.ambientSky, new Vector3(sky.r, sky.g, sky.b));
        SetVec3(p, p.ambientGround, new Vector3(ground.r, ground.g, ground.b));
        SetVec3(p, p.viewPos, cam.transform.position);
        if (p.time >= 0)
        {
            float t = EngineHost.HasCurrent ? EngineHost.Current.Time.time : 0f;
            // Time at four speeds: after 10 seconds it holds 0.5, 10, 20 and 30.
            var v = new Vector4(t / 20f, t, t * 2f, t * 3f);
            RL.SetShaderValue(p.shader, p.time, &v, ShaderUniformDataType.Vec4);
        }
    }

    private static void SetVec3(ShaderLibrary.Program p, int loc, Vector3 v)
    {
        // A negative location means the shader has no such uniform, so callers need not check.
        if (loc >= 0) RL.SetShaderValue(p.shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    private void DrawMeshItem(Mesh mesh, in Matrix4x4 model, Material mat, Camera cam)
    {
        var gm = GpuMesh.For(mesh, _sweeper);
        if (!gm.Drawable) return;
        var p = _shaders.Get(mat.shader);
        SetFrameUniforms(p, cam);
        // These maps belong to the program and are shared by the materials using its shader, so
        // colour and texture are set again for each draw.
        var maps = p.material.Maps;
        maps[0].Color = ToRl(mat.color);
        var st = new Vector4(mat.mainTextureScale.X, mat.mainTextureScale.Y, mat.mainTextureOffset.X, mat.mainTextureOffset.Y);
        // White leaves the material colour unchanged when there is no texture, or none on the GPU.
        maps[0].Texture = _white;
        if (mat.mainTexture is { } tex && GpuTexture.For(tex, _sweeper) is { } gt)
        {
            // For a target, a vertical scale of 1 with offset 0 becomes -1 with offset 1, so the
            // flip travels in the uniform and the mesh stays untouched.
            maps[0].Texture = gt.Texture;
            // Render targets are stored bottom row first; flip so (0, 0) stays the top-left.
            if (gt.isTarget) { st.Y = -st.Y; st.W = 1f - st.W; }
        }
        // Set again on the first draw of each frame: the benchmark's replay draws with the same programs in between.
        bool fresh = p.valuesStamp != _frame;
        p.valuesStamp = _frame;
        // Compared after the flip above, so a target and a plain texture with equal settings still
        // count as different.
        if (p.mainTexSt >= 0 && (fresh || st != p.lastSt))
        {
            p.lastSt = st;
            RL.SetShaderValue(p.shader, p.mainTexSt, &st, ShaderUniformDataType.Vec4);
        }
        float ds = mat.doubleSided ? 1f : 0f;
        if (p.doubleSided >= 0 && (fresh || ds != p.lastDoubleSided))
        {
            p.lastDoubleSided = ds;
            RL.SetShaderValue(p.shader, p.doubleSided, &ds, ShaderUniformDataType.Float);
        }
        if (p.cutoff >= 0)
        {
            // Materials that set no cutoff use 0.5.
            float cut = mat.HasProperty("_Cutoff") ? mat.GetFloat("_Cutoff") : 0.5f;
            if (fresh || cut != p.lastCutoff)
            {
                p.lastCutoff = cut;
                RL.SetShaderValue(p.shader, p.cutoff, &cut, ShaderUniformDataType.Float);
            }
        }
        SetMaterialProperties(p, mat);
        if (mat.doubleSided) Rlgl.DisableBackfaceCulling();
        var device = ForDevice(model);
        recorder?.Mesh(gm.mesh, p.material, p.shader, maps[0].Color, maps[0].Texture, st, mat.doubleSided ? 1f : 0f, p.mainTexSt, p.doubleSided, device);
        // Draws at once with the matrices DrawCamera has set, without passing through the batch.
        RL.DrawMesh(gm.mesh, p.material, device);
        drawCalls++;
        trianglesDrawn += gm.mesh.TriangleCount;
        // The next item expects culling to be on.
        if (mat.doubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void SetMaterialProperties(ShaderLibrary.Program p, Material mat)
    {
        var maps = p.material.Maps;
        for (int i = 0; i < mat.PropertyCount; i++)
        {
            // Taken by reference, so that the location found below is kept in the material.
            ref var prop = ref mat.PropertyAt(i);
            // A location is valid for one program only, so it is looked up again when the material
            // is drawn with another.
            if (!ReferenceEquals(prop.locationOwner, p))
            {
                prop.location = RL.GetShaderLocation(p.shader, prop.name);
                prop.locationOwner = p;
            }
            // The shader does not use this property.
            if (prop.location < 0) continue;
            switch (prop.type)
            {
                case MaterialPropertyType.Float:
                    float f = prop.value.X;
                    RL.SetShaderValue(p.shader, prop.location, &f, ShaderUniformDataType.Float);
                    break;
                case MaterialPropertyType.Vector:
                    var v = prop.value;
                    RL.SetShaderValue(p.shader, prop.location, &v, ShaderUniformDataType.Vec4);
                    break;
                case MaterialPropertyType.Texture:
                    // Slots are handed out per program by property name, once each. Slot 0 is the
                    // main texture, so extras get 1 to 10 and a further one is skipped. Entering
                    // the location beside MapAlbedo tells raylib's DrawMesh which sampler reads
                    // the slot.
                    if (!p.textureSlots.TryGetValue(prop.name, out int slot))
                    {
                        // Extra samplers ride in the material's spare map slots, which the mesh drawer binds.
                        slot = p.textureSlots.Count + 1;
                        if (slot >= 11) continue;
                        p.textureSlots[prop.name] = slot;
                        p.shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = prop.location;
                    }
                    // White also replaces a texture that another material with the same program
                    // may have left in the slot.
                    maps[slot].Texture = prop.texture is not null && GpuTexture.For(prop.texture, _sweeper) is { } t ? t.Texture : _white;
                    break;
            }
        }
    }

    /// <summary>
    /// Can be called again without effect, and turns later Render calls into no-ops. The soft dot
    /// exists only if a frame was drawn, hence the Id check.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _fonts.Dispose();
        _shaders.Dispose();
        _sweeper.Dispose();
        if (_softDot.Id != 0) RL.UnloadTexture(_softDot);
    }
}
