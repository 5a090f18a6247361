/*
 * Turns sampled centre lines into vertex-coloured road geometry, appended to builders the caller
 * owns. Extrude lays a cross-section as side-by-side strips between two samples: Band makes
 * continuous surfaces, Dashes broken paint, Barrier and Rail the upright parts. Ring builds a
 * roundabout from angles instead of a line. Offsets across the road are metres from the centre
 * line, negative to the left, and strips run from left to right so that they face up. Neighbouring
 * stretches are meant to share their border sample; normals, dashes and posts are worked out from
 * the whole line so that they agree there.
 */
using Longhaul.Content.Meshes;

namespace Longhaul.Content.World;

/// <summary>
/// Road surfaces extruded along centre lines: a dual carriageway of two lanes each way for the
/// highways, a four-lane street into each city's yard, and the ring of every roundabout. Each
/// stretch gives a dressed mesh (markings, barrier, rails) and a bare surface for the collider.
/// </summary>
internal static class RoadMeshes
{
    // Highway cross-section, metres from the centre line.
    public const float MedianHalf = 1.5f;
    /// <summary>
    /// The lane centres derive from this, but the paint offsets in Extrude are plain numbers, so a
    /// new width moves the traffic and not the markings.
    /// </summary>
    public const float LaneWidth = 3.5f;
    /// <summary>
    /// Half the paved width, without the verge: the deck is 23 m across, and each verge adds Skirt
    /// beyond it.
    /// </summary>
    public const float HighwayEdge = 11.5f;
    public const float Skirt = 1.6f;
    public const float InnerLane = MedianHalf + 0.15f + LaneWidth / 2;
    /// <summary>
    /// 1.5 + 0.3 + 5.25 = 7.05 m; the 0.3 is two paint lines of 0.15, the median's edge line and
    /// the lane divider.
    /// </summary>
    public const float OuterLane = MedianHalf + 0.3f + LaneWidth * 1.5f;

    // City street: four lanes, no barrier, pavements.
    public const float StreetCentre = 0.3f;
    public const float StreetEdge = 10f;
    public const float StreetInnerLane = StreetCentre + LaneWidth / 2;
    public const float StreetOuterLane = StreetCentre + 0.15f + LaneWidth * 1.5f;

    /// <summary>Lane a truck keeps to, and the route is drawn on.</summary>
    public static float TruckLane(RoadKind kind) => kind == RoadKind.Highway ? OuterLane : StreetOuterLane;

    public static float Edge(RoadKind kind) => kind == RoadKind.Highway ? HighwayEdge : StreetEdge;

    public static readonly Color32 Asphalt = MeshBuilder.Rgb(0.24f, 0.24f, 0.26f);
    public static readonly Color32 AsphaltWorn = MeshBuilder.Rgb(0.3f, 0.3f, 0.31f);
    public static readonly Color32 Verge = MeshBuilder.Rgb(0.42f, 0.44f, 0.3f);
    public static readonly Color32 Pavement = MeshBuilder.Rgb(0.55f, 0.54f, 0.5f);
    public static readonly Color32 Paint = MeshBuilder.Rgb(0.92f, 0.92f, 0.88f);
    public static readonly Color32 PaintYellow = MeshBuilder.Rgb(0.95f, 0.78f, 0.2f);
    public static readonly Color32 Concrete = MeshBuilder.Rgb(0.72f, 0.71f, 0.68f);
    public static readonly Color32 BarrierSide = MeshBuilder.Rgb(0.56f, 0.56f, 0.54f);
    public static readonly Color32 Steel = MeshBuilder.Rgb(0.78f, 0.8f, 0.83f);
    public static readonly Color32 Post = MeshBuilder.Rgb(0.5f, 0.51f, 0.53f);
    public static readonly Color32 Grass = MeshBuilder.Rgb(0.3f, 0.5f, 0.22f);

    /// <summary>
    /// Lifts paint 15 mm off the asphalt so that the two surfaces do not flicker through each
    /// other.
    /// </summary>
    private const float PaintRise = 0.015f;

