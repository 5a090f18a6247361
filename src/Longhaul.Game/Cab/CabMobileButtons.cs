using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Vehicles;
using Longhaul.Runtime;

namespace Longhaul.Game.Cab;

/// <summary>
/// Turns the held pedal and steering controls into the truck's inputs every frame, with the sounds and
/// lamps of braking: brake lamps and glow, the air hiss on moving off, the brake-off hiss, the retarder
/// and the horn. Holds the steering method (0 buttons, 1 tilt, 2 wheel) and the steering sensitivity.
/// </summary>
public class CabMobileButtons : Behaviour
{
    public const string Path = DrivePaths.Controls;

    /// <summary>Below this speed (km/h) cruise control gives up.</summary>
    public const float CruiseDropSpeed = 40f;

    public const float PedalRate = 0.75f;

    /// <summary>The throttle while the air button is held: a light drag, whatever the brake pedal says.</summary>
    public const float AirBrakeInput = 0.1f;

    public VehicleController? carController;
    public float gasInput, brakeInput;
    public float leftInput, rightInput;
    public float steeringWheelInput, gyroInput;

    /// <summary>The throttle cruise control holds.</summary>
    public float ccInput;

    public AudioSource? airBrake, brakeOff, retarder;

    /// <summary>Air-release variants; each hiss picks one.</summary>
    public List<AudioClip> airBrakes = new();

    /// <summary>Steering method: 0 buttons, 1 tilt, 2 wheel.</summary>
    public float controllerType;

    public float sensitivity;

    /// <summary>How fast released pedals fall, per second of physics.</summary>
    public float gravity = 1.5f;

    public SceneObject? truckBrakeLight, trailerBrakeLight;
    public Material? brakeMaterial;
    public DashboardButtons? db;
    public bool isHornPlaying, isRetarderPlaying, isAirPlaying;

    /// <summary>An air hiss is due at the next gas press: the truck has stood on its brakes since the last.</summary>
    public bool playAirBrake = true;

    public bool isBrakeSetOff, isBrakeSetOn;

    /// <summary>A brake-off hiss is due at the next full release of the brake.</summary>
    public bool playBrakeOff;

    private AudioSource? _horn;
    private SteeringWheel? _wheel;

    protected override void Start()
    {
        SetController();
        ChangeController(0);
        sensitivity = Prefs.Sensitivity;
        gravity = 1.5f;
    }

    protected override void OnDisable()
    {
        if (carController is { IsAlive: true } truck) truck.semiAutomaticGear = false;
    }

    /// <summary>Finds the truck, its brake lamps, glow and sounds, the coupled trailer's lamps and the dispatcher.</summary>
    /// <remarks>Run again after coupling and whenever another truck is put on the road.</remarks>
    public void SetController()
    {
        carController = FindObjectOfType<VehicleController>();
        var truck = carController?.transform;
        truckBrakeLight = truck?.Find(TruckPaths.BrakeLamps)?.sceneObject;
        if (SceneObject.FindWithTag(Tags.Trailer) is { } trailer && Prefs.IsTrailerContacted)
            trailerBrakeLight = trailer.transform.Find(TrailerPaths.BrakeLamps)?.sceneObject;
        db = SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<DashboardButtons>();
        brakeMaterial = truck?.Find(TruckPaths.BrakeGlass)?.sceneObject.GetComponent<MeshRenderer>()?.material;
        airBrake = Sound(truck, "AirBrake");
        brakeOff = Sound(truck, "BrakeOff");
        retarder = Sound(truck, "Retarder");
        _horn = Sound(truck, "Horn");
        if (carController != null) carController.semiAutomaticGear = true;
    }

    /// <summary>Chooses the steering method (0 buttons, 1 tilt, 2 wheel) and stores it.</summary>
    public void ChangeController(int index)
    {
        Prefs.Controller = index;
        controllerType = index;
        gyroInput = 0f;
        steeringWheelInput = 0f;
        // A button held when the method changed would otherwise steer on for good: the other methods leave these alone.
        leftInput = rightInput = 0f;
        var settings = VehicleSettings.For(Host);
        settings.useAccelerometerForSteering = false;
        settings.useSteeringWheelForSteering = false;
        ShowSteeringControls();
    }

