/*
 * Hands the wiper speed picked in OnClick to the weather object, found on first use, even if
 * inactive, and then kept.
 */
using Longhaul.Game.Environment;
using Longhaul.Game.Paths;

namespace Longhaul.Game.Cab;

public partial class DashboardButtons
{
    /// <summary>The weather that runs the wipers.</summary>
    public WeatherTs? wt;

    partial void SetWiperSpeed(int speed)
    {
        wt ??= SceneObject.Find(DrivePaths.Weather, includeInactive: true)?.GetComponent<WeatherTs>();
        if (wt != null) wt.wiperSpeed = speed;
    }
}
