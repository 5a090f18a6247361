using Longhaul.Content;
using Longhaul.Content.Traffic;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Tests.Content;

public class TrafficPreviewTests
{
    [Fact]
    public void The_preview_ring_fills_with_traffic_that_keeps_its_distance()
    {
        using var host = new HeadlessGameHost(seed: 9);
        GameContent.Register(host);
        Assert.True(host.Scenes.LoadScene(TrafficPreviewScene.Name));
        host.RunSeconds(1f);
        var spawner = host.Require("PlayerTruck/TrafficSpawner").GetComponent<TrafficSpawner>()!;
        var player = host.Require("PlayerTruck").GetComponent<TrafficCar>()!;

        int most = 0;
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            host.Step();
            var cars = spawner.ActiveCars;
            most = Math.Max(most, cars.Count);
            // The clear gap is the difference in lane distance less the rear extent of the vehicle
            // ahead and the front extent of this one. Distances 100 and 115 with extents of 2 each
            // leave 11.
            foreach (var car in cars)
            {
                Assert.NotNull(car.transform.Find(TrafficCar.SensorName));
                // On each lane, no vehicle closer to the one ahead than the hard margin (the stand-in included).
                foreach (var other in car.lane!.CarsOnLane)
                    if (other != car && other.distance > car.distance)
                        Assert.True(other.distance - other.RearExtent - car.distance - car.FrontExtent > TrafficCar.HardMargin - 0.01f,
                            $"frame {frame}: {car.lane.name} {car.distance:F1} behind {other.distance:F1}");
            }
        }
        // This is the peak over the run, not the final count, so cars removed later do not matter.
        Assert.True(most >= 20, $"only {most} cars");
        Assert.True(player.distance > 0f);
        Assert.Same(SceneObject.Find("/" + TrafficSpawner.ContainerName), spawner.Container);
        Assert.Equal(0, host.ErrorCount);
    }
}