    /// <summary>One frame's ramp: up by <paramref name="sensitivity"/> or down by <paramref name="gravity"/> per second of physics step.</summary>
    public float Pressing(float input, bool pressing, float sensitivity, float gravity) =>
        Math.Clamp(input + (pressing ? sensitivity : -gravity) * Time.fixedDeltaTime, 0f, 1f);

    protected override void Update()
    {
        var hud = Hud();
        ShowSteeringControls(hud);
        bool gas = Held(hud?.gasButton), brake = Held(hud?.brakeButton), air = Held(hud?.airButton);

        gasInput = Pressing(gasInput, gas, PedalRate, gravity);
        brakeInput = Pressing(brakeInput, brake, PedalRate, gravity);
        if (brake) Brake(brakeInput);
        else BrakeOff(brakeInput);
        Horn(Held(hud?.hornButton));
        AirBrakeSound(gas);
        RetarderSound(air);
        if (controllerType == 0f)
        {
            float s = ((sensitivity + 0.51f) * 0.5f + 0.2f) * (GetComponent<CabKeys>()?.SteerRate ?? 1f);
            leftInput = Pressing(leftInput, Held(hud?.leftBtn), s, s + 0.4f);
            rightInput = Pressing(rightInput, Held(hud?.rightBtn), s, s + 0.4f);
        }
        else if (controllerType == 1f) gyroInput = Tilt();
        else if (controllerType == 2f) steeringWheelInput = Wheel()?.GetClampedValue() ?? 0f;

        var truck = carController;
        if (truck is not { IsAlive: true } || !truck.canControl || truck.AIController) return;
        truck.gasInput = gasInput;
        if (truck.isCCOn)
        {
            truck.gasInput = ccInput;
            if (truck.speed < CruiseDropSpeed) db?.CancelCC(true);
            else if (gas) db?.CancelCC(true);
        }
        truck.brakeInput = air ? AirBrakeInput : brakeInput;
        truck.steerInput = gyroInput + steeringWheelInput + (rightInput - leftInput);
    }

    /// <summary>The brake held: lamps on (cruise control off) unless the low beam already shows them; the glow brightens.</summary>
    public void Brake(float brakeInput)
    {
        playAirBrake = true;
        isBrakeSetOff = false;
        if (isBrakeSetOn) return;
        if (carController is { lowBeamHeadLightsOn: false })
        {
            db?.CancelCC(false);
            BrakeLamps(true);
        }
        if (brakeMaterial != null)
        {
            var c = brakeMaterial.color;
            float t = 15f * Time.fixedDeltaTime;
            brakeMaterial.color = c with { r = Lerp(c.r, 1f, t), a = Lerp(c.a, 1f, t) };
        }
        if (brakeInput == 1f) isBrakeSetOn = true;
    }

    /// <summary>The brake let go: the glow fades to tail-lamp strength; once the pedal is up, the hiss and lamps off.</summary>
    public void BrakeOff(float brakeInput)
    {
        if (isBrakeSetOff) return;
        if (brakeMaterial != null)
        {
            var c = brakeMaterial.color;
            float t = 15f * Time.fixedDeltaTime;
            brakeMaterial.color = c with { r = Lerp(c.r, 0.7f, t), a = Lerp(c.a, 0.35f, t) };
        }
        if (brakeInput != 0f) return;
        isBrakeSetOff = true;
        isBrakeSetOn = false;
        if (playBrakeOff)
        {
            brakeOff?.Play();
            playBrakeOff = false;
        }
        if (carController is { lowBeamHeadLightsOn: false }) BrakeLamps(false);
    }

    public void Horn(bool isPressing)
    {
        if (_horn == null) return;
        if (isPressing && !isHornPlaying)
        {
            _horn.sceneObject.SetActive(true);
            _horn.Play();
            isHornPlaying = true;
        }
        else if (!isPressing && isHornPlaying)
        {
            _horn.Stop();
            _horn.sceneObject.SetActive(false);
            isHornPlaying = false;
        }
    }

