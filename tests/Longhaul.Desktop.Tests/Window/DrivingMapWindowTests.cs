namespace Longhaul.Desktop.Tests.Window;

[Collection("window")]
public class DrivingMapWindowTests
{
    [WindowFact]
    public void The_dashboard_map_shows_the_road_under_the_truck_on_its_ground_colour()
    {
        var (code, output, img) = WindowRun.Run("driving-map", "--level", "1", "--intro", "off", "--seconds", "4", "--seed", "1");
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.NotNull(img);

        // The picture sits at the top right beside the heads-up keys (880..1140 × 120..305 pixels), the truck in its middle
        // on the road it was spawned on; right of the road lies the map's greenish ground (the greeting dims it all).
        (float R, float G, float B) Mean(int x0, int x1, int y0, int y1)
        {
            float r = 0, g = 0, b = 0;
            int n = 0;
            for (int y = y0; y < y1; y += 2)
                for (int x = x0; x < x1; x += 2)
                {
                    var p = img![x, y];
                    r += p.R; g += p.G; b += p.B;
                    n++;
                }
            return (r / n, g / n, b / n);
        }
        var ground = Mean(1060, 1120, 190, 290);
        var road = Mean(996, 1012, 200, 290);
        // Green-tinted ground, neutral grey asphalt: a picture never drawn, or drawn empty, has one or the other all over.
        Assert.True(ground.G > ground.R + 4 && ground.G > ground.B + 4 && road.G < road.R + 2 && road.G < road.B + 2,
            $"ground {ground}, under the truck {road}");
    }
}
