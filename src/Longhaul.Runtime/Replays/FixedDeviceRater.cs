using Longhaul.Runtime.Rendering;

namespace Longhaul.Runtime.Replays;

/// <summary>
/// The rating a recording's device gave, rated once as recording began: the game's quality choice comes out the
/// same in the recording and in every replay, windowed or headless.
/// </summary>
public sealed class FixedDeviceRater(float score) : IDeviceRater
{
    public float Score { get; } = score;

    public float Rate() => Score;

    /// <summary>Rates the host's device once and keeps the score on it; null (and no rater) when it has none or the rating fails.</summary>
    public static float? Fix(Hosting.GameHost host)
    {
        float? score = null;
        try
        {
            if (host.DeviceRater?.Rate() is { } s && float.IsFinite(s)) score = s;
        }
        catch (Exception ex) when (ex is InvalidOperationException)
        {
            Diagnostics.Log.Warn($"The device could not be rated for the recording: {ex.Message}");
        }
        host.DeviceRater = score is { } fixedScore ? new FixedDeviceRater(fixedScore) : null;
        return score;
    }
}
