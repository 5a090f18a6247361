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
        }, "--level", "1", "--seconds", "6", "--seed", "1");
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.NotNull(img);

        // The left mirror's glass stands left of the windscreen pillar at eye height (under the greeting's dimming):
        // a bright, bluish sky in its upper part above the dark road (upside down, or blank, fails).
        (float Luma, float BlueOverRed) Band(int y0, int y1)
        {
            float luma = 0, blue = 0;
            int n = 0;
            for (int y = y0; y < y1; y += 2)
                for (int x = 264; x < 316; x += 2)
                {
                    var p = img![x, y];
                    luma += (p.R * 3 + p.G * 6 + p.B) / 10f;
                    blue += p.B - p.R;
                    n++;
                }
            return (luma / n, blue / n);
        }
        var sky = Band(240, 290);
        var road = Band(335, 380);
        Assert.True(sky.Luma > road.Luma + 25, $"sky {sky.Luma:0} against road {road.Luma:0}");
        Assert.True(sky.BlueOverRed > 3, $"the sky's blue over red: {sky.BlueOverRed:0.0}");
    }
}
