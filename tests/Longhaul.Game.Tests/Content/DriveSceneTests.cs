/*
 * Loads the built driving scene on a headless host and checks that it works as a whole: traffic
 * moves near the truck, and the keyboard can pull the coupled trailer away and stop it again. The
 * nested Drive does the loading, finds truck and trailer by tag and owns the host, so a test
 * disposes it when done. Time passes only when a test steps or runs the host.
 */
using System.Numerics;
using Longhaul.Content;
using Longhaul.Content.Drive;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;
using Xunit.Abstractions;

namespace Longhaul.Game.Tests.Content;

public sealed class DriveSceneTests(ITestOutputHelper output)
{
    private sealed class Drive : IDisposable
    {
        public Drive()
        {
            GameContent.Register(Host);
            Host.Scenes.LoadScene(DriveScene.Name);
            // Lets the scene start up and the vehicles settle before they are looked up and
            // measured.
            Host.RunSeconds(1f);
            var truck = SceneObject.FindWithTag("Player") ?? throw new InvalidOperationException("No truck.");
            Truck = truck.GetComponent<VehicleController>()!;
            Trailer = SceneObject.FindWithTag("Trailer") ?? throw new InvalidOperationException("No trailer.");
        }

        /// <summary>
        /// The initialiser runs before the constructor's body, which already needs the host.
        /// </summary>
        public HeadlessGameHost Host { get; } = new(seed: 3);
        public VehicleController Truck { get; }
        public SceneObject Trailer { get; }

        public float Gap()
        {
            // World distance between the two coupling points; it stays near zero while the joint
            // holds.
            var fifth = Truck.transform.Find("Static/ConnectPoint")!.position;
            var pin = Trailer.transform.Find("Static/ConnectPoint")!.position;
            return Vector3.Distance(fifth, pin);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Traffic_drives_around_the_truck()
    {
        using var d = new Drive();
        d.Host.RunSeconds(10f);
        var cars = SceneObject.FindObjectsOfType<Runtime.World.TrafficCar>();
        var near = cars.Where(c => c.sceneObject.activeInHierarchy
            && Vector3.Distance(c.transform.position, d.Truck.transform.position) < 600f).ToList();
        output.WriteLine($"{near.Count} cars near the truck, {near.Count(c => c.speed > 5f)} moving");
        Assert.NotEmpty(near);
        Assert.Contains(near, c => c.speed > 5f);
    }

    [Fact]
    public void The_keyboard_drives_the_truck_away_with_its_trailer_and_brakes_it_to_a_stop()
    {
        using var d = new Drive();
        var start = d.Truck.transform.position;
        Assert.True(d.Gap() < 0.3f, $"coupled with a gap of {d.Gap():0.00} m");

        d.Host.Press(Key.W);
        float top = 0f, worstGap = 0f;
        // 1500 frames, 25 seconds at 60 a second. Speed and gap are sampled on every one, so a
        // brief jerk at the coupling counts too.
        for (int i = 0; i < 25 * 60; i++)
        {
            d.Host.Step();
            top = Math.Max(top, d.Truck.speed);
            worstGap = Math.Max(worstGap, d.Gap());
        }
        d.Host.Release(Key.W);
        output.WriteLine($"top {top:0.0} km/h after 25 s, {Vector3.Distance(start, d.Truck.transform.position):0} m, worst kingpin gap {worstGap:0.00} m");
        Assert.InRange(top, 30f, 130f);
        Assert.True(worstGap < 0.5f);

        d.Host.Press(Key.S);
        // Braking starts from whatever speed the run reached, and the wait ends early once the
        // truck is below 1 km/h.
        Assert.True(d.Host.RunUntil(() => d.Truck.speed < 1f, 20f), $"still at {d.Truck.speed:0.0} km/h");
    }
}
