using Longhaul.Desktop.Rendering;

namespace Longhaul.Desktop.Tests.Rendering;

public class DeviceRaterScoreTests
{
    // Bands the game's presets read: up to 12 slow, 13 to 15 middling, 20 and up an ordinary graphics card.
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 0.05, 0f, 10f)] // however fast it measures
    [InlineData("softpipe", 0.2, 0f, 10f)]
    [InlineData("Google SwiftShader", 0.3, 0f, 10f)]
    [InlineData("Microsoft Basic Render Driver (Software)", 0.3, 0f, 10f)]
    [InlineData("GDI Generic", 0.1, 0f, 10f)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 9.0, 1f, 5f)]
    [InlineData("Mesa Intel(R) UHD Graphics 620", 1.3, 13f, 15.5f)]
    [InlineData("NVIDIA GeForce GTX 1060/PCIe/SSE2", 0.4, 20f, 30f)]
    [InlineData("AMD Radeon RX 6600", 0.05, 20f, 30f)]
    [InlineData("some chip", double.NaN, 1f, 1f)] // nothing measured: the lowest score, never a crash or NaN
    [InlineData("some chip", 0.0, 1f, 1f)]
    public void Maps_the_renderer_and_its_time_to_a_score_in_its_band(string renderer, double ms, float low, float high)
    {
        float score = DeviceRater.Score(renderer, ms);
        Assert.InRange(score, low, high);
    }
}
