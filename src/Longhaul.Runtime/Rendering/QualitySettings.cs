namespace Longhaul.Runtime.Rendering;

/// <summary>
/// One step of the renderer's quality table: how far and how finely the view is drawn. The presets use steps
/// 0, 3 and 6; the steps between exist so the table reads as a scale.
/// </summary>
/// <param name="shadowResolution">Side of the sun's shadow map, in pixels.</param>
/// <param name="shadowDistanceScale">Share of the scene's shadow distance that shadows cover.</param>
/// <param name="drawDistanceScale">Share of each renderer's cull distance (and of the level-of-detail distances) kept.</param>
/// <param name="maxLamps">Spot and point lamps lit per view, nearest first.</param>
/// <param name="maxLampsPerDraw">Lamps any one surface is lit by.</param>
public sealed record QualityLevel(string name, int shadowResolution, float shadowDistanceScale, float drawDistanceScale, int maxLamps, int maxLampsPerDraw);

/// <summary>The current host's graphics quality level, an index into <see cref="Levels"/>.</summary>
public static class QualitySettings
{
    public static readonly IReadOnlyList<QualityLevel> Levels =
    [
        new("Fastest", 512, 0.5f, 0.6f, 4, 2),
        new("Fast", 768, 0.6f, 0.7f, 6, 3),
        new("Simple", 1024, 0.7f, 0.8f, 8, 4),
        new("Good", 1024, 0.8f, 0.85f, 10, 4),
        new("Beautiful", 1536, 0.9f, 0.9f, 12, 6),
        new("Fantastic", 2048, 1f, 0.95f, 14, 8),
        new("Ultra", 2048, 1f, 1f, 16, 8),
    ];

    public static int GetQualityLevel() => Hosting.GameHost.Current.Rendering.QualityLevel;

    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true) => Hosting.GameHost.Current.Rendering.QualityLevel = index;
}
