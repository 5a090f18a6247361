
namespace Longhaul.Content.Meshes;

/// <summary>
/// Gathers vertex-coloured geometry into one mesh, so a whole group of parts that share a material draws in
/// one call. Faces can be given three ways: with a hint of the side they show (<see cref="AddQuad(Vector3, Vector3, Vector3, Vector3, Vector3, Color32)"/>,
/// the world's roads and buildings), wound clockwise seen from the front (<see cref="Quad(Vector3, Vector3, Vector3, Vector3, Color32)"/>
/// and the other shapes, the vehicles), or turned away from a point inside (<see cref="Quad(Vector3, Vector3, Vector3, Vector3, Color, Vector3)"/>,
/// the traffic's models). Everything added goes through <see cref="Transform"/>, which callers set and reset
/// around a group (a mirrored side, a tilted panel).
/// </summary>
internal sealed partial class MeshBuilder
{
    public readonly List<Vector3> Vertices = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Color32> Colors = new();
    public readonly List<int> Triangles = new();
    // Texture coordinates only for meshes that carry some; the rest keep none, which samples the texture's first texel.
    private readonly List<Vector2> _uvs = new();
    private bool _hasUv;

    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrored;

    /// <summary>Applied to every shape added: positions by the matrix, normals by its inverse transpose.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalMatrix = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            _mirrored = Determinant3(value) < 0;
        }
    }

    /// <summary>Empties the builder for another mesh, keeping the room its lists have grown.</summary>
    public void Clear()
    {
        Vertices.Clear();
        Normals.Clear();
        Colors.Clear();
        Triangles.Clear();
        _uvs.Clear();
        _hasUv = false;
        Transform = Matrix4x4.Identity;
    }

    public int TriangleCount => Triangles.Count / 3;
    public bool IsEmpty => Triangles.Count == 0;

    /// <summary>Runs <paramref name="add"/> with <paramref name="m"/> applied on top of the current transform.</summary>
    public void With(Matrix4x4 m, Action add)
    {
        var saved = Transform;
        Transform = m * saved;
        try { add(); }
        finally { Transform = saved; }
    }

    /// <summary>Runs <paramref name="add"/> once as given and once mirrored across x = 0, for left-right pairs.</summary>
    public void Mirrored(Action add)
    {
        add();
        With(Matrix4x4.CreateScale(-1, 1, 1), add);
    }

    public int VertexCount => Vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Color32 color)
    {
        Vertices.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        Normals.Add(_transform.IsIdentity ? normal : n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
        Colors.Add(color);
        if (_hasUv) _uvs.Add(default);
        return Vertices.Count - 1;
    }

    // Texture coordinates start on the first vertex that has one; the vertices before it get zeros.
    private void SetUv(int vertex, Vector2 uv)
    {
        if (!_hasUv)
        {
            _hasUv = true;
            for (int i = 0; i < Vertices.Count; i++) _uvs.Add(default);
        }
        while (_uvs.Count < Vertices.Count) _uvs.Add(default);
        _uvs[vertex] = uv;
    }

    private Vector2[] UvArray()
    {
        if (!_hasUv) return new Vector2[Vertices.Count];
        while (_uvs.Count < Vertices.Count) _uvs.Add(default);
        return _uvs.ToArray();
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
        if (_hasUv) mesh.uv = UvArray();
        return mesh;
    }

    public static Color32 Rgb(float r, float g, float b) => new Color(r, g, b).ToColor32();

    /// <summary>The mesh of everything added, optionally moved by <paramref name="bake"/> (parts built in another frame).</summary>
    public Mesh Build(string name, Matrix4x4? bake = null)
    {
        var verts = Vertices.ToArray();
        var norms = Normals.ToArray();
        if (bake is { } m)
        {
            for (int i = 0; i < verts.Length; i++)
            {
                verts[i] = Vector3.Transform(verts[i], m);
                norms[i] = Vector3.Normalize(Vector3.TransformNormal(norms[i], m));
            }
        }
        var mesh = new Mesh(name);
        mesh.vertices = verts;
        mesh.normals = norms;
        mesh.uv = UvArray();
        mesh.colors = Colors.ToArray();
        mesh.triangles = WithoutSlivers(verts);
        return mesh;
    }

    // Lathes closed at the axis and flattened shapes leave zero-area triangles; they draw nothing but still cost a triangle each.
    private int[] WithoutSlivers(Vector3[] verts)
    {
        var kept = new List<int>(Triangles.Count);
        for (int i = 0; i + 2 < Triangles.Count; i += 3)
        {
            var a = verts[Triangles[i]];
            if (Vector3.Cross(verts[Triangles[i + 1]] - a, verts[Triangles[i + 2]] - a).LengthSquared() < 1e-14f) continue;
            kept.Add(Triangles[i]);
            kept.Add(Triangles[i + 1]);
            kept.Add(Triangles[i + 2]);
        }
        return kept.ToArray();
    }

    private int Begin() => Vertices.Count;

    private void Add(Vector3 p, Vector3 n, Vector2 uv, Color32 c)
    {
        Vertices.Add(Vector3.Transform(p, _transform));
        var tn = Vector3.TransformNormal(n, _normalMatrix);
        Normals.Add(tn.LengthSquared() > 0 ? Vector3.Normalize(tn) : Vector3.UnitY);
        SetUv(Vertices.Count - 1, uv);
        Colors.Add(c);
    }

    private void Tri(int a, int b, int c)
    {
        // A mirrored transform turns the winding around; swap to keep the front facing out.
        if (_mirrored) (b, c) = (c, b);
        Triangles.Add(a);
        Triangles.Add(b);
        Triangles.Add(c);
    }

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() < 1e-14f ? Vector3.Zero : Vector3.Normalize(n);
    }
}
