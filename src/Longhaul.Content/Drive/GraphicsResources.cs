using Longhaul.Game.Driving;

namespace Longhaul.Content.Drive;

/// <summary>The driving camera's post-processing profile and the reflection cubemap around the truck.</summary>
public static class GraphicsResources
{
    public const int CubemapSize = 128;

    public static void Register(GameHost host)
    {
        host.Resources.Register(Init.PostProfileName, BuildProfile);
        host.Resources.Register(Init.CubemapName, () => new Cubemap(CubemapSize) { name = Init.CubemapName });
    }

    // A warm, punchy grade over the flat lighting: more contrast and colour, and a glow around lamps, sun-lit
    // glass and the bright sky.
    private static PostProcessingProfile BuildProfile()
    {
        var profile = new PostProcessingProfile { name = Init.PostProfileName };
        var grade = ColorGradingSettings.Default;
        grade.contrast = 1.15f;
        grade.saturation = 1.25f;
        grade.temperature = 0.1f;
        profile.colorGrading.settings = grade;
        var bloom = BloomSettings.Default;
        bloom.intensity = 0.9f;
        bloom.threshold = 0.72f;
        bloom.softKnee = 0.5f;
        bloom.radius = 2;
        profile.bloom.settings = bloom;
        return profile;
    }
}
