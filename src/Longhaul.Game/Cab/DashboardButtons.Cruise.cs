using Longhaul.Game.Paths;
using System.Collections;
using Longhaul.Runtime.Routines;

namespace Longhaul.Game.Cab;

// Cruise control: switched on above 60 km/h, it hands the pedals a throttle that a regulator nudges
// every few seconds; the gas pedal, braking or a slow speed cancel it.
public partial class DashboardButtons
{
    public const string CruiseIconPath = DrivePaths.CruiseIcon;
    public const float CruiseMinSpeed = 60f;

    /// <summary>The cab's cruise-control button: on above 60 km/h, off (with the red flash) otherwise.</summary>
    public void ToggleCruiseControl()
    {
        var truck = Truck();
        if (truck != null && truck.speed > CruiseMinSpeed)
        {
            truck.isCCOn = !truck.isCCOn;
            if (truck.isCCOn)
            {
                // A cancel's pending reset would otherwise switch it straight off again, unseen.
                StopCoroutine(nameof(_CancelCC));
                ccSpeed = truck.speed;
                SetCruiseIcon(Active);
                // The throttle that holds this speed, as the truck's last second shows it. The speed's share of
                // the top speed, the obvious guess, is several times too much for a truck on the level: it runs
                // on to its top speed before three-second trims could catch it.
                if (Pedals() is { } pedals) pedals.ccInput = truck.HoldingThrottle();
                // One regulator, whatever ended the last cruise without stopping its own.
                StopCoroutine(nameof(CheckCC));
                StartCoroutine(nameof(CheckCC), CheckCC());
                return;
            }
        }
        CancelCC(true);
    }

    /// <summary>How far the regulator moves the held throttle at a check.</summary>
    public const float CruiseStep = 0.03f;

    /// <summary>The regulator: at once and then every <see cref="longWait"/>, keeps the held throttle near the set speed.</summary>
    /// <remarks>It does not look at the cruise flag; whoever ends cruise control stops it.</remarks>
    public IEnumerator CheckCC()
    {
        while (true)
        {
            if (Truck() is { } truck && Pedals() is { } pedals)
                pedals.ccInput = CruiseThrottle(pedals.ccInput, truck.speed, ccSpeed, truck.HoldingThrottle());
            yield return Wait.Seconds(longWait);
        }
    }

    /// <summary>
    /// One check of the regulator: the throttle to hold from now on, for a truck at <paramref name="speed"/> set to
    /// <paramref name="setSpeed"/> (km/h), where <paramref name="holding"/> would hold its present speed. It lets
    /// the speed be 3 km/h slow and 10 fast.
    /// </summary>
    /// <remarks>
    /// More than 10 fast it starts again from what holds the present speed, and trims down from there. Slow, it
    /// climbs a step at a time from no less than that: it must give more than holds the speed it has fallen to,
    /// or it would settle short of the set speed.
    /// </remarks>
    public static float CruiseThrottle(float throttle, float speed, float setSpeed, float holding)
    {
        if (speed > setSpeed + 10f) return Math.Clamp(holding, 0f, 1f);
        if (speed < setSpeed - 3f) return Math.Min(1f, Math.Max(throttle, holding) + CruiseStep);
        if (speed > setSpeed + 3f) return Math.Max(0f, throttle - CruiseStep);
        return throttle;
    }

    /// <summary>Ends cruise control. With <paramref name="warn"/> the icon flashes red even when it was already off.</summary>
    public void CancelCC(bool warn)
    {
        if (carController is not { isCCOn: true } && !warn) return;
        if (carController != null) carController.isCCOn = false;
        SetCruiseIcon(Cancelled);
        StartCoroutine(nameof(_CancelCC), _CancelCC());
        StopCoroutine(nameof(CheckCC));
    }

    /// <summary>Puts the icon back to rest a moment after a cancel.</summary>
    public IEnumerator _CancelCC()
    {
        yield return Wait.Seconds(shortWait);
        SetCruiseIcon(Idle);
        if (carController != null) carController.isCCOn = false;
    }

    private static void SetCruiseIcon(Color colour)
    {
        if (SceneObject.Find(CruiseIconPath)?.GetComponent<Image>() is { } icon) icon.color = colour;
    }

    private static CabMobileButtons? Pedals() => SceneObject.Find(CabMobileButtons.Path)?.GetComponent<CabMobileButtons>();
}
