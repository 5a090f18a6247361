/*
 * Turns runtime meshes into raylib meshes that the scene renderer can draw, keeping one cached
 * entry per mesh object. Get compares the entry's version with the mesh's; on a mismatch it frees
 * the old parts, then Upload cuts the triangle list into parts and Build copies each part's
 * vertices to the GPU. The GPU handles stay owned here: callers only draw them, and Dispose must
 * run while the window's GL context still exists.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;
using Mesh = Longhaul.Runtime.Rendering.Mesh;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Uploads runtime meshes once and again only when their version changes. raylib indexes with 16 bits,
/// so a big mesh is split into parts of at most 65,535 vertices.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private sealed class Entry
    {
        public int Version = -1;
        public RMesh[] Parts = [];
        public int Triangles;
    }

    private readonly ConditionalWeakTable<Mesh, Entry> _entries = new();
    /// <summary>
    /// Holds the entries strongly, since the weak table cannot be relied on to still list a mesh
    /// that was collected; Dispose frees from here.
    /// </summary>
    private readonly List<Entry> _all = new();

    public int Uploads { get; private set; }

    public ReadOnlySpan<RMesh> Get(Mesh mesh, out int triangles)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            _all.Add(e);
            _entries.Add(mesh, e);
        }
        if (e.Version != mesh.Version)
        {
            Unload(e);
            e.Parts = Upload(mesh);
            e.Triangles = mesh.triangleCount;
            // Set last, so an upload that throws leaves the versions unequal and the next call
            // tries again.
            e.Version = mesh.Version;
            Uploads++;
        }
        triangles = e.Triangles;
        return e.Parts;
    }

    private static RMesh[] Upload(Mesh mesh)
    {
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        if (verts.Length == 0 || tris.Length < 3) return [];
        var parts = new List<RMesh>();
        var remap = new Dictionary<int, int>();
        var partVerts = new List<int>();
        var partTris = new List<int>();
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            // Leaves room for three new vertices: at 65,532 a triangle can still bring the part to
            // 65,535, whose highest index, 65,534, fits in a ushort.
            if (partVerts.Count > 65535 - 3)
            {
                parts.Add(Build(mesh, partVerts, partTris));
                remap.Clear();
                partVerts.Clear();
                partTris.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int src = tris[i + k];
                if ((uint)src >= (uint)verts.Length) src = 0; // a bad index must not read past the arrays
                // Vertices are renumbered in order of first use, so indices 10, 11, 12, 12, 11, 13
                // become 0, 1, 2, 2, 1, 3 over four vertices.
                if (!remap.TryGetValue(src, out int dst))
                {
                    dst = partVerts.Count;
                    remap[src] = dst;
                    partVerts.Add(src);
                }
                partTris.Add(dst);
            }
        }
        if (partTris.Count > 0) parts.Add(Build(mesh, partVerts, partTris));
        return parts.ToArray();
    }

    private static RMesh Build(Mesh mesh, List<int> vertexMap, List<int> triangles)
    {
        int n = vertexMap.Count;
        var rm = new RMesh(n, triangles.Count / 3);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        rm.AllocIndices();
        var v = mesh.vertices;
        var nn = mesh.normals;
        var uv = mesh.uv;
        var col = mesh.colors;
        // Colours are copied only when there is exactly one per vertex; missing normals point up
        // and missing texture coordinates are zero.
        if (col.Length == v.Length) rm.AllocColors();
        for (int i = 0; i < n; i++)
        {
            int s = vertexMap[i];
            rm.Vertices[i * 3] = v[s].X;
            rm.Vertices[i * 3 + 1] = v[s].Y;
            rm.Vertices[i * 3 + 2] = v[s].Z;
            var normal = s < nn.Length ? nn[s] : System.Numerics.Vector3.UnitY;
            rm.Normals[i * 3] = normal.X;
            rm.Normals[i * 3 + 1] = normal.Y;
            rm.Normals[i * 3 + 2] = normal.Z;
            var t = s < uv.Length ? uv[s] : default;
            rm.TexCoords[i * 2] = t.X;
            rm.TexCoords[i * 2 + 1] = t.Y;
            if (col.Length == v.Length)
            {
                rm.Colors[i * 4] = col[s].r;
                rm.Colors[i * 4 + 1] = col[s].g;
                rm.Colors[i * 4 + 2] = col[s].b;
                rm.Colors[i * 4 + 3] = col[s].a;
            }
        }
        for (int i = 0; i < triangles.Count; i++) rm.Indices[i] = (ushort)triangles[i];
        Raylib.UploadMesh(ref rm, false);
        return rm;
    }

    private static void Unload(Entry e)
    {
        foreach (var p in e.Parts) Raylib.UnloadMesh(p);
        // Emptied so that no freed handle is drawn or unloaded again.
        e.Parts = [];
    }

    public void Dispose()
    {
        foreach (var e in _all) Unload(e);
        _all.Clear();
    }
}
