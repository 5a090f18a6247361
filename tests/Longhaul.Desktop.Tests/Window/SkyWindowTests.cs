/*
 * Renders the sky preview scene in a real window at chosen times of its day and judges the saved
 * frames by average colour. Frame makes one run and returns its picture, OnScreen finds the pixel
 * where a point of the road appears, and Mean and Around average an area so that single pixels
 * don't decide. Night is mostly judged against noon or against unlit road rather than by fixed
 * values.
 */
using System.Numerics;
using Longhaul.Content;
using Longhaul.Content.Gallery;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;

namespace Longhaul.Desktop.Tests.Window;

[Collection("window")]
public class SkyWindowTests
{
    private static PngImage Frame(string name, double seconds)
    {
        // The invariant culture writes a decimal point on any machine; the launcher refuses a
        // comma.
        var (code, output, image) = WindowRun.Run(name, "--scene", SkyPreviewScene.Name, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.NotNull(image);
        Assert.Equal((1280, 720), (image!.Width, image.Height));
        return image;
    }

    /// <summary>Where a world point of the preview lands on a 1280×720 frame, from the scene's own camera.</summary>
    private static (int X, int Y) OnScreen(Vector3 world)
    {
        // The size must match the frame's, or the projected point would fall on another pixel. The
        // scene has to be loaded before Camera.main is read.
        using var host = new HeadlessGameHost { ScreenWidth = 1280, ScreenHeight = 720 };
        GameContent.Register(host);
        host.Scenes.LoadScene(SkyPreviewScene.Name);
        var p = Camera.main!.WorldToScreenPoint(world);
        return ((int)p.X, (int)p.Y);
    }

    private static (double R, double G, double B, double Luma) Mean(PngImage img, int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        // Both corners are included, so x1 and y1 must not be less than x0 and y0, or n stays 0
        // and the means are NaN.
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = img[x, y];
                r += p.R; g += p.G; b += p.B; n++;
            }
        r /= n; g /= n; b /= n;
        return (r, g, b, 0.3 * r + 0.59 * g + 0.11 * b);
    }

    /// <summary>
    /// Averages 9 × 9 pixels, so the point must lie at least 4 pixels inside the picture.
    /// </summary>
    private static (double R, double G, double B, double Luma) Around(PngImage img, (int X, int Y) at) =>
        Mean(img, at.X - 4, at.Y - 4, at.X + 4, at.Y + 4);

    [WindowFact]
    public void Noon_is_bright_and_blue_and_night_is_dark_with_the_headlights_lighting_the_road()
    {
        // The preview's day passes in a minute from noon: 1 s in is noon, 25 s in is the middle of the night.
        var noon = Frame("sky-noon", 1);
        var night = Frame("sky-night", 25);
        var patch = OnScreen(SkyPreviewScene.HeadlightPatch);
        var unlit = OnScreen(SkyPreviewScene.UnlitRoad);

        var noonSky = Mean(noon, 100, 10, 1180, 120);
        var nightSky = Mean(night, 100, 10, 1180, 120);
        Assert.True(noonSky.Luma > 120 && noonSky.B > noonSky.R + 30, $"noon sky {noonSky}");
        Assert.True(nightSky.Luma < 45 && nightSky.B >= nightSky.R, $"night sky {nightSky}");

        var noonGrass = Mean(noon, 100, 560, 300, 700);
        var nightGrass = Mean(night, 100, 560, 300, 700);
        Assert.True(nightGrass.Luma < noonGrass.Luma * 0.5, $"grass at noon {noonGrass}, at night {nightGrass}");

        var lit = Around(night, patch);
        var dark = Around(night, unlit);
        // Both tests are needed: a ratio alone would pass on two nearly black patches, and a
        // difference alone on 130 against 100, where the whole road is bright.
        Assert.True(lit.Luma > dark.Luma + 30 && lit.Luma > dark.Luma * 2, $"headlit road {lit} against unlit road {dark}");
    }
}