    /// <summary>Driven by the gas: the first press after braking lets the air out once.</summary>
    public void AirBrakeSound(bool isPressing)
    {
        if (isPressing)
        {
            if (isAirPlaying || !playAirBrake || airBrake == null) return;
            airBrake.sceneObject.SetActive(true);
            if (airBrakes.Count > 0) airBrake.clip = airBrakes[GameRandom.Range(0, airBrakes.Count)];
            airBrake.Play();
            isAirPlaying = true;
            playBrakeOff = true;
        }
        else if (isAirPlaying)
        {
            airBrake?.sceneObject.SetActive(false);
            isAirPlaying = false;
            playAirBrake = false;
        }
    }

    /// <summary>Driven by the air button: the engine brake's hum, louder and higher with speed, and the brake lamps.</summary>
    public void RetarderSound(bool isPressing)
    {
        bool lowBeam = carController is { lowBeamHeadLightsOn: true };
        if (isPressing)
        {
            if (!isRetarderPlaying)
            {
                if (retarder != null)
                {
                    retarder.sceneObject.SetActive(true);
                    retarder.Play();
                }
                isRetarderPlaying = true;
                if (!lowBeam)
                {
                    db?.CancelCC(false);
                    BrakeLamps(true);
                }
                if (brakeMaterial != null) brakeMaterial.color = brakeMaterial.color with { r = 1f, a = 1f };
            }
            if (retarder != null)
            {
                float speed = carController?.speed ?? 0f;
                bool inside = carController is { isInterior: true };
                retarder.volume = inside ? Lerp(0.01f, 0.05f, speed / 100f) : Lerp(0.3f, 0.8f, speed / 100f);
                retarder.pitch = Lerp(0f, 1.2f, speed / 100f);
            }
        }
        else if (isRetarderPlaying)
        {
            if (retarder != null)
            {
                retarder.Stop();
                retarder.sceneObject.SetActive(false);
            }
            isRetarderPlaying = false;
            if (brakeMaterial != null) brakeMaterial.color = brakeMaterial.color with { r = 0.7f, a = 0.4f };
            if (!lowBeam) BrakeLamps(false);
        }
    }

    private void BrakeLamps(bool on)
    {
        truckBrakeLight?.SetActive(on);
        trailerBrakeLight?.SetActive(on);
    }

    // The wheel is shown only when it steers, the heads-up arrows only when they do.
    private void ShowSteeringControls(GamePanel? hud = null)
    {
        hud ??= Hud();
        Show(SceneObject.Find(DrivePaths.SteeringWheelFrame, includeInactive: true), controllerType == 2f);
        Show(hud?.leftBtn?.sceneObject, controllerType == 0f);
        Show(hud?.rightBtn?.sceneObject, controllerType == 0f);
    }

    private static void Show(SceneObject? obj, bool on)
    {
        if (obj != null && obj.activeSelf != on) obj.SetActive(on);
    }

    // Tilt on a desktop: a gamepad's left stick, or else where the mouse stands across the window.
    private float Tilt()
    {
        var input = Host.Input;
        var bindings = KeyBindings.Of(Host);
        if (input.GamepadConnected) return Math.Clamp(input.GetGamepadAxis(GamepadAxis.LeftX) * bindings.Factor(KeyBindings.Tuning.PadSteer), -1f, 1f);
        int width = Screen.width;
        if (width <= 0) return 0f;
        return Math.Clamp((input.mousePosition.X / width * 2f - 1f) * bindings.Factor(KeyBindings.Tuning.MouseSteer), -1f, 1f);
    }

    private SteeringWheel? Wheel()
    {
        if (_wheel is not { IsAlive: true }) _wheel = SceneObject.Find(DrivePaths.SteeringWheel, includeInactive: true)?.GetComponent<SteeringWheel>();
        return _wheel;
    }

    // Looked up, not created: the drive's panel is the shell's to build.
    private static GamePanel? Hud() =>
        UIManager.instance.LivePanel<GamePanel>();

    private static bool Held(HoldButton? button) => button is { IsAlive: true, pressed: true };

    private static AudioSource? Sound(Transform? truck, string name) =>
        truck?.Find(TruckPaths.Sound(name))?.sceneObject.GetComponent<AudioSource>();

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
