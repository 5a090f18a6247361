using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Cab;

/// <summary>The cab's button dispatcher and the state several cab controls share.</summary>
/// <remarks>It lives on DrivePaths.DashBoard; the pedals and the heads-up panel's truck actions reach it there.</remarks>
public partial class DashboardButtons : Behaviour
{
    /// <summary>A switched-on cab button.</summary>
    public static readonly Color Active = Color.FromBytes(102, 255, 41, 200);

    /// <summary>A cab button at rest.</summary>
    public static readonly Color Idle = Color.FromBytes(255, 255, 255, 200);

    /// <summary>The brief red of a refused or cancelled switch.</summary>
    public static readonly Color Cancelled = Color.FromBytes(255, 0, 0, 200);

    public VehicleController? carController;

    /// <summary>The coupled trailer; null while none is coupled.</summary>
    public SceneObject? trailer;

    public Image? Headlights;
    public Image? leftIndicator, rightIndicator;
    public Image? leftIndicatorButton, rightIndicatorButton, hazardButton, wiperButton;
    public SceneObject? truckLeftIndicator, truckRightIndicator;
    public SceneObject? trailerLeftIndicator, trailerRightIndicator;

    /// <summary>The D/R selector: true while reverse is selected.</summary>
    public bool gearReverse;

    /// <summary>The lever click most buttons play.</summary>
    public AudioSource? stick;

    /// <summary>Wiper speed chosen on the cab: 0 off, 1 slow, 2 fast.</summary>
    public int wipers;

    /// <summary>Whether the extra buttons (wiper, hazard, engine) are out.</summary>
    public bool otherButtons;

    /// <summary>Set while the tank is dry or the engine wrecked; a service clears it.</summary>
    public bool isWreckOrFuelOut;

    /// <summary>Cruise-control set speed, km/h.</summary>
    public float ccSpeed;

    /// <summary>How often cruise control's regulator looks at the speed, seconds.</summary>
    public const float CruiseCheckPeriod = 3f;

    public float shortWait = 0.5f;
    public float longWait = CruiseCheckPeriod;

    /// <summary>The signal blinking: "", "left", "right" or "hazard".</summary>
    public string signal = "";

    /// <summary>Blink steps since the signal was set.</summary>
    public int signalTime;

    public bool blinking;

    protected override void Awake() => SetButtons();

    /// <summary>Finds the truck, its lever click and indicator lamps, and those of a coupled trailer.</summary>
    /// <remarks>Run again after every coupling and whenever another truck is put on the road.</remarks>
    public void SetButtons()
    {
        carController = FindObjectOfType<VehicleController>();
        var truck = carController?.transform;
        stick = truck?.Find(TruckPaths.SoundStick)?.sceneObject.GetComponent<AudioSource>();
        truckLeftIndicator = truck?.Find(TruckPaths.IndicatorLeft)?.sceneObject;
        truckRightIndicator = truck?.Find(TruckPaths.IndicatorRight)?.sceneObject;

        var coupled = SceneObject.FindWithTag(Tags.Trailer);
        if (coupled != null && Prefs.IsTrailerContacted)
        {
            trailer = coupled;
            trailerLeftIndicator = coupled.transform.Find(TrailerPaths.IndicatorLeft)?.sceneObject;
            trailerRightIndicator = coupled.transform.Find(TrailerPaths.IndicatorRight)?.sceneObject;
        }
        else
        {
            trailer = null;
            trailerLeftIndicator = trailerRightIndicator = null;
        }
    }
}
