/*
 * Checks what rays and sphere overlaps report for boxes, spheres, meshes and triggers. Each test
 * opens a host, places colliders at distances that can be worked out by hand, and queries through
 * the static Physics class. Most of the queries run without a physics step; the mesh test takes
 * one step after moving its road. Layer masks and trigger options are varied over an unchanged
 * scene, so a different answer comes from the query alone.
 */
using System.Numerics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using static Longhaul.Runtime.Tests.Physics.PhysicsFixture;

namespace Longhaul.Runtime.Tests.Physics;

using Physics = Longhaul.Runtime.Physics.Physics;

public class QueryTests
{
    [Fact]
    public void A_ray_finds_the_nearest_solid_collider_on_the_masked_layers()
    {
        using var host = Host();
        var floor = Floor();
        var near = Box(new Vector3(0, 0.5f, 5), name: "Near");
        near.sceneObject.layer = 9;
        var far = new SceneObject("Far");
        far.transform.position = new Vector3(0, 0.5f, 10);
        far.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4); // a corner faces the ray
        far.AddComponent<BoxCollider>().size = new Vector3(2, 1, 2);
        // Stands in front of both boxes, from z 1.5 to 2.5, so the first ray must pass through a
        // trigger to reach Near.
        Trigger(new Vector3(0, 0.5f, 2), new Vector3(1, 1, 1));

        // No step needed: colliders are in the world as soon as they are enabled.
        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ * 3f, out var hit));
        Assert.Same(near.GetComponent<BoxCollider>(), hit.collider);
        Assert.Same(near, hit.rigidbody);
        // Near's face is at 5 - 0.5 = 4.5. The direction passed in was 3 long, so this also shows
        // that distance is in metres and not in multiples of the direction.
        Assert.Equal(4.5f, hit.distance, 1e-3f);
        Assert.Equal(new Vector3(0, 0.5f, 4.5f), hit.point, new VectorTolerance(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.normal, new VectorTolerance(1e-3f));

        // The mask has every bit but 9, which takes Near out and lets the ray reach Far.
        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, out hit, 100f, ~(1 << 9)));
        Assert.Equal("Far", hit.collider!.name);
        // Far is 2 m wide and turned 45°, so its corner reaches half the diagonal, √2, toward the
        // ray: 10 - 1.414 = 8.586.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.distance, 1e-3f);

        // The nearest solid face is at 4.5 m, just past this ray's 4 m.
        Assert.False(Physics.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, 4f));
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
        Assert.Same(floor, hit.collider);
        Assert.Null(hit.rigidbody);
        Assert.Equal(5f, hit.distance, 1e-3f);
    }

    [Fact]
    public void Triggers_block_a_ray_only_when_asked_and_a_ray_from_inside_a_shape_passes_out_of_it()
    {
        using var host = Host();
        var zone = Trigger(new Vector3(0, 0, 3), new Vector3(2, 2, 2));
        Box(new Vector3(0, 0, 8));

        // The zone spans z 2 to 4 and the box starts at 7.5, so whichever collider is reported
        // tells whether triggers counted.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Box", hit.collider!.name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Same(zone, hit.collider);
        // Without an interaction argument the query follows this static switch; the call above
        // overrode it for one ray.
        Physics.queriesHitTriggers = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(zone, hit.collider);
        Physics.queriesHitTriggers = false;

        Assert.True(Physics.Raycast(new Vector3(0, 0, 3), Vector3.UnitZ, out hit));
        Assert.Equal("Box", hit.collider!.name);
        // The Ignore Raycast layer is left out by default.
        hit.collider.sceneObject.layer = 2;
        // The box is now on layer 2 and the zone is a trigger, so nothing is left to hit.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
    }

    [Fact]
    public void A_ray_hits_a_mesh_collider_from_either_side_and_where_it_was_moved_to()
    {
        using var host = Host();
        var road = new SceneObject("Road");
        road.transform.position = new Vector3(0, 1, 0);
        road.transform.localScale = new Vector3(2, 1, 2);
        var mesh = road.AddComponent<MeshCollider>();
        mesh.sharedMesh = Primitives.Plane(10, 10, tiles: 2); // 20 × 20 m after scaling

        Assert.True(Physics.Raycast(new Vector3(9, 5, 9), -Vector3.UnitY, out var hit));
        Assert.Same(mesh, hit.collider);
        Assert.Equal(4f, hit.distance, 1e-3f);
        Assert.Equal(Vector3.UnitY, hit.normal, new VectorTolerance(1e-3f));
        // From below, the surface at y 1 is again 4 m away: 1 - (-3).
        Assert.True(Physics.Raycast(new Vector3(0, -3, 0), Vector3.UnitY, out hit));
        Assert.Equal(4f, hit.distance, 1e-3f);
        // The scaled plane ends at x = 10, so a ray at 11 passes its edge, where one at 9 hit.
        Assert.False(Physics.Raycast(new Vector3(11, 5, 0), -Vector3.UnitY, 20f));

        road.transform.position = new Vector3(0, 2, 0);
        host.Step();
        Assert.True(Physics.Raycast(new Vector3(9, 5, 9), -Vector3.UnitY, out hit));
        Assert.Equal(3f, hit.distance, 1e-3f);
    }

    [Fact]
    public void OverlapSphere_lists_touched_colliders_triggers_included_on_the_masked_layers()
    {
        using var host = Host();
        // Its near face is at 1.2 - 0.5 = 0.7, inside the 1 m sphere though its centre is not. B
        // likewise starts at 0.8, while Far starts at 2.5.
        var a = Box(new Vector3(1.2f, 0, 0), name: "A");
        var b = Trigger(new Vector3(0, 0, -1.3f), Vector3.One, "B");
        Box(new Vector3(3, 0, 0), name: "Far");
        var c = new SceneObject("C").AddComponent<SphereCollider>();
        c.sceneObject.layer = 9;
        c.transform.position = new Vector3(0, 1.4f, 0);

        var all = Physics.OverlapSphere(Vector3.Zero, 1f);
        // Comparing arrays pins the order as well, which here is both the order of creation and of
        // name.
        Assert.Equal(new[] { "A", "B", "C" }, all.Select(x => x.name).ToArray());
        Assert.Equal(new[] { "A", "B" }, Physics.OverlapSphere(Vector3.Zero, 1f, ~(1 << 9)).Select(x => x.name).ToArray());
        Assert.Equal(new[] { "A" }, Physics.OverlapSphere(Vector3.Zero, 1f, ~(1 << 9), QueryTriggerInteraction.Ignore).Select(x => x.name).ToArray());
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, -5, 0), 1f));
        Assert.Same(a.GetComponent<BoxCollider>(), all[0]);
        Assert.Same(b, all[1]);
    }
}
