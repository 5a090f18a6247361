/*
 * Checks how often the driving map's camera is rendered and where it stands. The local Renders
 * function steps the host frame by frame and counts the frames that asked for this camera, first
 * at normal speed, then with time stopped, then running again.
 */
using System.Numerics;
using Longhaul.Game.Paths;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Jobs;

public sealed class DrivingMapTests
{
    [Fact]
    public void The_driving_map_renders_about_eleven_and_a_half_times_a_game_second_from_behind_the_truck_and_never_while_the_game_stands_still()
    {
        using var g = new DriveGame();
        var host = g.Host;
        var cam = host.Require(DrivePaths.NavigationCameraName).GetComponent<Camera>()!;
        var picture = host.Require(DrivePaths.NavMapView).GetComponent<RawImage>()!;
        Assert.Same(cam.targetTexture, picture.texture);
        Assert.NotNull(cam.targetTexture);

        // Renders asked for in each frame, as the renderer takes them once a frame.
        int Renders(float seconds)
        {
            int n = 0;
            // Drops requests left from earlier frames, which would otherwise be counted in the
            // first one.
            host.Rendering.ClearManualRenders();
            for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++)
            {
                host.Step();
                if (host.Rendering.ManualRenders.Contains(cam)) n++;
                host.Rendering.ClearManualRenders();
            }
            return n;
        }

        // Six seconds are 360 frames, so 66 to 72 renders means 11 to 12 a second.
        int running = Renders(6f);
        Assert.InRange(running, 66, 72);
        // Drawn only by its own loop: the runtime never draws it of itself.
        Assert.DoesNotContain(cam, host.Rendering.Cameras);

        var truck = g.Truck.transform;
        var fromTruck = truck.position - cam.transform.position;
        Assert.Equal(70f, -fromTruck.Y, 0.5f);
        var flat = Vector3.Normalize(fromTruck with { Y = 0 });
        var heading = Vector3.Normalize(truck.forward with { Y = 0 });
        // A dot product above 0.98 allows about 11 degrees between the two flat directions.
        Assert.True(Vector3.Dot(flat, heading) > 0.98f, $"map camera looks along {flat}, the truck heads {heading}");

        host.Time.timeScale = 0f;
        // Frames are still stepped here; only game time stands still.
        Assert.Equal(0, Renders(2f));
        host.Time.timeScale = 1f;
        Assert.InRange(Renders(1f), 10, 13);
    }
}
