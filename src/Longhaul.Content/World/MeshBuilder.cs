using System.Numerics;
using Longhaul.Runtime.Rendering;

namespace Longhaul.Content.World;

/// <summary>Collects vertex-coloured triangles; faces are given with a hint of the side they show, and wound to match.</summary>
internal sealed class MeshBuilder
{
    public readonly List<Vector3> Vertices = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Color32> Colors = new();
    public readonly List<int> Triangles = new();
    // Texture coordinates only for the few meshes that are textured; the rest keep none, which samples the texture's first texel.
    private readonly List<Vector2> _uvs = new();
    private bool _hasUv;

    public int VertexCount => Vertices.Count;
    public bool IsEmpty => Triangles.Count == 0;

    public int AddVertex(Vector3 position, Vector3 normal, Color32 color)
    {
        Vertices.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        if (_hasUv) _uvs.Add(default);
        return Vertices.Count - 1;
    }

    private void SetUv(int vertex, Vector2 uv)
    {
        if (!_hasUv)
        {
            _hasUv = true;
            for (int i = 0; i < Vertices.Count; i++) _uvs.Add(default);
        }
        _uvs[vertex] = uv;
    }

    /// <summary>A triangle of existing vertices, wound so it faces <paramref name="facing"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
        if (Vector3.Dot(n, facing) < 0) (b, c) = (c, b);
        Triangles.Add(a);
        Triangles.Add(b);
        Triangles.Add(c);
    }

    /// <summary>A flat quad p0..p3 (in order round its edge) with its own vertices, showing its face toward <paramref name="facing"/>.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing, Color32 color) =>
        AddQuad(p0, p1, p2, p3, facing, color, default, default, default, default);

    /// <summary>A flat quad as above whose corners carry texture coordinates.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing, Color32 color, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(p2 - p0, p3 - p0);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, facing) < 0) n = -n;
        int i = Vertices.Count;
        AddVertex(p0, n, color);
        AddVertex(p1, n, color);
        AddVertex(p2, n, color);
        AddVertex(p3, n, color);
        if (_hasUv || uv0 != default || uv1 != default || uv2 != default || uv3 != default)
        {
            SetUv(i, uv0);
            SetUv(i + 1, uv1);
            SetUv(i + 2, uv2);
            SetUv(i + 3, uv3);
        }
        AddTriangle(i, i + 1, i + 2, n);
        AddTriangle(i, i + 2, i + 3, n);
    }

    /// <summary>An axis-aligned box around <paramref name="centre"/>, turned by <paramref name="yaw"/> radians, without its bottom.</summary>
    public void AddBox(Vector3 centre, Vector3 size, float yaw, Color32 sides, Color32 top)
    {
        var h = size * 0.5f;
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * c + z * s, y, -x * s + z * c);
        Vector3 D(float x, float z) => new(x * c + z * s, 0, -x * s + z * c);
        AddQuad(P(-h.X, -h.Y, h.Z), P(h.X, -h.Y, h.Z), P(h.X, h.Y, h.Z), P(-h.X, h.Y, h.Z), D(0, 1), sides);
        AddQuad(P(-h.X, -h.Y, -h.Z), P(h.X, -h.Y, -h.Z), P(h.X, h.Y, -h.Z), P(-h.X, h.Y, -h.Z), D(0, -1), sides);
        AddQuad(P(h.X, -h.Y, -h.Z), P(h.X, -h.Y, h.Z), P(h.X, h.Y, h.Z), P(h.X, h.Y, -h.Z), D(1, 0), sides);
        AddQuad(P(-h.X, -h.Y, -h.Z), P(-h.X, -h.Y, h.Z), P(-h.X, h.Y, h.Z), P(-h.X, h.Y, -h.Z), D(-1, 0), sides);
        AddQuad(P(-h.X, h.Y, -h.Z), P(h.X, h.Y, -h.Z), P(h.X, h.Y, h.Z), P(-h.X, h.Y, h.Z), Vector3.UnitY, top);
    }

    /// <summary>Appends another builder's geometry.</summary>
    public void Append(MeshBuilder other)
    {
        int offset = Vertices.Count;
        if (other._hasUv && !_hasUv)
        {
            _hasUv = true;
            for (int i = 0; i < offset; i++) _uvs.Add(default);
        }
        if (_hasUv)
            for (int i = 0; i < other.Vertices.Count; i++) _uvs.Add(other._hasUv ? other._uvs[i] : default);
        Vertices.AddRange(other.Vertices);
        Normals.AddRange(other.Normals);
        Colors.AddRange(other.Colors);
        foreach (int t in other.Triangles) Triangles.Add(t + offset);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = Vertices.ToArray(),
            normals = Normals.ToArray(),
            colors = Colors.ToArray(),
            triangles = Triangles.ToArray(),
        };
        if (_hasUv) mesh.uv = _uvs.ToArray();
        return mesh;
    }

    public static Color32 Rgb(float r, float g, float b) => new Color(r, g, b).ToColor32();
}
