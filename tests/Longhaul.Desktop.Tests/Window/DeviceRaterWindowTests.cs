using System.Globalization;
using System.Text.RegularExpressions;

namespace Longhaul.Desktop.Tests.Window;

[Collection("window")]
public class DeviceRaterWindowTests
{
    // The window machines run Mesa's software rasteriser: whatever its speed, it must rate as a slow device.
    [WindowFact]
    public void The_software_rasteriser_rates_as_a_slow_device_and_the_frame_after_the_rating_is_drawn()
    {
        var (code, output, image) = WindowRun.Run("device-rating", "--scene", "Gallery", "--frames", "20", "--rate-device");
        Assert.True(code == 0, $"exit code {code}: {output}");
        var line = Regex.Match(output, @"Graphics device: (?<name>.*?); the test scene took (?<ms>[\d.]+) ms a pass, the rating (?<total>\d+) ms in all; score (?<score>[\d.]+)\.");
        Assert.True(line.Success, output);
        float score = float.Parse(line.Groups["score"].Value, CultureInfo.InvariantCulture);
        Assert.True(score <= 12f, line.Value);

        // The rating drew off screen at its own size: the window's view still fills the window, sky at the top, ground below.
        Assert.NotNull(image);
        var sky = image![640, 6];
        var ground = image[1000, 650];
        Assert.True(sky.B > sky.R + 40, $"sky {sky}");
        Assert.True(ground.G > ground.R + 20 && ground.G > ground.B + 20, $"ground {ground}");
    }
}
