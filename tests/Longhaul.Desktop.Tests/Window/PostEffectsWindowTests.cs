namespace Longhaul.Desktop.Tests.Window;

// The gallery with post effects put on its camera from the command line. Its spinner, headlight, preview and
// panel move with the frame times, so pixels are compared where the view holds still: the sky, the cab, the ground.
[Collection("window")]
public class PostEffectsWindowTests
{
    private static readonly (int X0, int Y0, int X1, int Y1)[] StillParts =
    [
        (700, 30, 990, 170),   // sky
        (390, 300, 520, 430),  // the red cab's side
        (900, 470, 1270, 710), // ground
    ];

    private static PngImage Gallery(string name, params string[] extra)
    {
        var (code, output, image) = WindowRun.Run(name, ["--scene", "Gallery", "--frames", "30", .. extra]);
        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.DoesNotContain("failed to compile", output);
        Assert.NotNull(image);
        return image!;
    }

    private static float Luma((byte R, byte G, byte B) p) => (p.R * 3 + p.G * 6 + p.B) / 10f;

    private static float MeanLuma(PngImage img, (int X0, int Y0, int X1, int Y1) r)
    {
        float sum = 0;
        int n = 0;
        for (int y = r.Y0; y < r.Y1; y += 3)
            for (int x = r.X0; x < r.X1; x += 3) { sum += Luma(img[x, y]); n++; }
        return sum / n;
    }

    [WindowFact]
    public void A_switched_off_component_draws_the_view_as_none_does_and_grading_and_bloom_brighten_it()
    {
        var plain = Gallery("post-none");
        var inactive = Gallery("post-inactive", "--post", "inactive");
        var graded = Gallery("post-grade", "--post", "grade");
        var bloom = Gallery("post-bloom", "--post", "bloom");

        foreach (var r in StillParts)
            for (int y = r.Y0; y < r.Y1; y += 5)
                for (int x = r.X0; x < r.X1; x += 5)
                    Assert.True(plain[x, y] == inactive[x, y], $"({x}, {y}): {plain[x, y]} without the component, {inactive[x, y]} with it switched off");

        // A stop brighter: the lit ground, green (0.35, 0.55, 0.3), nearly doubles; the bright sky clips to near white.
        var ground = plain[1000, 600];
        var gradedGround = graded[1000, 600];
        Assert.True(gradedGround.G > ground.G * 1.6f && gradedGround.R > ground.R * 1.6f && gradedGround.G > gradedGround.R,
            $"ground {ground} graded {gradedGround}");
        Assert.True(Luma(graded[800, 60]) > 245, $"sky graded {graded[800, 60]}");

        // The glow of the bright sky spills onto the ground just under the horizon, less so further down; the dark cab
        // far from anything bright keeps its colour.
        float Gain(int y) => Luma(bloom[1000, y]) - Luma(plain[1000, y]);
        Assert.True(Gain(272) >= 3f, $"under the horizon {plain[1000, 272]} → {bloom[1000, 272]}");
        Assert.True(Gain(272) > Gain(330), $"glow gain {Gain(272)} under the horizon, {Gain(330)} lower down");
        Assert.True(MeanLuma(bloom, StillParts[1]) - MeanLuma(plain, StillParts[1]) < 2f, "the cab's side glows");
    }
}
