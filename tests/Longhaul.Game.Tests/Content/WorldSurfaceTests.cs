/*
 * Casts vertical rays at the built world's colliders to check the heights that vehicles and
 * scenery depend on. Each test switches on one layer of MeshColliders with Only, samples points
 * through SurfaceBelow or a direct raycast, and calls Off in a finally block. That order matters:
 * a ray meets nothing until the colliders are on, and the fixture's scene is shared, so leaving
 * them on would change what other tests see.
 */
using System.Numerics;
using Longhaul.Content;
using Longhaul.Content.World;
using Longhaul.Game.Save;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Content;

/// <summary>What wheels meet: the yards under the spawn points, the highways from ring to ring, the ground beneath them.</summary>
[Collection(WorldCollection.Name)]
public sealed class WorldSurfaceTests(WorldFixture world)
{
    /// <summary>
    /// Raycasts take a set of layers with one bit for each, so the layer number is shifted into its
    /// bit: layer 3 would become 8.
    /// </summary>
    private const int RoadMask = 1 << WorldLayers.Road;
    private const int GroundMask = 1 << WorldLayers.Ground;

    /// <summary>Switches on, for the test, just the colliders of the given layer (the streamer would pick those near the camera).</summary>
    private MeshCollider[] Only(int layer, Func<MeshCollider, bool>? where = null)
    {
        var all = world.Require("Map").GetComponentsInChildren<MeshCollider>(includeInactive: true);
        // Assigns every collider, so those that do not match are switched off as well. The filter
        // runs after the layer has matched, which lets it read sharedMesh without meeting
        // colliders of other layers.
        foreach (var c in all) c.enabled = c.sceneObject.layer == layer && (where == null || where(c));
        return all;
    }

    private static void Off(MeshCollider[] all)
    {
        foreach (var c in all) c.enabled = false;
    }

    /// <summary>
    /// Returns the world height of the first surface under p. The ray starts above p, so a surface
    /// slightly higher than the point is found too, and it reaches 20 below p: with the default it
    /// starts 3 above and is 23 long. Hitting nothing fails the test.
    /// </summary>
    private static float SurfaceBelow(Vector3 p, int mask, float from = 3f)
    {
        Assert.True(Physics.Raycast(p + new Vector3(0, from, 0), -Vector3.UnitY, out var hit, from + 20f, mask), $"nothing below {p}");
        return hit.point.Y;
    }

    [Fact]
    public void Spawn_and_parking_points_stand_just_above_a_yard_surface_and_trailers_on_it()
    {
        var all = Only(WorldLayers.Road);
        try
        {
            var points = Enum.GetNames<Cities>().SelectMany(c => new[]
            {
                $"Areas/SpawnPoints/{c}/TruckSpawn", $"Areas/DeliverAreas/{c}/ParkPoint",
            }).Concat(Enumerable.Range(1, 9).Select(l => $"Areas/levelTruckSpawnPoints/{l}"));
            foreach (var path in points)
            {
                var p = world.Require(path).transform.position;
                // Positive when the point is above the surface: a point at 10.5 over a yard at
                // 10.0 gives 0.5, which is in range. A point sunk into the yard gives a negative
                // gap and fails.
                float gap = p.Y - SurfaceBelow(p, RoadMask);
                Assert.InRange(gap, 0.2f, 1.5f);
            }
            // A waiting trailer is held still where it is put, so it is put on the ground.
            foreach (var c in Enum.GetNames<Cities>())
            {
                var p = world.Require($"Areas/SpawnPoints/{c}/TrailerSpawn").transform.position;
                Assert.InRange(p.Y - SurfaceBelow(p, RoadMask), -0.05f, 0.05f);
            }
        }
        finally
        {
            Off(all);
        }
    }

    /// <summary>
    /// Supplies names rather than lines, so each highway is its own test case. It reads the road
    /// network directly, without needing the built scene.
    /// </summary>
    public static TheoryData<string> Highways() => new(RoadNetwork.Instance.Highways.Select(h => h.Name));