    /// <summary>A band beside the centre line from <paramref name="u0"/> to <paramref name="u1"/> (u0 left of u1), over samples i0..i1; it shows its upper side.</summary>
    private static void Band(MeshBuilder mb, RoadLine line, int i0, int i1, float u0, float u1, float rise0, float rise1, Color32 colour)
    {
        int start = mb.VertexCount;
        for (int i = i0; i <= i1; i++)
        {
            // Takes the direction from the samples on both sides, even those outside i0..i1, so
            // two stretches sharing a border sample get the same normal there. Only the line's own
            // ends fall back to one side.
            int a = Math.Max(0, i - 1), b = Math.Min(line.Count - 1, i + 1);
            var along = line.Points[b] - line.Points[a];
            var p0 = line.Beside(i, u0, rise0);
            var p1 = line.Beside(i, u1, rise1);
            // With the line along +Z and p1 to the right at +X, the cross product points up.
            // Swapping u0 and u1 would turn the strip face down, and equal edges would leave no
            // normal to scale.
            var n = Vector3.Normalize(Vector3.Cross(along, p1 - p0));
            mb.AddVertex(p0, n, colour);
            mb.AddVertex(p1, n, colour);
        }
        // Each sample added a left and a right vertex, so segment k starts at start + 2k: from
        // start 0, segment 1 gives triangles 2, 4, 5 and 2, 5, 3. If i0 equals i1, no triangles
        // result.
        for (int k = 0; k < i1 - i0; k++)
        {
            int a = start + 2 * k;
            var n = mb.Normals[a];
            mb.AddTriangle(a, a + 2, a + 3, n);
            mb.AddTriangle(a, a + 3, a + 1, n);
        }
    }

    /// <summary>Dashes of paint every <paramref name="period"/> metres along the line.</summary>
    private static void Dashes(MeshBuilder mb, RoadLine line, int i0, int i1, float u, float width, float dash, float period)
    {
        float start = line.Distances[i0], end = line.Distances[i1];
        // Dashes start at multiples of the period measured from the line's own start, which keeps
        // their rhythm across stretches. For 100 to 200 m and a period of 18 the first is at 108;
        // one at 198 would end at 204, past the end, and is left out.
        float first = MathF.Ceiling(start / period) * period;
        for (float d = first; d + dash <= end; d += period)
        {
            var (a0, a1) = PointAt(line, d, u - width / 2, u + width / 2);
            var (b0, b1) = PointAt(line, d + dash, u - width / 2, u + width / 2);
            mb.AddQuad(a0, b0, b1, a1, Vector3.UnitY, Paint);
        }
    }

    private static (Vector3, Vector3) PointAt(RoadLine line, float distance, float u0, float u1)
    {
        // A missed search returns the complement of the next larger index, so one less is the
        // segment's start. With distances 0, 10, 20, 30, a distance of 25 gives segment 2 and t =
        // 0.5; exactly 30 finds index 3, is clamped to 2 and gets t = 1. Distances must rise
        // strictly, and the line needs two samples.
        int i = Math.Clamp(Array.BinarySearch(line.Distances, distance) is var k && k < 0 ? ~k - 1 : k, 0, line.Count - 2);
        float t = (distance - line.Distances[i]) / (line.Distances[i + 1] - line.Distances[i]);
        var a0 = Vector3.Lerp(line.Beside(i, u0, PaintRise), line.Beside(i + 1, u0, PaintRise), t);
        var a1 = Vector3.Lerp(line.Beside(i, u1, PaintRise), line.Beside(i + 1, u1, PaintRise), t);
        return (a0, a1);
    }

