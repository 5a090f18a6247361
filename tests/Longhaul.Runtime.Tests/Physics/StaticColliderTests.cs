/*
 * Checks that colliders without a moving body are found where they stand, after being moved,
 * switched off or left far away. Raycasts serve as the probe, and a falling or sliding box shows
 * whether a surface really holds. Mesh colliders are built when a body or query comes near and go
 * dormant when left behind; PhysicsWorld.BuiltMeshCount and PadsBuilt show which state they are
 * in. The tests with boxes need simulated time between a move and its check, so that the box can
 * settle and old pads can be let go.
 */
using System.Numerics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Physics.Internal;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using static Longhaul.Runtime.Tests.Physics.PhysicsFixture;

namespace Longhaul.Runtime.Tests.Physics;

using Physics = Longhaul.Runtime.Physics.Physics;

public class StaticColliderTests
{
    /// <summary>
    /// Lays a flat square mesh collider with its object at the given point. With the default size,
    /// pads placed 40 m apart meet edge to edge.
    /// </summary>
    private static MeshCollider Pad(Vector3 at, float size = 40f, string name = "Pad")
    {
        var obj = new SceneObject(name);
        obj.transform.position = at;
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.sharedMesh = Primitives.Plane(size, size, tiles: 4);
        return mesh;
    }

    [Fact]
    public void A_static_collider_moved_by_code_or_with_its_parent_is_found_where_it_went()
    {
        using var host = Host();
        var gate = new SceneObject("Gate");
        var bar = new SceneObject("Bar", gate.transform);
        bar.transform.localPosition = new Vector3(0, 1, 0);
        bar.AddComponent<BoxCollider>().size = new Vector3(4, 0.2f, 0.2f);
        Assert.True(Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, 10f));