    [Theory]
    [MemberData(nameof(Highways))]
    public void Both_truck_lanes_roll_from_ring_to_ring_without_a_step(string name)
    {
        // Turns the name back into its line. First takes the first match, so names must be unique
        // for each case to test its own highway.
        var line = RoadNetwork.Instance.Highways.First(h => h.Name == name);
        var all = Only(WorldLayers.Road);
        try
        {
            foreach (float side in (ReadOnlySpan<float>)[RoadMeshes.OuterLane, -RoadMeshes.OuterLane])
            {
                // From inside the first ring, along the lane, into the last ring, a sample every 2.5 m,
                // kept off the mesh's edges (a ray along an edge can slip between its triangles).
                var points = new List<Vector3>();
                var a = line.A.Centre;
                var b = line.B!.Centre;
                // Blends from the ring's centre to the lane's first point, the fraction r /
                // ArmRadius growing with the distance out. It stops short of 1, and the next loop
                // carries on from the lane itself.
                for (float r = WorldLayout.RingCentreRadius; r < WorldLayout.ArmRadius; r += 2.5f) points.Add(Vector3.Lerp(a, line.Beside(0, side), r / WorldLayout.ArmRadius));
                // The four fractions are 0.0925, 0.3425, 0.5925 and 0.8425, so no sample falls on
                // the cross edge at either end of a segment.
                for (int i = 0; i + 1 < line.Count; i++)
                    for (int k = 0; k < 4; k++) points.Add(Vector3.Lerp(line.Beside(i, side), line.Beside(i + 1, side), (k + 0.37f) / 4f));
                // The radius shrinks here so that the points run on in driving order towards the
                // far centre; each height is compared with the one before it.
                for (float r = WorldLayout.ArmRadius; r > WorldLayout.RingCentreRadius; r -= 2.5f) points.Add(Vector3.Lerp(b, line.Beside(line.Count - 1, side), r / WorldLayout.ArmRadius));

                // Starts empty for each side, so the first point of a lane is not compared with
                // the end of the other lane.
                float? last = null;
                Vector3 lastPoint = default;
                foreach (var p in points)
                {
                    float h = SurfaceBelow(p, RoadMask);
                    if (last is { } prev)
                    {
                        float run = Vector2.Distance(new(p.X, p.Z), new(lastPoint.X, lastPoint.Z));
                        // Allows a slope of 6 percent plus 5 cm: over a run of 2.5 m the height
                        // may change by 0.20 m.
                        Assert.True(MathF.Abs(h - prev) <= 0.06f * run + 0.05f, $"{name}: a step of {h - prev:F2} m over {run:F1} m at {p}");
                    }
                    last = h;
                    lastPoint = p;
                }
            }
        }
        finally
        {
            Off(all);
        }
    }

    [Fact]
    public void Ground_stays_under_the_roads_and_the_tunnel_keeps_rock_overhead()
    {
        var points = new List<(RoadLine Line, int Index, Vector3 Point)>();
        // Takes every seventh point of a line at three offsets: near the middle, near one outer
        // lane and near the opposite edge. The small extra shifts keep rays from running exactly
        // along mesh edges.
        foreach (var line in RoadNetwork.Instance.Highways)
            for (int i = 0; i < line.Count; i += 7)
                foreach (float u in (ReadOnlySpan<float>)[0.13f, RoadMeshes.OuterLane + 0.13f, -RoadMeshes.HighwayEdge + 0.13f])
                    points.Add((line, i, line.Beside(i, u) + new Vector3(0.07f, 0, 0.11f)));
        // Only the ground round the roads: the whole map's ground would be a lot of physics for nothing.
        var all = Only(WorldLayers.Ground, c =>
        {
            var b = c.sharedMesh!.bounds;
            // Keeps a collider if any sample lies over its bounds in X and Z, widened by 1 so that
            // points on a border are not left without ground.
            return points.Any(q => MathF.Abs(q.Point.X - b.center.X) <= b.extents.X + 1 && MathF.Abs(q.Point.Z - b.center.Z) <= b.extents.Z + 1);
        });
        try
        {
            foreach (var (line, i, p) in points)
            {
                // Tunnel points are judged by what is above them and skip the checks of the ground
                // below.
                if (line.InTunnel[i])
                {
                    // The mountain above the vault, never the road's own surface.
                    Assert.True(Physics.Raycast(p + new Vector3(0, 1, 0), Vector3.UnitY, out var roof, 2000f, GroundMask), $"open sky in the tunnel at {p}");
                    Assert.True(roof.point.Y > p.Y + TunnelMeshes.Height, $"thin rock over the tunnel at {p}");
                    continue;
                }
                float ground = SurfaceBelow(p, GroundMask);
                // Together with the next check this leaves a band under the line's height: for a
                // road at 100 the ground must lie between 98 and 99.85.
                Assert.True(ground < p.Y - 0.15f, $"{line.Name}: ground at {ground:F2} pokes through the road at {p}");
                Assert.True(ground > p.Y - 2f, $"{line.Name}: a gap of {p.Y - ground:F1} m under the road at {p}");
            }
        }
        finally
        {
            Off(all);
        }
    }
}
