/*
 * Pins how scene objects are found by path, name, tag and component type, how sibling order
 * decides between equal names, and how transforms and Euler angles convert. The tests that create
 * objects open a headless host first, and the static SceneObject lookups are asked about the
 * objects made under it. Most of them look something up, change the tree, and look again, so an
 * index or cached matrix that misses a change gives a wrong answer. The Euler tests are pure
 * arithmetic and need no host.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Tests.Scene;

public class TreeTests
{
    /// <summary>
    /// Walks each path from the root and creates only the steps Find does not return, so paths with
    /// a common start share it: "A/B" and "A/C" give one A with two children. Without paths the
    /// result is a lone root.
    /// </summary>
    private static SceneObject Build(string root, params string[] paths)
    {
        var r = new SceneObject(root);
        foreach (var p in paths)
        {
            var t = r.transform;
            foreach (var part in p.Split('/'))
                t = t.Find(part) ?? new SceneObject(part, t).transform;
        }
        return r;
    }

    [Fact]
    public void Paths_find_inactive_children_locally_but_only_active_objects_scene_wide()
    {
        using var host = new HeadlessGameHost();
        var ui = Build("UI", "DashBoard/Fuel/Radial", "debug");
        var debug = ui.transform.Find("debug")!.sceneObject;
        debug.SetActive(false);
        var fuel = ui.transform.Find("DashBoard/Fuel")!.sceneObject;
        // Radial's own flag is untouched; it drops out of the scene-wide search below because an
        // ancestor is inactive.
        fuel.SetActive(false);

        Assert.Same(debug, ui.transform.Find("debug")!.sceneObject);
        Assert.NotNull(ui.transform.Find("DashBoard/Fuel/Radial"));
        // A missing step in the middle gives null, not an exception.
        Assert.Null(ui.transform.Find("DashBoard/Missing/Radial"));

        Assert.Null(SceneObject.Find("UI/debug"));
        Assert.Null(SceneObject.Find("UI/DashBoard/Fuel/Radial"));
        // Switching the ancestor back on is enough to make Radial findable again.
        fuel.SetActive(true);
        Assert.Equal("UI/DashBoard/Fuel/Radial", SceneObject.Find("UI/DashBoard/Fuel/Radial")!.ToString());
        Assert.Same(ui, SceneObject.Find("UI"));
        Assert.Null(SceneObject.Find("DashBoard/Fuel")); // absolute paths start at a root

        // Require throws where Find returns null, and its message must name both the path asked
        // for and the object the search began at.
        var ex = Assert.Throws<MissingSceneObjectException>(() => ui.transform.Require("DashBoard/Nope"));
        Assert.Contains("DashBoard/Nope", ex.Message);
        Assert.Contains("'UI'", ex.Message);
    }

    [Fact]
    public void Repeated_names_resolve_to_the_first_in_child_order_and_follow_renames_and_moves()
    {
        using var host = new HeadlessGameHost();
        var root = new SceneObject("Root");
        var a = new SceneObject("X", root.transform);
        var b = new SceneObject("X", root.transform);
        // Children stand in order of creation, so the first X made wins.
        Assert.Same(a.transform, root.transform.Find("X"));
        // The order is now b, a, so the same name resolves to the other object.
        b.transform.SetSiblingIndex(0);
        Assert.Same(b.transform, root.transform.Find("X"));
        // With b renamed, the name has to fall back to a, the remaining X, rather than to nothing.
        b.name = "Y";
        Assert.Same(a.transform, root.transform.Find("X"));
        Assert.Same(b.transform, root.transform.Find("Y"));
        // Detaching makes a a root, so it leaves its old parent's lookups and answers to the
        // absolute path "X".
        a.transform.SetParent(null);
        Assert.Null(root.transform.Find("X"));
        Assert.Same(a, SceneObject.Find("X"));
        SceneObject.DestroyImmediate(a);
        Assert.Null(SceneObject.Find("X"));
    }

    [Fact]
    public void A_path_under_roots_of_one_name_is_found_under_whichever_holds_it_through_renames_and_removal()
    {
        using var host = new HeadlessGameHost();
        var empty = Build("Yard");
        var full = Build("Yard", "Spot/Gate");
        var gate = full.transform.Find("Spot/Gate")!.sceneObject;
        // The first Yard has no Spot, so the search must go on to the second root of that name;
        // the bare name "Yard" still gives the first.
        Assert.Same(gate, SceneObject.Find("Yard/Spot/Gate"));
        Assert.Same(gate, SceneObject.Find("Yard/Spot/Gate", includeInactive: true));
        Assert.Same(empty, SceneObject.Find("Yard"));

        full.name = "Depot"; // the only root left of that name lacks the path
        Assert.Null(SceneObject.Find("Yard/Spot/Gate"));
        Assert.Null(SceneObject.Find("Yard/Spot/Gate", includeInactive: true));
        Assert.Same(gate, SceneObject.Find("Depot/Spot/Gate"));

        // The two roots swap names here, and each path must follow the object that holds it, not
        // the name it had before.
        full.name = "Yard";
        empty.name = "Depot";
        Assert.Same(gate, SceneObject.Find("Yard/Spot/Gate"));
        Assert.Null(SceneObject.Find("Depot/Spot/Gate"));
        full.transform.SetParent(empty.transform); // no longer a root
        Assert.Null(SceneObject.Find("Yard/Spot/Gate"));
        Assert.Same(gate, SceneObject.Find("Depot/Yard/Spot/Gate"));
    }

    [Fact]
    public void A_repeated_name_sent_to_the_end_gives_way_to_the_next_and_a_newcomer_to_neither()
    {
        using var host = new HeadlessGameHost();
        var root = new SceneObject("Root");
        var a = new SceneObject("X", root.transform);
        var b = new SceneObject("X", root.transform);
        // The order goes from a, b to b, a.
        a.transform.SetAsLastSibling();
        Assert.Same(b.transform, root.transform.Find("X"));
        // A new child joins at the end, behind b and a, so it does not take over the name.
        _ = new SceneObject("X", root.transform);
        Assert.Same(b.transform, root.transform.Find("X"));
        // The order was b, a, newcomer and becomes a, newcomer, b, so a is first again.
        b.transform.SetAsLastSibling();
        Assert.Same(a.transform, root.transform.Find("X"));
        // The same rule for roots: once the first Top goes to the end, the second one answers to
        // the name.
        var top = new SceneObject("Top");
        _ = new SceneObject("Top");
        top.transform.SetAsLastSibling();
        Assert.NotSame(top, host.Scenes.ActiveScene.FindRoot("Top"));
    }

    [Fact]
    public void Tag_name_and_type_lookups_track_changes()
    {
        using var host = new HeadlessGameHost();
        var truck = new SceneObject("Truck") { tag = "Player" };
        var trailer = new SceneObject("CurtainSide", truck.transform) { tag = "Trailer" };
        var rec = trailer.AddComponent<Recorder>();
        Assert.Same(truck, SceneObject.FindWithTag("Player"));
        Assert.Same(trailer, SceneObject.FindByName("CurtainSide"));
        Assert.Same(rec, SceneObject.FindObjectOfType<Recorder>());

        trailer.tag = "Untagged";
        Assert.Null(SceneObject.FindWithTag("Trailer"));
        // Deactivating the truck also hides the recorder, which sits on its child; only the lookup
        // that includes inactive objects still returns it.
        truck.SetActive(false);
        Assert.Null(SceneObject.FindWithTag("Player"));
        Assert.Null(SceneObject.FindObjectOfType<Recorder>());
        Assert.Same(rec, SceneObject.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void World_and_local_transforms_compose_and_reparenting_keeps_what_was_asked()
    {
        using var host = new HeadlessGameHost();
        var parent = new SceneObject("P");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C", parent.transform);
        // Scale, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2), yaw 90 turns
        // that to (2, 0, 0), and the parent's position makes it (12, 0, 0).
        child.transform.localPosition = new Vector3(0, 0, 1);

        AssertNear(new Vector3(12, 0, 0), child.transform.position); // yaw 90 turns +Z into +X
        AssertNear(Vector3.UnitX, child.transform.forward);

        var other = new SceneObject("O");
        other.transform.position = new Vector3(0, 5, 0);
        // Keeping the world pose means new local values: O sits at (0, 5, 0) unrotated and
        // unscaled, so the local position becomes (12, -5, 0) and the local scale takes over the 2
        // that came from the old parent.
        child.transform.SetParent(other.transform, worldPositionStays: true);
        AssertNear(new Vector3(12, 0, 0), child.transform.position);
        AssertNear(new Vector3(12, -5, 0), child.transform.localPosition);
        AssertNear(new Vector3(2, 2, 2), child.transform.lossyScale);

        // Here the local numbers stay as they are and the world pose changes instead.
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        AssertNear(new Vector3(12, -5, 0), child.transform.localPosition);

        parent.transform.position = Vector3.Zero; // moving a parent moves cached children
        // The expected point is computed from the parent as it now stands: (12, -5, 0) doubles to
        // (24, -10, 0), and yaw 90 turns that to (0, -10, -24).
        AssertNear(parent.transform.TransformPoint(new Vector3(12, -5, 0)), child.transform.position);
        AssertNear(new Vector3(12, -5, 0), parent.transform.InverseTransformPoint(child.transform.position));

        // Scale and the inverse are cached too: a parent rescaled, or moved again, shows in both at once.
        parent.transform.localScale = new Vector3(3, 3, 3);
        // The child kept a local scale of 2 from its time under O, so 3 × 2 = 6.
        AssertNear(new Vector3(6, 6, 6), child.transform.lossyScale);
        parent.transform.position = new Vector3(0, 0, 4);
        // The child's world position comes from the forward matrix and the way back from the
        // inverse, so the local numbers return only if both have seen the move.
        AssertNear(new Vector3(12, -5, 0), parent.transform.InverseTransformPoint(child.transform.position));
        // Sets the world pose, so the parent's yaw and scale must be undone: forward reads +Z
        // although the parent is still turned by 90.
        child.transform.SetPositionAndRotation(new Vector3(1, 2, 3), Quaternion.Identity);
        AssertNear(new Vector3(1, 2, 3), child.transform.position);
        AssertNear(Vector3.UnitZ, child.transform.forward);
        // The child is below the parent, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => parent.transform.SetParent(child.transform));
    }

    /// <summary>
    /// The rows include a pitch of 90, where yaw and roll turn about the same axis and many angle
    /// triples give one rotation, and negative angles, which must come back within 0 to 360.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(90, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-85.755f, 0, 180)]
    [InlineData(350, 200, 10)]
    [InlineData(0, -180, 0)]
    public void Euler_angles_round_trip_through_quaternions(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.FromQuaternion(q));
        // The rotations are compared, not the angles, since different angles can mean the same
        // turn. A quaternion and its negative are also the same rotation, hence the absolute
        // value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{Euler.FromQuaternion(q)}");
        var e = Euler.FromQuaternion(q);
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
    }

    [Fact]
    public void Pitch_tilts_forward_down_and_roll_turns_up_toward_minus_x()
    {
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(90, 0, 0)));
        AssertNear(-Vector3.UnitX, Vector3.Transform(Vector3.UnitY, Euler.ToQuaternion(0, 0, 90)));
        // The looser tolerance suits values in degrees, where float error is larger than on unit
        // vectors.
        AssertNear(new Vector3(30, 45, 60), Euler.FromQuaternion(Euler.ToQuaternion(30, 45, 60)), 1e-3f);
    }

    /// <summary>
    /// A NaN in the actual vector fails too, because a comparison with NaN is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
