using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Runtime;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Content.Drive;

/// <summary>
/// Keyboard driving for the free-drive scene, on the game's default bindings: W/S or the arrows for gas
/// and brake, A/D to steer, Space for the retarder, R for the D/R selector, L lights, E engine, C cruise.
/// Steering eases in and out so a tap does not jerk the truck. Cruise control holds its throttle with the
/// cab's regulator, checked as often as in a delivery.
/// </summary>
public sealed class FreeDriveKeys : Behaviour
{
    /// <summary>Steering travel per second, in input units (−1 to 1).</summary>
    public float steerRate = 2.2f;

    /// <summary>Above this speed (km/h) C switches cruise control on.</summary>
    public const float CruiseFrom = 20f;

    private VehicleController? _truck;
    private bool _reverse;
    private float _ccSpeed, _ccInput, _sinceCheck;

    public VehicleController? Truck => _truck;

    protected override void Start() => _truck = GetComponent<VehicleController>();

    protected override void Update()
    {
        if (_truck == null) return;
        bool gas = Input.GetKey(Key.W) || Input.GetKey(Key.UpArrow);
        bool brake = Input.GetKey(Key.S) || Input.GetKey(Key.DownArrow);
        float steer = (Input.GetKey(Key.D) || Input.GetKey(Key.RightArrow) ? 1f : 0f) - (Input.GetKey(Key.A) || Input.GetKey(Key.LeftArrow) ? 1f : 0f);

        _truck.gasInput = gas ? 1f : 0f;
        _truck.brakeInput = brake ? 1f : 0f;
        _truck.retarderInput = Input.GetKey(Key.Space) ? 1f : 0f;
        float step = steerRate * Time.deltaTime;
        _truck.steerInput = steer != 0f
            ? Math.Clamp(_truck.steerInput + Math.Sign(steer - _truck.steerInput) * step, -1f, 1f)
            : Math.Abs(_truck.steerInput) <= step ? 0f : _truck.steerInput - Math.Sign(_truck.steerInput) * step;
        if (brake || gas) _truck.isCCOn = false;
        if (_truck.isCCOn) _truck.gasInput = HoldCruise(_truck);

        if (Input.GetKeyDown(Key.R))
        {
            _reverse = !_reverse;
            _truck.semiAutomaticGear = true;
            _truck.ChangingGear(_reverse ? -1 : 0);
        }
        if (Input.GetKeyDown(Key.L)) CycleLights(_truck);
        if (Input.GetKeyDown(Key.E)) _truck.KillOrStartEngine();
        if (Input.GetKeyDown(Key.C)) ToggleCruise(_truck);
    }

    private void ToggleCruise(VehicleController truck)
    {
        truck.isCCOn = !truck.isCCOn && truck.speed > CruiseFrom;
        if (!truck.isCCOn) return;
        _ccSpeed = truck.speed;
        _ccInput = truck.HoldingThrottle();
        _sinceCheck = 0f;
    }

    private float HoldCruise(VehicleController truck)
    {
        _sinceCheck += Time.deltaTime;
        if (_sinceCheck >= DashboardButtons.CruiseCheckPeriod)
        {
            _sinceCheck -= DashboardButtons.CruiseCheckPeriod;
            _ccInput = DashboardButtons.CruiseThrottle(_ccInput, truck.speed, _ccSpeed, truck.HoldingThrottle());
        }
        return _ccInput;
    }

    private static void CycleLights(VehicleController truck)
    {
        if (!truck.lowBeamHeadLightsOn) truck.lowBeamHeadLightsOn = true;
        else if (!truck.highBeamHeadLightsOn) truck.highBeamHeadLightsOn = true;
        else truck.lowBeamHeadLightsOn = truck.highBeamHeadLightsOn = false;
        var lamps = truck.transform.Find(TruckPaths.HeadLight);
        lamps?.sceneObject.SetActive(truck.lowBeamHeadLightsOn);
    }
}
