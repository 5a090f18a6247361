using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Rendering;

/// <summary>Measures the graphics device of a host: a score where higher is faster. Throws when it cannot measure.</summary>
public interface IDeviceRater
{
    float Rate();
}

/// <summary>
/// Rates the device the game runs on, on a scale where 12 and below is a slow (software or low-end) device and 16
/// and up an ordinary graphics card. <see cref="Measure"/> throws when the host has nothing to rate (no window).
/// </summary>
public sealed class DeviceRating : Behaviour
{
    /// <summary>The last measured score; 0 before a measurement.</summary>
    public float totalScore;

    /// <summary>Measures now and stores the score in <see cref="totalScore"/>.</summary>
    public float Measure()
    {
        var rater = Host.DeviceRater ?? throw new InvalidOperationException("There is no graphics device to rate.");
        float score = rater.Rate();
        if (!float.IsFinite(score)) throw new InvalidOperationException("The device rating returned no score.");
        totalScore = score;
        return score;
    }
}
