/*
 * Drives a truck rig through the same scripted scene twice and demands identical poses. Run builds
 * a new host, road, rig, car and crate, feeds inputs worked out from the step number, and collects
 * three positions per step. Its host is disposed before the second run begins, so the two worlds
 * do not overlap.
 */
using System.Numerics;
using Longhaul.Runtime.Tests.Vehicles;

namespace Longhaul.Runtime.Tests.Physics;

public class ReproducibilityTests
{
    /// <summary>Builds the rig with a kinematic car and a loose crate in its way, drives a fixed pattern, and returns every pose.</summary>
    private static List<Vector3> Run()
    {
        using var host = TruckRig.Host();
        TruckRig.Road();
        var rig = TruckRig.Build();
        var car = PhysicsFixture.Box(new Vector3(-3, 1, 40), mass: 1200f, size: new Vector3(1.8f, 1.5f, 4.2f), name: "Car");
        car.isKinematic = true;
        PhysicsFixture.Box(new Vector3(2.5f, 0.5f, 60), mass: 50f, name: "Crate");
        var c = rig.Controller;
        c.semiAutomaticGear = true;
        var poses = new List<Vector3>();
        for (int i = 0; i < 600; i++)
        {
            // Taken from the step index, so both runs get the same inputs: throttle to 8 s,
            // coasting to 9 s, then brakes until the 600 steps end at 12 s.
            float t = i * 0.02f;
            c.gasInput = t < 8f ? 0.8f : 0f;
            c.brakeInput = t >= 9f ? 0.7f : 0f;
            c.steerInput = MathF.Sin(t) * 0.3f;
            // The kinematic car is moved by hand before each step, 0.25 m at a time, from z 40 to
            // 190.
            car.transform.position += new Vector3(0, 0, 0.25f);
            host.Step();
            poses.Add(rig.Truck.transform.position);
            poses.Add(rig.Trailer!.transform.position);
            poses.Add(rig.Cab!.transform.position);
        }
        return poses;
    }

    [Fact]
    public void The_same_world_built_twice_moves_the_same_to_the_last_bit()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first.Count, second.Count);
        // Compared with == and no tolerance, since a tiny difference in one step can grow over the
        // following ones.
        for (int i = 0; i < first.Count; i++) Assert.True(first[i] == second[i], $"pose {i}: {first[i]} vs {second[i]}");
    }
}
