using Longhaul.Content.Meshes;

namespace Longhaul.Content.Traffic;

/// <summary>
/// One cross-section of a body, across the car at <see cref="Z"/>: sides up to the belt line, then the glasshouse
/// narrowing to the roof at <see cref="Top"/>. <see cref="Glass"/> forces the side band to the next station to glass or paint.
/// </summary>
internal readonly record struct Station(float Z, float Belt, float Top, bool? Glass = null, float Width = 1f);

/// <summary>Sweeps cross-sections along a body: painted panels into one mesh, windows into another.</summary>
internal static class BodyLoft
{
    private static readonly Color Underside = new(0.12f, 0.12f, 0.13f);

    public static void Build(MeshBuilder paint, MeshBuilder glass, IReadOnlyList<Station> stations, float halfWidth, float sill)
    {
        var rings = new Vector3[stations.Count][];
        for (int i = 0; i < stations.Count; i++) rings[i] = Ring(stations[i], halfWidth, sill);

        for (int i = 0; i + 1 < stations.Count; i++)
        {
            var s0 = stations[i];
            var s1 = stations[i + 1];
            var a = rings[i];
            var b = rings[i + 1];
            var inside = new Vector3(0, (sill + MathF.Max(s0.Top, s1.Top)) * 0.5f, (s0.Z + s1.Z) * 0.5f);
            bool sidesGlass = s0.Glass ?? (HasHouse(s0) || HasHouse(s1));
            bool topGlass = MathF.Max(s0.Top - s0.Belt, s1.Top - s1.Belt) > 0.2f && MathF.Abs(s0.Top - s1.Top) > 0.15f;

            paint.Quad(a[0], a[5], b[5], b[0], Underside, inside + Vector3.UnitY);
            paint.Quad(a[0], a[1], b[1], b[0], Color.White, inside);
            paint.Quad(a[4], a[5], b[5], b[4], Color.White, inside);
            var sideMesh = sidesGlass ? glass : paint;
            sideMesh.Quad(a[1], a[2], b[2], b[1], Color.White, inside);
            sideMesh.Quad(a[3], a[4], b[4], b[3], Color.White, inside);
            (topGlass ? glass : paint).Quad(a[2], a[3], b[3], b[2], Color.White, inside - Vector3.UnitY * 0.2f);
        }

        Cap(paint, rings[0], stations[0], +1f, sill);
        Cap(paint, rings[^1], stations[^1], -1f, sill);
    }

    private static bool HasHouse(Station s) => s.Top - s.Belt > 0.1f;

    // Corners: low left, belt left, roof left, roof right, belt right, low right.
    private static Vector3[] Ring(Station s, float halfWidth, float sill)
    {
        float hw = halfWidth * s.Width;
        float top = HasHouse(s) ? hw * 0.8f : hw * 0.94f;
        return
        [
            new(-hw, sill, s.Z), new(-hw, s.Belt, s.Z), new(-top, s.Top, s.Z),
            new(top, s.Top, s.Z), new(hw, s.Belt, s.Z), new(hw, sill, s.Z),
        ];
    }

    private static void Cap(MeshBuilder paint, Vector3[] ring, Station s, float inward, float sill)
    {
        var centre = new Vector3(0, (sill + s.Top) * 0.5f, s.Z);
        var inside = centre + new Vector3(0, 0, inward);
        for (int i = 0; i < ring.Length; i++)
            paint.Triangle(centre, ring[i], ring[(i + 1) % ring.Length], Color.White, inside);
    }
}