    /// <summary>
    /// Dressed surface of samples i0..i1 and the bare surface the wheels roll on; with <paramref name="far"/>,
    /// also the stretch as seen from afar: verges, asphalt and the median's top, without paint or rails.
    /// </summary>
    public static void Extrude(RoadLine line, int i0, int i1, MeshBuilder visual, MeshBuilder collider, Func<int, bool>? rails, MeshBuilder? far = null)
    {
        float edge = Edge(line.Kind);
        // Only the two end samples are tested, so a stretch with one end outside the tunnel keeps
        // its verges.
        bool tunnel = line.InTunnel[i0] && line.InTunnel[i1];
        if (!tunnel)
            foreach (var mb in far != null ? [visual, far] : (ReadOnlySpan<MeshBuilder>)[visual])
            {
                Band(mb, line, i0, i1, -edge - Skirt, -edge, -0.7f, 0, Verge);
                Band(mb, line, i0, i1, edge, edge + Skirt, 0, -0.7f, Verge);
            }
        if (far != null)
        {
            Band(far, line, i0, i1, -edge, edge, 0, 0, Asphalt);
            // Only the barrier's top is kept, widened from 0.3 to 0.5 m, as a strip at barrier
            // height without sides.
            if (line.Kind == RoadKind.Highway) Band(far, line, i0, i1, -0.25f, 0.25f, 0.85f, 0.85f, Concrete);
        }
        if (line.Kind == RoadKind.Highway)
        {
            Band(visual, line, i0, i1, -edge, -8.95f, 0, 0, AsphaltWorn);
            Band(visual, line, i0, i1, -8.95f, 8.95f, 0, 0, Asphalt);
            Band(visual, line, i0, i1, 8.95f, edge, 0, 0, AsphaltWorn);
            foreach (float u in (ReadOnlySpan<float>)[-8.875f, -1.575f, 1.575f, 8.875f])
                Band(visual, line, i0, i1, u - 0.075f, u + 0.075f, PaintRise, PaintRise, Paint);
            // Halfway between the lane centres 3.4 and 7.05; 6 m of paint, then 12 m of gap.
            foreach (float u in (ReadOnlySpan<float>)[-5.225f, 5.225f])
                Dashes(visual, line, i0, i1, u, 0.15f, 6f, 18f);
            Barrier(visual, line, i0, i1);
            if (rails != null)
            {
                Rail(visual, line, i0, i1, -edge + 0.3f, -1, rails);
                Rail(visual, line, i0, i1, edge - 0.3f, 1, rails);
            }
        }
        else
        {
            Band(visual, line, i0, i1, -edge, -7.6f, 0, 0, Pavement);
            Band(visual, line, i0, i1, -7.6f, 7.6f, 0, 0, Asphalt);
            Band(visual, line, i0, i1, 7.6f, edge, 0, 0, Pavement);
            // The pair near the centre is yellow and the two edge lines are white, told apart by
            // their offset.
            foreach (float u in (ReadOnlySpan<float>)[-7.5f, -0.2f, 0.2f, 7.5f])
                Band(visual, line, i0, i1, u - 0.06f, u + 0.06f, PaintRise, PaintRise, MathF.Abs(u) < 1 ? PaintYellow : Paint);
            foreach (float u in (ReadOnlySpan<float>)[-3.875f, 3.875f])
                Dashes(visual, line, i0, i1, u, 0.12f, 4f, 12f);
        }
        // Wheels get one flat deck from edge to edge, in tunnels too; verges, barrier and rails
        // stay out of this collider. The colour is there only because Band requires one.
        Band(collider, line, i0, i1, -edge, edge, 0, 0, Asphalt);
    }

    private static void Barrier(MeshBuilder mb, RoadLine line, int i0, int i1)
    {
        // A concrete step-barrier along the median: two sloping faces and a narrow top.
        Band(mb, line, i0, i1, -0.35f, -0.15f, 0, 0.85f, BarrierSide);
        Band(mb, line, i0, i1, -0.15f, 0.15f, 0.85f, 0.85f, Concrete);
        // The rises are swapped against the first slope because the strip still runs left to
        // right; that makes this face lean to the right and the other to the left.
        Band(mb, line, i0, i1, 0.15f, 0.35f, 0.85f, 0, BarrierSide);
    }

