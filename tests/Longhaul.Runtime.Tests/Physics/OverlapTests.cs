/*
 * Compares Overlap.Test, which decides overlap by formula, with the GJK-based answer of Jitter's
 * NarrowPhase over many random shapes. Each test builds colliders from a seeded generator, steps
 * the host once so that they get their proxies and shapes, then asks both methods about the same
 * pairs. Gjk supplies the reference answer along with a margin, and pairs too close to call are
 * skipped. Counts at the end make sure that enough pairs were really compared. Both sides read the
 * state left by the same step, so the answers can be set against each other.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Physics.Internal;
using Longhaul.Runtime.Scene;
using static Longhaul.Runtime.Tests.Physics.PhysicsFixture;

namespace Longhaul.Runtime.Tests.Physics;

public class OverlapTests
{
    /// <summary>The closed-form trigger tests agree with Jitter's GJK on turned boxes and spheres, on bodies and static.</summary>
    [Fact]
    public void Closed_form_overlap_tests_agree_with_gjk()
    {
        using var host = Host();
        // A fixed seed builds the same shapes each run, so the indexes in a failure message can be
        // looked up again.
        var random = new Random(7);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        Quaternion Turn() => Quaternion.Normalize(new Quaternion(R(-1, 1), R(-1, 1), R(-1, 1), R(-1, 1)));

        Collider Make(int i)
        {
            var obj = new SceneObject("S" + i);
            obj.transform.SetPositionAndRotation(new Vector3(R(-2, 2), R(-2, 2), R(-2, 2)), Turn());
            var child = new SceneObject("Shape", obj.transform);
            // The shape sits on a turned child and most have an offset centre, so a test that used
            // only the body's pose would give wrong answers.
            child.transform.localRotation = Turn();
            Collider c;
            // The remainder by 3 picks the shape and the remainder by 2 the body, so spheres and
            // boxes each occur with and without one: 0 is a sphere on a body, 3 a static sphere, 1
            // a static box and 2 a box on a body.
            if (i % 3 == 0)
            {
                var s = child.AddComponent<SphereCollider>();
                s.radius = R(0.2f, 1.5f);
                s.center = new Vector3(R(-0.5f, 0.5f), 0, R(-0.5f, 0.5f));
                c = s;
            }
            else
            {
                var b = child.AddComponent<BoxCollider>();
                b.size = new Vector3(R(0.2f, 3), R(0.2f, 3), R(0.2f, 3));
                b.center = new Vector3(R(-0.5f, 0.5f), R(-0.5f, 0.5f), 0);
                c = b;
            }
            // Triggers do not push each other apart, so the shapes can overlap freely during the
            // step.
            c.isTrigger = true;
            if (i % 2 == 0) obj.AddComponent<Rigidbody>().useGravity = false;
            return c;
        }

        var colliders = Enumerable.Range(0, 60).Select(Make).ToArray();
        // Needed before Proxy is read: the step is what puts the new colliders into the physics
        // world.
        host.Step();
        int compared = 0, overlapping = 0;
        for (int i = 0; i < colliders.Length; i++)
            for (int j = i + 1; j < colliders.Length; j++)
            {
                var a = colliders[i].Proxy!.Shapes[0];
                var b = colliders[j].Proxy!.Shapes[0];
                bool gjk = Gjk(a, b, out float margin);
                // Touching within a millimetre: either answer is fair.
                if (MathF.Abs(margin) < 1e-3f) continue;
                Assert.True(gjk == Overlap.Test(a, b), $"{colliders[i].GetType().Name} {i} / {colliders[j].GetType().Name} {j}: GJK says {gjk}");
                compared++;
                if (gjk) overlapping++;
            }
        // Sixty colliders make 60 * 59 / 2 = 1770 pairs. The floors catch a setup that skips
        // nearly all of them or hardly overlaps, where agreement would mean little.
        Assert.True(compared > 1500 && overlapping > 200, $"{compared} compared, {overlapping} overlapping");
    }
    /// <summary>Small shapes in, on the edge of and outside a long zone laid at an angle: the same answers as GJK.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shapes_in_and_around_a_turned_zone_agree_with_gjk(bool zoneOnBody)
    {
        using var host = Host();
        var random = new Random(11);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var zoneObj = new SceneObject("Zone");
        zoneObj.transform.SetPositionAndRotation(new Vector3(5, 1, -3), Quaternion.CreateFromYawPitchRoll(0.5f, 0.08f, 0.03f));
        var zone = zoneObj.AddComponent<BoxCollider>();
        zone.size = new Vector3(10, 4, 40);
        zone.isTrigger = true;
        if (zoneOnBody) zoneObj.AddComponent<Rigidbody>().useGravity = false;
        var shapes = new List<Collider>();
        for (int i = 0; i < 120; i++)
        {
            var obj = new SceneObject("S" + i);
            // The zone's half extents are 5, 2 and 20, and these ranges go 2, 1 and 3 m past them,
            // so centres fall on both sides of each face.
            var local = new Vector3(R(-7, 7), R(-3, 3), R(-23, 23));
            obj.transform.SetPositionAndRotation(zoneObj.transform.TransformPoint(local), Quaternion.Normalize(new Quaternion(R(-1, 1), R(-1, 1), R(-1, 1), R(-1, 1))));
            var b = obj.AddComponent<BoxCollider>();
            b.size = new Vector3(R(0.3f, 3), R(0.3f, 2), R(0.3f, 5));
            obj.AddComponent<Rigidbody>().useGravity = false;
            shapes.Add(b);
        }
        host.Step();
        var a = zone.Proxy!.Shapes[0];
        int inside = 0, compared = 0;
        foreach (var c in shapes)
        {
            var b = c.Proxy!.Shapes[0];
            bool gjk = Gjk(a, b, out float margin);
            if (MathF.Abs(margin) < 1e-3f) continue;
            // Asked in both orders, because the answer must not depend on which shape comes first.
            Assert.True(gjk == Overlap.Test(a, b) && gjk == Overlap.Test(b, a), $"{c.name}: GJK says {gjk}");
            compared++;
            // Counts shapes more than 1 m deep in the zone, so that the test is known to cover
            // clear overlaps and not just ones near the surface.
            if (gjk && MathF.Abs(margin) > 1f) inside++;
        }
        Assert.True(compared > 100 && inside > 20, $"{compared} compared, {inside} well inside");
    }

    /// <summary>Jitter's own answer for two shapes, and how far apart (or how deep into each other) they are.</summary>
    private static bool Gjk(RigidBodyShape a, RigidBodyShape b, out float margin)
    {
        // Static colliders come through here as well, so their shapes also have a RigidBody to
        // give the pose.
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        bool overlap = NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
        // Collision measures depth and is asked only about shapes that overlap; Distance measures
        // the gap between separate ones. Callers take the absolute value of the margin, so its
        // sign does not matter.
        if (overlap) NarrowPhase.Collision(a, b, da.Orientation, db.Orientation, da.Position, db.Position, out _, out _, out _, out margin);
        else NarrowPhase.Distance(a, b, da.Orientation, db.Orientation, da.Position, db.Position, out _, out _, out _, out margin);
        return overlap;
    }
}
