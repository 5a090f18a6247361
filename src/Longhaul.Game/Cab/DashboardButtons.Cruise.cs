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
        var truck = carController;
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
                StartCoroutine(nameof(CheckCC), CheckCC());
                return;
            }
        }
        CancelCC(true);
    }

    /// <summary>The regulator: at once and then every <see cref="longWait"/>, keeps the held throttle near the set speed.</summary>
    /// <remarks>It does not look at the cruise flag; whoever ends cruise control stops it.</remarks>
    public IEnumerator CheckCC()
    {
        while (true)
        {
            if (carController is { } truck && Pedals() is { } pedals)
            {
                float speed = truck.speed;
                if (speed < ccSpeed - 3f || speed > ccSpeed + 10f) pedals.ccInput = speed / truck.maxspeed;
                else if (speed > ccSpeed + 3f) pedals.ccInput -= 0.03f;
            }
            yield return Wait.Seconds(longWait);
        }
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