    private static void Rail(MeshBuilder mb, RoadLine line, int i0, int i1, float u, int side, Func<int, bool> wanted)
    {
        // The beam faces the road on both sides; posts every second sample.
        for (int i = i0; i < i1; i++)
        {
            // Asked once per segment, by its starting sample, so i1 itself is left to the stretch
            // that begins there.
            if (!wanted(i)) continue;
            var a0 = line.Beside(i, u, 0.5f);
            var a1 = line.Beside(i, u, 0.85f);
            var b0 = line.Beside(i + 1, u, 0.5f);
            var b1 = line.Beside(i + 1, u, 0.85f);
            var r = line.Right(i);
            // Right is flat, with Y holding world Z. Multiplying by the side makes the vector
            // point at the centre line from either edge.
            var inward = new Vector3(-r.X * side, 0, -r.Y * side);
            mb.AddQuad(a0, b0, b1, a1, inward, Steel);
            // The same beam again with the opposite normal, so it shows from outside the road as
            // well.
            mb.AddQuad(a0, b0, b1, a1, -inward, Steel);
            // Parity is taken from the line's sample index, not from i0, so the posts keep their
            // spacing when a stretch starts on an odd sample.
            if ((i & 1) == 0)
            {
                var p0 = line.Beside(i, u + side * 0.12f, -0.2f);
                var p1 = line.Beside(i, u + side * 0.12f, 0.8f);
                var t = line.Tangents[i];
                var half = new Vector3(t.X, 0, t.Y) * 0.08f;
                mb.AddQuad(p0 - half, p0 + half, p1 + half, p1 - half, inward, Post);
            }
        }
    }

    /// <summary>A roundabout's ring, a little below the roads that meet it, with its raised island.</summary>
    public static void Ring(RoadNode node, MeshBuilder visual, MeshBuilder collider)
    {
        const int segments = 64;
        // Lowered 4 cm so that road ends overlapping the ring lie on top; even the ring's paint,
        // at -0.025, stays below a road at the centre's height.
        var c = node.Centre + new Vector3(0, -0.04f, 0);
        Vector3 At(float r, float a, float rise = 0) => c + new Vector3(MathF.Cos(a) * r, rise, MathF.Sin(a) * r);
        void Annulus(MeshBuilder mb, float r0, float r1, float rise, Color32 colour)
        {
            for (int k = 0; k < segments; k++)
            {
                float a0 = k * MathF.Tau / segments, a1 = (k + 1) * MathF.Tau / segments;
                mb.AddQuad(At(r0, a0, rise), At(r1, a0, rise), At(r1, a1, rise), At(r0, a1, rise), Vector3.UnitY, colour);
            }
        }
        Annulus(visual, WorldLayout.RingInner, WorldLayout.RingOuter + 1.5f, 0, Asphalt);
        Annulus(collider, WorldLayout.RingInner, WorldLayout.RingOuter + 1.5f, 0, Asphalt);
        Annulus(visual, WorldLayout.RingInner + 0.5f, WorldLayout.RingInner + 0.65f, PaintRise, Paint);
        // Every second segment gets a dash covering 0.9 of it: 32 dashes of about 5 degrees each.
        for (int k = 0; k < segments; k += 2)
        {
            float a0 = k * MathF.Tau / segments, a1 = (k + 0.9f) * MathF.Tau / segments;
            const float r = WorldLayout.RingCentreRadius;
            visual.AddQuad(At(r - 0.07f, a0, PaintRise), At(r + 0.07f, a0, PaintRise), At(r + 0.07f, a1, PaintRise), At(r - 0.07f, a1, PaintRise), Vector3.UnitY, Paint);
        }
        // Island: a kerb and a lawn.
        for (int k = 0; k < segments; k++)
        {
            float a0 = k * MathF.Tau / segments, a1 = (k + 1) * MathF.Tau / segments;
            var outward = new Vector3(MathF.Cos((a0 + a1) / 2), 0, MathF.Sin((a0 + a1) / 2));
            visual.AddQuad(At(WorldLayout.RingInner, a0), At(WorldLayout.RingInner, a1), At(WorldLayout.RingInner, a1, 0.18f), At(WorldLayout.RingInner, a0, 0.18f), outward, Concrete);
            // A wedge passed as a quad: its first and last corners meet at the centre, so the
            // first triangle carries the lawn and the second has no area.
            visual.AddQuad(At(0, a0, 0.18f), At(WorldLayout.RingInner, a0, 0.18f), At(WorldLayout.RingInner, a1, 0.18f), At(0, a1, 0.18f), Vector3.UnitY, Grass);
            // The collider takes the raised lawn but not the kerb's upright face, which is only
            // drawn.
            collider.AddQuad(At(0, a0, 0.18f), At(WorldLayout.RingInner, a0, 0.18f), At(WorldLayout.RingInner, a1, 0.18f), At(0, a1, 0.18f), Vector3.UnitY, Grass);
        }
    }
}
