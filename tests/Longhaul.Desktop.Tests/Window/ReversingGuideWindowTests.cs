using Longhaul.Runtime.Storage;

namespace Longhaul.Desktop.Tests.Window;

[Collection("window")]
public class ReversingGuideWindowTests
{
    [WindowFact]
    public void Backing_under_the_trailer_the_guide_s_green_lines_are_drawn_on_the_ground_behind_the_truck()
    {
        // The autopilot backs the truck under the trailer at about 40 s on level 1.
        var (code, output, img) = WindowRun.Run("reversing-guide", dir =>
        {
            using var store = PreferenceStore.Open(DataFolder.StorePath(dir));
            store.SetInt("rvgdln2x", 1);
            // The one-time road-safety note would cover the truck.
            store.SetInt("IeWrn", 1);
        }, "--level", "1", "--autopilot", "--seed", "1", "--seconds", "44");
        Assert.True(code != 2, $"exit code {code}: {output}");
        Assert.NotNull(img);

        // Behind the truck, toward the chase camera: the lines run down the lower middle of the view, between the pedal
        // and steering keys, where nothing else is that green.
        int green = 0;
        for (int y = img!.Height / 2; y < img.Height; y += 2)
            for (int x = img.Width / 3; x < img.Width * 2 / 3; x += 2)
            {
                var p = img[x, y];
                if (p.G > 150 && p.G - p.R > 90 && p.G - p.B > 70) green++;
            }
        Assert.True(green > 200, $"only {green} guide-green pixels in the lower middle of the view");
    }
}
