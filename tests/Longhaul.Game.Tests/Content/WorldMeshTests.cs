using Longhaul.Content.Meshes;
using System.Numerics;
using Longhaul.Content.World;
using Longhaul.Runtime.Rendering;

namespace Longhaul.Game.Tests.Content;

public sealed class WorldMeshTests
{
    private static readonly Color32 WindowTexel = BuildingMeshes.StoreyTexture.GetPixel(0, BuildingMeshes.StoreyTexture.height / 2);

    /// <summary>
    /// Walks up the middle of a wall of each storeyed kind and reads what shows there (the vertex colour times the
    /// storey texture's texel, point-sampled as the renderer does): window between 0.9 m above a floor and 0.5 m under
    /// the next, wall elsewhere, and plain wall on the parapet above the top storey. The stand-in drawn from afar shows
    /// exactly the same, so the swap between them cannot be seen.
    /// </summary>
    [Theory]
    [InlineData("Tower")]
    [InlineData("Block8")]
    [InlineData("Block5")]
    [InlineData("Block3")]
    public void Storeyed_walls_show_a_window_band_on_every_storey_and_wall_between(string kindName)
    {
        var kind = Enum.Parse<BuildingMeshes.Kind>(kindName);
        var mesh = BuildingMeshes.Get(kind, 0);
        var far = BuildingMeshes.GetFar(kind, 0);
        var texture = BuildingMeshes.StoreyTexture;
        Assert.False(texture.smooth);
        Assert.True(texture.mipmaps); // from afar the bands average out rather than flicker
        Assert.NotEqual(texture.GetPixel(0, 0), WindowTexel);
        var (floors, fh) = BuildingMeshes.Storeys(kind);
        float halfDepth = BuildingMeshes.Footprints[0].Y / 2;
        float top = BuildingMeshes.HeightOf(kind);

        for (float y = 1.0f; y < top - 0.05f; y += 0.1f)
        {
            var (colour, v) = ShownAt(mesh, new Vector2(0, y), halfDepth);
            var texel = Texel(texture, v);
            var (farColour, farV) = ShownAt(far, new Vector2(0, y), halfDepth);
            Assert.Equal(colour, farColour);
            Assert.True(texel == Texel(texture, farV), $"{kind} at {y:0.0} m: the stand-in shows something else");
            float inStorey = y - MathF.Floor(y / fh) * fh;
            int storey = (int)(y / fh);
            // Away from the band edges, where stretching the texture to this kind's storey moves them a few centimetres.
            bool nearEdge = MathF.Abs(inStorey - 0.9f) < 0.12f || MathF.Abs(inStorey - (fh - 0.5f)) < 0.12f;
            if (nearEdge) continue;
            bool window = storey < floors && inStorey >= 0.9f && inStorey < fh - 0.5f;
            Assert.Equal(Color32.White, colour);
            Assert.True(window == (texel == WindowTexel), $"{kind} at {y:0.0} m shows {(window ? "wall" : "window")}");
        }
        // Far fewer triangles than a quad per band: four textured walls, the plinth, the roof and its housing.
        Assert.True(mesh.triangleCount <= 40, $"{kind}: {mesh.triangleCount} triangles");
    }

    [Fact]
    public void Appending_textured_and_plain_geometry_keeps_each_vertex_with_its_own_coordinates()
    {
        var plain = new MeshBuilder();
        plain.AddQuad(new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), Vector3.UnitZ, Color32.White);
        var textured = new MeshBuilder();
        textured.AddQuad(new(0, 0, 1), new(1, 0, 1), new(1, 1, 1), new(0, 1, 1), Vector3.UnitZ, Color32.White,
            new(0, 0.25f), new(0, 0.25f), new(0, 2f), new(0, 2f));
        var later = new MeshBuilder();
        later.AddQuad(new(0, 0, 2), new(1, 0, 2), new(1, 1, 2), new(0, 1, 2), Vector3.UnitZ, Color32.White);

        plain.Append(textured);
        plain.Append(later);
        var mesh = plain.ToMesh("mixed");

        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            float expected = mesh.vertices[i].Z != 1 ? 0f : mesh.vertices[i].Y == 0 ? 0.25f : 2f;
            Assert.Equal(expected, mesh.uv[i].Y);
        }
        Assert.Empty(later.ToMesh("plain").uv);
    }

    private static float Frac(float v) => v - MathF.Floor(v);

    private static Color32 Texel(Texture2D texture, float v) =>
        texture.GetPixel(0, Math.Clamp((int)MathF.Floor(Frac(v) * texture.height), 0, texture.height - 1));

    /// <summary>Colour and texture V where the +Z wall of <paramref name="mesh"/> is hit at (x, y).</summary>
    private static (Color32 Colour, float V) ShownAt(Mesh mesh, Vector2 at, float wallZ)
    {
        var t = mesh.triangles;
        var p = mesh.vertices;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = p[t[i]], b = p[t[i + 1]], c = p[t[i + 2]];
            if (MathF.Abs(a.Z - wallZ) > 1e-3f || MathF.Abs(b.Z - wallZ) > 1e-3f || MathF.Abs(c.Z - wallZ) > 1e-3f) continue;
            // Barycentric coordinates in the wall's plane.
            var v0 = new Vector2(b.X - a.X, b.Y - a.Y);
            var v1 = new Vector2(c.X - a.X, c.Y - a.Y);
            var v2 = new Vector2(at.X - a.X, at.Y - a.Y);
            float d = v0.X * v1.Y - v1.X * v0.Y;
            if (MathF.Abs(d) < 1e-9f) continue;
            float u = (v2.X * v1.Y - v1.X * v2.Y) / d, w = (v0.X * v2.Y - v2.X * v0.Y) / d;
            if (u < -1e-4f || w < -1e-4f || u + w > 1 + 1e-4f) continue;
            float v = mesh.uv.Length == p.Length ? (1 - u - w) * mesh.uv[t[i]].Y + u * mesh.uv[t[i + 1]].Y + w * mesh.uv[t[i + 2]].Y : 0f;
            return (mesh.colors[t[i]], v);
        }
        throw new Xunit.Sdk.XunitException($"nothing drawn on the wall at {at}");
    }
}
