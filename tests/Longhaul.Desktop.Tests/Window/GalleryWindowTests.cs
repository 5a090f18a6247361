using Longhaul.Content.Gallery;
using Longhaul.Runtime.UI;

namespace Longhaul.Desktop.Tests.Window;

// One window at a time: the runs share the machine's display and software renderer.
[Collection("window")]
public class GalleryWindowTests
{
    private static (PngImage Image, string Output) Gallery()
    {
        var (code, output, image) = WindowRun.Run("gallery", "--scene", "Gallery", "--frames", "45");
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.NotNull(image);
        Assert.Equal((1280, 720), (image!.Width, image.Height));
        return (image, output);
    }

    private static int Luma((byte R, byte G, byte B) p) => (p.R * 3 + p.G * 6 + p.B) / 10;

    [WindowFact]
    public void The_gallery_draws_sky_ground_lit_props_the_panel_and_the_render_texture()
    {
        var (img, _) = Gallery();

        var sky = img[640, 6];
        Assert.True(sky.B > sky.R + 40, $"sky {sky}");
        var ground = img[800, 700];
        Assert.True(ground.G > ground.R + 20 && ground.G > ground.B + 20, $"ground {ground}");
        var cab = img[450, 350];
        Assert.True(cab.R > 2 * cab.G && cab.R > 2 * cab.B && cab.R > 40, $"cab {cab}");

        // The chrome ball mirrors the captured surroundings: ground below its middle, sky above.
        var chromeLow = img[765, 495];
        var chromeHigh = img[775, 428];
        Assert.True(chromeLow.G > chromeLow.R + 15 && chromeLow.G > chromeLow.B, $"chrome ball's lower half {chromeLow}");
        Assert.True(chromeHigh.B > chromeHigh.G - 10 && chromeHigh.B > chromeHigh.R + 10, $"chrome ball's upper half {chromeHigh}");

        // The panel's corner, below its scroll list: dark and blue-grey, whatever is behind.
        var panel = img[(int)GalleryUi.PanelRect.x + 6, (int)(GalleryUi.PanelRect.y + GalleryUi.PanelRect.height) - 6];
        Assert.True(panel.R < 60 && panel.G < 60 && panel.B < 70 && panel.B >= panel.R, $"panel {panel}");

        // The raw image shows what the preview camera sees: its dark backdrop and the scene, not a blank.
        var r = GalleryUi.PreviewRect;
        int backdrop = 0, green = 0, bright = 0, total = 0;
        for (int y = (int)r.y + 4; y < r.yMax - 4; y += 2)
            for (int x = (int)r.x + 4; x < r.xMax - 4; x += 2)
            {
                var p = img[x, y];
                total++;
                if (p.R < 50 && p.G < 50 && p.B < 60) backdrop++;
                if (p.G > p.R + 20 && p.G > p.B + 20) green++;
                if (Luma(p) > 235) bright++;
            }
        Assert.True(backdrop > total / 20, $"backdrop {backdrop}/{total}");
        Assert.True(green > total / 10, $"ground in preview {green}/{total}");
        Assert.True(bright < total / 2, $"preview looks blank: {bright}/{total} white");
    }

    [WindowFact]
    public void English_and_Chinese_labels_render_as_real_glyphs()
    {
        var (img, _) = Gallery();
        bool[,] Mask(UiRect rect, int width)
        {
            var m = new bool[width, (int)rect.height];
            for (int y = 0; y < rect.height; y++)
                for (int x = 0; x < width; x++)
                {
                    // White text: brighter in every channel than any sky behind it.
                    var p = img[(int)rect.x + x, (int)rect.y + y];
                    m[x, y] = p.R > 225 && p.G > 225 && p.B > 225;
                }
            return m;
        }
        int Ink(bool[,] m) => m.Cast<bool>().Count(b => b);

        var english = Mask(GalleryUi.EnglishRect, 300);
        var chinese = Mask(GalleryUi.ChineseRect, 240);
        var chinese2 = Mask(GalleryUi.ChineseRect2, 240);
        Assert.True(Ink(english) > 200, $"English ink {Ink(english)}");
        Assert.True(Ink(chinese) > 400, $"Chinese ink {Ink(chinese)}");
        Assert.True(Ink(chinese2) > 400, $"second Chinese ink {Ink(chinese2)}");

        // Missing glyphs all draw the same stand-in, so two equally long lines of different characters would match.
        int differ = 0;
        for (int x = 0; x < 240; x++)
            for (int y = 0; y < Math.Min(chinese.GetLength(1), chinese2.GetLength(1)); y++)
                if (chinese[x, y] != chinese2[x, y]) differ++;
        Assert.True(differ > 400, $"the two Chinese lines look alike ({differ} pixels differ): glyphs are missing");
    }
}
