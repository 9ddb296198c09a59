/*
 * Turns engine meshes into raylib ones that can be drawn. For finds or creates the copy kept in
 * the mesh's NativeHandle, registers new ones with the sweeper and calls Sync, which compares
 * versions. Sync then unloads, refills the existing buffers or builds new ones, and Fill writes
 * the CPU arrays before either kind of upload. The copy must hold no reference to its engine mesh:
 * the sweeper holds the copy strongly and the mesh weakly, so such a reference would keep both
 * alive.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zuv.Engine.Raylib;

/// <summary>
/// The device copy of an engine mesh. Geometry is re-sent when the mesh's version changes: in place
/// when the sizes are unchanged (a rope tube rebuilt each frame), as a new upload otherwise.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public Raylib_cs.Mesh mesh;
    private int _version = -1;
    private int _vertices = -1, _indices = -1;
    private bool _hasColors;
    public bool Drawable => mesh.VaoId != 0 && mesh.TriangleCount > 0;

    public static GpuMesh For(Zuv.Engine.Mesh m, GpuSweeper sweeper)
    {
        if (m.NativeHandle is not GpuMesh g)
        {
            g = new GpuMesh();
            m.NativeHandle = g;
            sweeper.Track(m, g);
        }
        g.Sync(m);
        return g;
    }

    private void Sync(Zuv.Engine.Mesh m)
    {
        if (m.version == _version) return;
        // Recorded before the checks below, so a mesh that cannot be drawn is rejected, and its
        // error logged, once per version rather than on each call.
        _version = m.version;
        var v = m.vertices;
        var t = m.triangles;
        if (v.Length == 0 || t.Length < 3 || v.Length > ushort.MaxValue)
        {
            if (v.Length > ushort.MaxValue) Log.Error($"[Rendering] Mesh {m.name} has {v.Length} vertices; at most 65535 can be drawn");
            Unload();
            return;
        }
        bool colors = m.colors.Length == v.Length;
        // The colour state must match too, because the Colors array exists only if the last full
        // upload allocated it.
        if (mesh.VaoId != 0 && v.Length == _vertices && t.Length == _indices && colors == _hasColors)
        {
            Fill(m);
            int n = v.Length;
            // The second argument is raylib's buffer slot, the fourth a byte count: 12 for three
            // floats, 8 for two, 4 for a colour, 2 for an index. Leftover indices are cut: 7
            // indices make 2 triangles, so 6 indices and 12 bytes.
            RL.UpdateMeshBuffer(mesh, 0, mesh.Vertices, n * 12, 0);
            RL.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, n * 8, 0);
            RL.UpdateMeshBuffer(mesh, 2, mesh.Normals, n * 12, 0);
            if (colors) RL.UpdateMeshBuffer(mesh, 3, mesh.Colors, n * 4, 0);
            RL.UpdateMeshBuffer(mesh, 6, mesh.Indices, t.Length / 3 * 3 * 2, 0);
            return;
        }
        Unload();
        // Set after Unload, which resets both sizes to -1.
        _vertices = v.Length;
        _indices = t.Length;
        _hasColors = colors;
        // These arrays come from raylib's allocator because UnloadMesh frees them; they outlive
        // the upload so Fill can write to them again.
        mesh = new Raylib_cs.Mesh
        {
            VertexCount = v.Length,
            TriangleCount = t.Length / 3,
            Vertices = (float*)RL.MemAlloc((uint)(v.Length * 12)),
            TexCoords = (float*)RL.MemAlloc((uint)(v.Length * 8)),
            Normals = (float*)RL.MemAlloc((uint)(v.Length * 12)),
            Colors = colors ? (byte*)RL.MemAlloc((uint)(v.Length * 4)) : null,
            Indices = (ushort*)RL.MemAlloc((uint)(t.Length / 3 * 3 * 2)),
        };
        Fill(m);
        RL.UploadMesh(ref mesh, m.isDynamic);
    }

    private void Fill(Zuv.Engine.Mesh m)
    {
        var v = m.vertices;
        var n = m.normals;
        var uv = m.uv;
        var c = m.colors;
        var t = m.triangles;
        for (int i = 0; i < v.Length; i++)
        {
            mesh.Vertices[i * 3] = v[i].X;
            mesh.Vertices[i * 3 + 1] = v[i].Y;
            mesh.Vertices[i * 3 + 2] = v[i].Z;
            var ni = i < n.Length ? n[i] : Vector3.UnitY;
            mesh.Normals[i * 3] = ni.X;
            mesh.Normals[i * 3 + 1] = ni.Y;
            mesh.Normals[i * 3 + 2] = ni.Z;
            var ti = i < uv.Length ? uv[i] : Vector2.Zero;
            mesh.TexCoords[i * 2] = ti.X;
            mesh.TexCoords[i * 2 + 1] = ti.Y;
            // Colors is allocated only when there is one colour per vertex, so c[i] is in range
            // here.
            if (mesh.Colors != null)
            {
                mesh.Colors[i * 4] = ToByte(c[i].r);
                mesh.Colors[i * 4 + 1] = ToByte(c[i].g);
                mesh.Colors[i * 4 + 2] = ToByte(c[i].b);
                mesh.Colors[i * 4 + 3] = ToByte(c[i].a);
            }
        }
        int count = t.Length / 3 * 3;
        // An index outside the mesh is pulled to the nearest vertex: with 4 vertices, 9 becomes 3.
        for (int i = 0; i < count; i++)
            mesh.Indices[i] = (ushort)Math.Clamp(t[i], 0, v.Length - 1);
    }

    private static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    private void Unload()
    {
        if (mesh.VaoId != 0 || mesh.Vertices != null) RL.UnloadMesh(mesh);
        mesh = default;
        _vertices = _indices = -1;
    }

    public void Dispose() => Unload();
}
