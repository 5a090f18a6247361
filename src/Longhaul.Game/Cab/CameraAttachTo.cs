using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Cab;

/// <summary>
/// The cab view from the driver's eye point, with a little look-around. Entering it puts the truck into its
/// interior presentation (cab model and gauges, muffled sounds, stiffer cab springing, the trailer drawn
/// from inside); leaving it puts everything back.
/// </summary>
[SceneData]
public class CameraAttachTo : CameraMode
{
    public const string VehicleLayer = "Vehicle";
    public const string DefaultLayer = "Default";

    public Transform? attachTarget;
    public bool isEditor;
    public Touch t;
    public HoldButton? orbitArea;
    public float m_orbitX, m_orbitY;
    /// <summary>The mirror's rest sideways position, read the first time the view is entered.</summary>
    public float mx;
    public Transform? mirror;
    public int lm = -1;

    /// <summary>Vertical field of view from the seat, wider than outside so both mirrors can be brought into sight.</summary>
    public float fieldOfView = 70f;

    private bool _maskRead;
    private float _outsideFieldOfView = -1f;

    public override void Initialize(Transform self)
    {
        orbitArea ??= SceneObject.Find(DrivePaths.OrbitArea)?.GetComponent<HoldButton>();
        isEditor = false;
        // Once: a switcher enabled again while the cab view's mask is still on (its teardown skipped
        // on an inactive camera) must not take that mask for the full one.
        if (_maskRead) return;
        lm = self.GetComponent<Camera>()?.cullingMask ?? -1;
        _maskRead = true;
    }

    public override void Activate(Transform self, Transform? target, Vector3 targetOffset)
    {
        if (target is not { IsAlive: true }) return;
        attachTarget = target.Find(TruckPaths.CameraEye);
        mirror = target.Find(TruckPaths.LeftMirror);
        // The outside of the truck would wall the eye in.
        if (self.GetComponent<Camera>() is { } cam)
        {
            cam.cullingMask = lm & ~LayerBit(VehicleLayer);
            if (_outsideFieldOfView < 0f) _outsideFieldOfView = cam.fieldOfView;
            cam.fieldOfView = fieldOfView;
        }
        if (mx == 0f && mirror != null) mx = mirror.localPosition.X;
        target.Find(TruckPaths.Interior)?.sceneObject.SetActive(true);
        SetCabDrives(target, yz: new JointDrive(1000f, 100f), x: new JointDrive(120f, 200f));
        if (target.Find(TruckPaths.AudioSources) is { } audio) audio.localPosition = new Vector3(0f, 30f, 0f);
        SetVolumes(target, 0.1f, 0.1f, 0.1f);
        SetInside(self, true);
        // The gauges drive the cab's own dials while inside; the dashboard gives its needles back on the way out.
        if (Gauges() is { } gauges)
        {
            gauges.RPMNeedle = target.Find(TruckPaths.RpmNeedle)?.sceneObject;
            gauges.KmhNeedle = target.Find(TruckPaths.KmhNeedle)?.sceneObject;
        }
        if (self.GetComponent<Init>() is { } init) init.isInterior = true;
        if (WeatherSound() is { } weather) weather.mute = false;
        if (target.GetComponent<VehicleController>() is { } vehicle) vehicle.isInterior = true;
        if (Sun() is { } sun) sun.shadows = LightShadows.None;
        target.Find(TruckPaths.WheelModels)?.sceneObject.SetActive(false);
        SetLayer(target.Find(TruckPaths.HeadLightBeam), DefaultLayer);
        TrailerLayers(DefaultLayer);
    }

    public override void Deactivate(Transform self, Transform? target, Vector3 targetOffset)
    {
        if (!self.sceneObject.activeInHierarchy) return;
        // A truck the dealership has just taken away has nothing left to put back.
        var truck = target is { IsAlive: true } ? target : null;
        if (self.GetComponent<Camera>() is { } cam)
        {
            cam.cullingMask = lm;
            if (_outsideFieldOfView >= 0f) cam.fieldOfView = _outsideFieldOfView;
            _outsideFieldOfView = -1f;
        }
        truck?.Find(TruckPaths.Interior)?.sceneObject.SetActive(false);
        if (truck != null)
        {
            SetCabDrives(truck, yz: new JointDrive(400f, 100f), x: new JointDrive(120f, 20f));
            if (truck.Find(TruckPaths.AudioSources) is { } audio) audio.localPosition = Vector3.Zero;
            SetVolumes(truck, 0.9f, 0.9f, 0.5f);
        }
        SetInside(self, false);
        truck?.Find(TruckPaths.WheelModels)?.sceneObject.SetActive(true);
        if (self.GetComponent<Init>() is { } init) init.isInterior = false;
        if (WeatherSound() is { } weather) weather.mute = true;
        if (truck?.GetComponent<VehicleController>() is { } vehicle) vehicle.isInterior = false;
        SetLayer(truck?.Find(TruckPaths.HeadLightBeam), VehicleLayer);
        TrailerLayers(VehicleLayer);
        if (Prefs.Shadows == "On" && Sun() is { } sun) sun.shadows = LightShadows.Hard;
    }

