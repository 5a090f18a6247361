/*
 * Checks that LaunchOptions.Parse reads the rendering options, and that a bad or missing value
 * gives null and an error naming the option.
 */
namespace Longhaul.Desktop.Tests;

// The renderer's hidden checks on the command line.
public class RenderChecksOptionTests
{
    [Fact]
    public void Parses_a_quality_level_a_post_mode_and_the_device_rating()
    {
        var o = LaunchOptions.Parse(["--quality-level", "0", "--post=all", "--rate-device", "--bench-after", "6.5"], out var error);
        Assert.Null(error);
        // Quality level 0 is a real choice and has to survive as 0.
        Assert.Equal(new LaunchOptions { QualityLevel = 0, Post = "all", RateDevice = true, BenchAfter = 6.5f }, o);
    }

    [Theory]
    [InlineData("--quality-level", "7")]
    [InlineData("--quality-level", "-1")]
    [InlineData("--quality-level", "high")]
    [InlineData("--post", "glow")]
    [InlineData("--post", null)]
    [InlineData("--bench-after", "-2")]
    [InlineData("--bench-after", "soon")]
    public void Refuses_a_bad_value_naming_the_option(string option, string? value)
    {
        // A null value means the option stands alone at the end of the line, with nothing after it
        // to read.
        Assert.Null(LaunchOptions.Parse(value == null ? [option] : [option, value], out var error));
        Assert.Contains(option, error);
    }
}
