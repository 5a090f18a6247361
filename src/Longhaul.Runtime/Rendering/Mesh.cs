using Longhaul.Runtime.Mathematics;
using System.Numerics;

namespace Longhaul.Runtime.Rendering;

/// <summary>
/// Triangle geometry built by code. The renderer uploads a mesh once and again only after a change
/// (<see cref="Version"/>); share one mesh between many renderers where the shape repeats.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color32[] _colors = [];
    private int[] _triangles = [];

    public Mesh(string name = "") => this.name = name;

    public string name { get; set; }
    public int Version { get; private set; }
    public Bounds bounds { get; private set; }

    public Vector3[] vertices { get => _vertices; set { _vertices = value ?? []; RecalculateBounds(); Changed(); } }
    public Vector3[] normals { get => _normals; set { _normals = value ?? []; Changed(); } }
    public Vector2[] uv { get => _uv; set { _uv = value ?? []; Changed(); } }

    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color32[] colors { get => _colors; set { _colors = value ?? []; Changed(); } }

    /// <summary>Vertex indices, three per triangle, clockwise seen from the front (the side normals point to).</summary>
    public int[] triangles { get => _triangles; set { _triangles = value ?? []; Changed(); } }

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    /// <summary>Marks the content changed after editing the arrays in place.</summary>
    public void Changed() => Version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' faces.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            // Clockwise front faces in a y-up, z-forward world: (b-a)×(c-a) points to the front.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        Changed();
    }
}