    public override void UpdateView(Transform self, Transform? target, Vector3 targetOffset, float z)
    {
        var eye = attachTarget is { IsAlive: true } ? attachTarget : target is { IsAlive: true } ? target : null;
        if (eye == null) return;
        ReadInput();

        m_orbitY = Math.Clamp(m_orbitY, -2f, 10f);
        m_orbitX = Math.Clamp(m_orbitX, -7f, 15f);
        // Looking right leans the right mirror's camera out with the driver's head; from zero down it is back
        // at rest, so a quick glance left never leaves it leaning.
        if (mirror is { IsAlive: true })
        {
            var p = mirror.localPosition;
            mirror.localPosition = new Vector3(mx + MathF.Max(m_orbitX, 0f) / 26f, p.Y, p.Z);
        }

        self.position = eye.position;
        self.rotation = Euler.ToQuaternion(eye.eulerAngles + new Vector3(m_orbitY, m_orbitX, 0f));
    }

    private void ReadInput()
    {
        bool held = orbitArea != null && orbitArea.pressed;
        if (!held) return;
        if (isEditor)
        {
            if (Input.GetMouseButton(0))
            {
                m_orbitX += Input.GetAxis("Mouse X") * 5f;
                m_orbitY -= Input.GetAxis("Mouse Y") * 2.5f;
            }
            return;
        }
        // One finger or two, the first that moved looks around; there is no zoom from the seat.
        for (int i = 0; i < Math.Min(Input.touchCount, 2); i++)
        {
            var touch = Input.GetTouch(i);
            if (Moved(touch) is not { } d) continue;
            t = touch;
            m_orbitX += d.X * 0.325f;
            m_orbitY -= d.Y * 0.1625f;
            break;
        }
    }

    private static int LayerBit(string layer)
    {
        int l = LayerMask.NameToLayer(layer);
        return l < 0 ? 0 : 1 << l;
    }

    private static void SetLayer(Transform? obj, string layer)
    {
        int l = LayerMask.NameToLayer(layer);
        if (obj != null && l >= 0) obj.sceneObject.layer = l;
    }

    private static void SetCabDrives(Transform target, JointDrive yz, JointDrive x)
    {
        if (target.Find(TruckPaths.Head)?.GetComponent<ConfigurableJoint>() is not { } joint) return;
        joint.angularYZDrive = yz;
        joint.angularXDrive = x;
    }

    private static void SetVolumes(Transform target, float airBrake, float brakeOff, float retarder)
    {
        foreach (var (path, volume) in (ReadOnlySpan<(string, float)>)[(TruckPaths.SoundAirBrake, airBrake), (TruckPaths.SoundBrakeOff, brakeOff), (TruckPaths.SoundRetarder, retarder)])
            if (target.Find(path)?.GetComponent<AudioSource>() is { } source) source.volume = volume;
    }

    private static void SetInside(Transform self, bool inside)
    {
        if (Gauges() is { } gauges) gauges.isInside = inside;
        if (self.GetComponent<Init>() is { } init) init.isInside = inside;
    }

    // The trailer is on the truck's layer, which the cab view leaves out: from inside, it is drawn with the world.
    private static void TrailerLayers(string layer)
    {
        int l = LayerMask.NameToLayer(layer);
        if (l < 0 || SceneObject.FindWithTag(Tags.Trailer) is not { } trailer) return;
        var shadow = trailer.transform.Find(TrailerPaths.Shadow);
        shadow?.sceneObject.SetActive(false);
        trailer.transform.Find(TrailerPaths.Chassis)?.sceneObject.SetLayerRecursively(l);
        shadow?.sceneObject.SetActive(true);
        trailer.transform.Find(TrailerPaths.WheelModels)?.sceneObject.SetLayerRecursively(l);
    }

    private static CabDashboardInputs? Gauges() => SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<CabDashboardInputs>();

    private static AudioSource? WeatherSound() => SceneObject.Find(DrivePaths.Weather)?.GetComponent<AudioSource>();

    private static Light? Sun() => SceneObject.Find(DrivePaths.SunLight)?.GetComponent<Light>();
}