        // No Step follows, so the query itself has to notice that the parent moved.
        gate.transform.position = new Vector3(0, 3, 0); // the parent lifts the bar
        Assert.False(Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, 10f));
        Assert.True(Physics.Raycast(new Vector3(0, 4, -5), Vector3.UnitZ, out var hit, 10f));
        // From z -5 to the bar's near face at z -0.1, half of its 0.2 m depth.
        Assert.Equal(4.9f, hit.distance, 1e-3f);

        // The 4 m bar now stands from y 2 to y 6 around its centre at y 4, so a ray at x 1.5
        // passes beside it and one at y 5.5 meets it.
        bar.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); // swung upright
        host.Step();
        Assert.False(Physics.Raycast(new Vector3(1.5f, 4, -5), Vector3.UnitZ, 10f));
        Assert.True(Physics.Raycast(new Vector3(0, 5.5f, -5), Vector3.UnitZ, 10f));
    }

    /// <summary>Static colliders switched off in a scattered order leave the others where they were, and come back when switched on.</summary>
    [Fact]
    public void Static_colliders_switched_off_one_by_one_leave_exactly_the_rest()
    {
        using var host = Host();
        var boxes = new BoxCollider[12];
        for (int i = 0; i < boxes.Length; i++)
        {
            var o = new SceneObject("Box" + i);
            o.transform.position = new Vector3(i * 10f, 1, 0);
            boxes[i] = o.AddComponent<BoxCollider>();
        }
        // The boxes stand 10 m apart and the ray runs along Z, so ray i can meet box i and no
        // other.
        bool Hit(int i) => Physics.Raycast(new Vector3(i * 10f, 1, -5), Vector3.UnitZ, 10f);
        Assert.All(Enumerable.Range(0, boxes.Length), i => Assert.True(Hit(i)));

        // The first, the last and two neighbouring indexes are among these, out of order, so
        // removing one entry must not disturb the place of another.
        int[] off = [7, 0, 11, 3, 4, 9];
        foreach (int i in off) boxes[i].enabled = false;
        host.Step();
        Assert.Equal(Enumerable.Range(0, boxes.Length).Where(i => !off.Contains(i)), Enumerable.Range(0, boxes.Length).Where(Hit));

        // Switched on again without a Step: the queries must find the boxes at once.
        foreach (int i in off) boxes[i].enabled = true;
        Assert.All(Enumerable.Range(0, boxes.Length), i => Assert.True(Hit(i)));
    }

    [Fact]
    public void Far_meshes_wait_until_a_body_or_a_query_comes_near_and_are_let_go_when_left_behind()
    {
        using var host = Host();
        var world = PhysicsWorld.Of(host);
        var home = Pad(Vector3.Zero, name: "Home");
        var far = Pad(new Vector3(3000, 0, 0), name: "Far");
        var box = Box(new Vector3(0, 2, 0));
        host.RunSeconds(1f);
        Assert.Equal(1, world.BuiltMeshCount); // only the pad under the box
        // The box rests with its centre half its height above the pad at y 0.
        Assert.Equal(0.5f, box.transform.position.Y, 0.05f);

        // A ray reaching the far pad finds it, built on the spot.
        Assert.True(Physics.Raycast(new Vector3(3000, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(far, hit.collider);
        // The ray built the far pad while the box still keeps the home pad built.
        Assert.Equal(2, world.BuiltMeshCount);

        // A body teleported there lands on it, and the pad it left goes back to waiting.
        box.transform.position = new Vector3(3005, 3, 0);
        // Long enough to fall 3 m and settle, and for the home pad to be let go.
        host.RunSeconds(4f);
        Assert.Equal(0.5f, box.transform.position.Y, 0.05f);
        Assert.Equal(new[] { far }, PadsBuilt(world, home, far));
        Assert.True(home.bounds.size.X > 39f); // its bounds still answer while it waits
    }

    [Fact]
    public void A_mesh_let_go_and_come_back_to_holds_a_body_again_and_switched_off_is_gone()
    {
        using var host = Host();
        var world = PhysicsWorld.Of(host);
        var home = Pad(Vector3.Zero, name: "Home");
        var far = Pad(new Vector3(3000, 0, 0), name: "Far");
        var box = Box(new Vector3(0, 2, 0));
        host.RunSeconds(1f);
        // This first trip away makes the home pad dormant, which the return below depends on.
        box.transform.position = new Vector3(3005, 3, 0);
        host.RunSeconds(4f);
        Assert.Equal(new[] { far }, PadsBuilt(world, home, far));

        box.transform.position = new Vector3(5, 3, 0);
        host.RunSeconds(4f);
        Assert.Equal(0.5f, box.transform.position.Y, 0.05f); // built again under it, and solid
        Assert.Equal(new[] { home }, PadsBuilt(world, home, far));

        home.enabled = false;
        host.Step();
        // The ray comes down at x 10, z 10, away from the box near x 5, so the pad is what it
        // would have hit.
        Assert.False(Physics.Raycast(new Vector3(10, 10, 10), -Vector3.UnitY, 20f));
        host.RunSeconds(1f);
        // Below y 0 the box has gone through the place where the pad was.
        Assert.True(box.transform.position.Y < 0f, $"still held at {box.transform.position.Y}");
    }

    /// <summary>
    /// Gives the pads that have a proxy which is not dormant, in the order they were passed; a pad
    /// with a null proxy is left out.
    /// </summary>
    private static MeshCollider[] PadsBuilt(PhysicsWorld world, params MeshCollider[] pads) =>
        pads.Where(p => p.Proxy is { Dormant: false }).ToArray();

    [Fact]
    public void A_body_driving_toward_far_meshes_finds_each_built_before_it_gets_there()
    {
        using var host = Host();
        // A causeway of pads 40 m long, 2 km of them, with a box sliding along at 40 m/s on ice.
        for (int i = 0; i < 50; i++) Pad(new Vector3(0, 0, i * 40f), name: "Pad" + i);
        var box = Box(new Vector3(0, 0.3f, 0), size: new Vector3(2, 0.5f, 2));
        host.RunSeconds(0.5f);
        var world = PhysicsWorld.Of(host);
        // Some pads ahead are ready, but at most half of the 50.
        Assert.InRange(world.BuiltMeshCount, 2, 25);
        float lowest = float.MaxValue;
        // At 40 m/s the 1900 m take 47.5 s; the step limit ends the loop if the box gets stuck.
        for (int i = 0; i < 4000 && box.transform.position.Z < 1900f; i++)
        {
            // Forward speed is set anew each step, while the vertical speed is kept so that a
            // missing pad would let the box fall.
            box.velocity = new Vector3(0, box.velocity.Y, 40f);
            host.Step();
            lowest = Math.Min(lowest, box.transform.position.Y);
        }
        Assert.True(box.transform.position.Z >= 1900f);
        // The box is 0.5 m high and rests at about 0.25, so this allows a dip of 0.1 m.
        Assert.True(lowest > 0.15f, $"fell to {lowest}"); // never dropped through a pad not yet there
        Assert.InRange(world.BuiltMeshCount, 2, 50);
    }
}
