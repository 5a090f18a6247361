using Longhaul.Runtime.Storage;

namespace Longhaul.Desktop.Tests.Window;

[Collection("window")]
public class CameraMirrorWindowTests
{
    [WindowFact]
    public void From_the_seat_the_left_mirror_shows_the_world_behind_upright()
    {
        var (code, output, img) = WindowRun.Run("cab-view", dir =>
        {
            using var store = PreferenceStore.Open(DataFolder.StorePath(dir));
            // The stored view: the cab.
            store.SetInt("nerdenbbaj3jajj3", 0);
        }, "--level", "1", "--intro", "off", "--seconds", "6", "--seed", "1");
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.NotNull(img);

        // The left mirror's glass stands left of the windscreen pillar at eye height, just left of the greeting's dialog
        // (which dims it): bright, bluish sky in its upper part above the dark road (upside down, or blank, fails).
        // The cab sways on its springs and the glass is narrow, so look along the row in narrow strips.
        (float Luma, float BlueOverRed) Band(int x0, int y0, int y1)
        {
            float luma = 0, blue = 0;
            int n = 0;
            for (int y = y0; y < y1; y += 2)
                for (int x = x0; x < x0 + 10; x += 2)
                {
                    var p = img![x, y];
                    luma += (p.R * 3 + p.G * 6 + p.B) / 10f;
                    blue += p.B - p.R;
                    n++;
                }
            return (luma / n, blue / n);
        }
        var seen = new List<string>();
        bool found = false;
        for (int x0 = 140; x0 <= 280 && !found; x0 += 4)
        {
            var sky = Band(x0, 240, 290);
            var road = Band(x0, 335, 380);
            // Bright bluish sky (clouds whiten it) over the dark road: upright; a dark, flipped or grey glass fails.
            found = sky.BlueOverRed > 5 && sky.Luma > road.Luma + 25;
            seen.Add($"x {x0}: above {sky.Luma:0} (blue-red {sky.BlueOverRed:0.0}), below {road.Luma:0} (blue-red {road.BlueOverRed:0.0})");
        }
        Assert.True(found, "no mirror glass showing sky over road: " + string.Join("; ", seen));
    }
}
