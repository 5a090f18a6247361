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
                if (Pedals() is { } pedals) pedals.ccInput = truck.speed / truck.maxspeed;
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
                pedals.ccInput = CruiseThrottle(pedals.ccInput, truck.speed, ccSpeed, truck.maxspeed);
            yield return Wait.Seconds(longWait);
        }
    }

    /// <summary>
    /// One check of the regulator: the throttle to hold from now on, for a truck at <paramref name="speed"/> set to
    /// hold <paramref name="setSpeed"/> (km/h), of <paramref name="topSpeed"/>. It tolerates 3 km/h slow and 10 fast.
    /// </summary>
    /// <remarks>
    /// Slow, it climbs a step at a time from no less than the set speed's share of the top speed: falling back to
    /// the speed's share would hold a throttle that cannot make the set speed, and the truck would settle short of it.
    /// </remarks>
    public static float CruiseThrottle(float throttle, float speed, float setSpeed, float topSpeed)
    {
        if (topSpeed <= 0f) return throttle;
        if (speed > setSpeed + 10f) return speed / topSpeed;
        if (speed < setSpeed - 3f) return Math.Min(1f, Math.Max(throttle, setSpeed / topSpeed) + CruiseStep);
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
