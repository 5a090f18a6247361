using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Cab;

// The headlight cycle. The cab's switch and the heads-up panel's both come here, so the lamps, the beam and
// the switch's colour follow one rule.
public partial class DashboardButtons
{
    /// <summary>Low beam: dim glass, a short, wide beam.</summary>
    public const float LowBeamRange = 50f, LowBeamAngle = 70f;

    /// <summary>High beam: full glass, a long, narrower beam.</summary>
    public const float HighBeamRange = 90f, HighBeamAngle = 80f;

    public static readonly Color LowBeamColour = new(0f, 1f, 0f, 1f);
    public static readonly Color HighBeamColour = new(0f, 1f, 1f, 1f);
    public static readonly Color BeamOffColour = new(1f, 1f, 1f, 1f);

    /// <summary>One step of off → low → high → off, with the tail lamps of the truck and of a coupled trailer; nothing while the truck is not the player's to drive.</summary>
    public void CycleHeadlights()
    {
        var car = Truck();
        if (car == null || !car.canControl || car.AIController) return;
        var trailerBrake = Prefs.IsTrailerContacted ? SceneObject.FindWithTag(Tags.Trailer)?.transform.Find(TrailerPaths.BrakeLamps) : null;
        var glass = car.transform.Find(TruckPaths.HeadLightGlass)?.GetComponent<MeshRenderer>();
        var beam = car.transform.Find(TruckPaths.HeadLightBeam)?.GetComponent<Light>();

        if (car.lowBeamHeadLightsOn && !car.highBeamHeadLightsOn)
        {
            if (glass?.material != null) glass.InstanceMaterial().color = new Color(1f, 1f, 1f, 1f);
            SetBeam(beam, HighBeamRange, HighBeamAngle);
            if (Headlights != null) Headlights.color = HighBeamColour;
            car.highBeamHeadLightsOn = true;
        }
        else if (!car.lowBeamHeadLightsOn)
        {
            if (glass?.material != null) glass.InstanceMaterial().color = new Color(1f, 1f, 1f, 0.3f);
            SetBeam(beam, LowBeamRange, LowBeamAngle);
            // The brake lamps double as tail lamps while the headlights are on.
            car.transform.Find(TruckPaths.HeadLight)?.sceneObject.SetActive(true);
            car.transform.Find(TruckPaths.BrakeLamps)?.sceneObject.SetActive(true);
            trailerBrake?.sceneObject.SetActive(true);
            car.lowBeamHeadLightsOn = true;
            if (Headlights != null) Headlights.color = LowBeamColour;
            RoofLight(car)?.SetActive(true);
        }
        else
        {
            car.transform.Find(TruckPaths.HeadLight)?.sceneObject.SetActive(false);
            car.transform.Find(TruckPaths.BrakeLamps)?.sceneObject.SetActive(false);
            trailerBrake?.sceneObject.SetActive(false);
            car.lowBeamHeadLightsOn = car.highBeamHeadLightsOn = false;
            if (Headlights != null) Headlights.color = BeamOffColour;
            RoofLight(car)?.SetActive(false);
        }
    }

    private static void SetBeam(Light? beam, float range, float angle)
    {
        if (beam == null) return;
        beam.range = range;
        beam.spotAngle = angle;
    }

    // A roof bar with lamps of its own: the first fitted item's child "Light".
    private static SceneObject? RoofLight(VehicleController car)
    {
        var top = car.transform.Find(TruckPaths.RoofMount);
        if (top == null || top.childCount == 0) return null;
        return top.GetChild(0).Find("Light")?.sceneObject;
    }

    /// <summary>The player's truck, found again should the one held have gone (the dealership swaps trucks).</summary>
    private VehicleController? Truck() =>
        carController is { IsAlive: true } ? carController : (carController = FindObjectOfType<VehicleController>());
}
