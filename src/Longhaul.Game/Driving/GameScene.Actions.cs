using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Driving;

// The heads-up panel's truck actions. Each answers with the lever click first, whatever it then does.
public partial class GameScene
{

    /// <summary>Low beam: dim glass, a short, wide beam.</summary>
    public const float LowBeamRange = DashboardButtons.LowBeamRange, LowBeamAngle = DashboardButtons.LowBeamAngle;

    /// <summary>High beam: full glass, a long, narrower beam.</summary>
    public const float HighBeamRange = DashboardButtons.HighBeamRange, HighBeamAngle = DashboardButtons.HighBeamAngle;

    public static Color LowBeamButton => DashboardButtons.LowBeamColour;
    public static Color HighBeamButton => DashboardButtons.HighBeamColour;
    public static Color BeamOffButton => DashboardButtons.BeamOffColour;

    public void ChangeCamera() => DashboardButtons.ChangeCamera();

    public void LeftIndicator()
    {
        BKMusic.PlaySound(LeverSound);
        Dispatcher()?.SignalClick("left");
    }

    public void RightIndicator()
    {
        BKMusic.PlaySound(LeverSound);
        Dispatcher()?.SignalClick("right");
    }

    /// <summary>Cycles the beam off → low → high → off, with the tail lamps of the truck and of a coupled trailer.</summary>
    public void Headlight()
    {
        BKMusic.PlaySound(LeverSound);
        Dispatcher()?.CycleHeadlights();
    }

    /// <summary>The on-screen D/R toggle.</summary>
    public void Gear()
    {
        BKMusic.PlaySound(LeverSound);
        var car = Controller();
        if (car == null || car.AIController || !car.canControl) return;
        if (Dispatcher() is { } buttons) buttons.SelectReverse(!buttons.gearReverse);
    }

    /// <summary>
    /// Couples the job's trailer to the truck: the kingpin goes onto the fifth wheel, the trailer rolls free,
    /// and the route to the destination is shown. Does nothing without a job, with a trailer already coupled,
    /// or with no trailer in the scene.
    /// </summary>
    public void ConnectTrailer()
    {
        var truck = Controller()?.sceneObject;
        var trailer = SceneObject.FindWithTag(Tags.Trailer);
        // Offered only from the coupling zone; the key and a stale button must not snap a trailer from afar.
        if (truck == null || trailer == null || Prefs.Job.JobID == 0 || Prefs.IsTrailerContacted) return;
        var fifthWheel = truck.transform.Find(TruckPaths.FifthWheel);
        var kingpin = trailer.transform.Find(TrailerPaths.Kingpin);
        if (fifthWheel == null || kingpin == null || !InCouplingReach(fifthWheel, kingpin)) return;

        var buttons = Dispatcher();
        if (buttons != null) buttons.trailer = trailer;
        // Both couple buttons, the heads-up panel's and the cab's: whichever was pressed, neither is due now.
        if (UIManager.instance.LivePanel<GamePanel>()?.trailerButton is { } couple) couple.sceneObject.SetActive(false);
        SceneObject.Find(DrivePaths.CabCoupleButton)?.SetActive(false);
        truck.transform.Find(TruckPaths.Coupling)?.sceneObject.SetActive(false);
        trailer.transform.Find(TrailerPaths.Coupling)?.sceneObject.SetActive(false);
        SceneObject.Find(DrivePaths.GuideArrow)?.SetActive(false);

        var truckBody = truck.GetComponent<Rigidbody>();
        // The joint is set up in the trailer's frame with the truck turned to it, as if already in line.
        var kept = truck.transform.rotation;
        truck.transform.rotation = trailer.transform.rotation;
        if (trailer.GetComponent<ConfigurableJoint>() is { } joint)
        {
            var at = fifthWheel.localPosition;
            joint.anchor = kingpin.localPosition;
            joint.connectedAnchor = new Vector3(0f, at.Y, at.Z);
            joint.connectedBody = truckBody;
        }
        truck.transform.rotation = kept;

        // The kingpin onto the fifth wheel, the trailer keeping its heading. The kingpin's own height is
        // subtracted, not added: the trailer's origin lies that far below it.
        var pin = kingpin.localPosition;
        float yaw = Euler.FromQuaternion(trailer.transform.rotation).Y;
        trailer.transform.position = fifthWheel.position
            + Vector3.Transform(new Vector3(0f, -MathF.Abs(pin.Y), pin.Z), Euler.ToQuaternion(0f, yaw - 180f, 0f));

        var trailerBody = trailer.GetComponent<Rigidbody>();
        if (trailerBody != null) trailerBody.isKinematic = false;
        FindObjectOfType<Init>()?.SetNavigation(false, true);

        var car = Controller()!;
        if (car.lowBeamHeadLightsOn || car.highBeamHeadLightsOn) trailer.transform.Find(TrailerPaths.BrakeLamps)?.sceneObject.SetActive(true);
        if (car.direction != 1) trailer.transform.Find(TrailerPaths.ReverseLamps)?.sceneObject.SetActive(true);

        Prefs.IsTrailerContacted = true;
        if (trailer.GetComponent<TrailerPhysics>() is { } physics)
        {
            physics.isTrailerConnected = true;
            physics.towedBy = car;
        }

        buttons?.SetButtons();
        SceneObject.Find(CabMobileButtons.Path)?.GetComponent<CabMobileButtons>()?.SetController();
        SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<CabDashboardInputs>()?.SetLabels();
        FindObjectOfType<VehicleCameraController>()?.mouseOrbit.SetTrailer();

        foreach (var body in new[] { truckBody, trailerBody })
        {
            if (body == null) continue;
            body.Sleep();
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.WakeUp();
        }
    }

    /// <summary>Farther apart than the two coupling triggers reach, the trailer is not in front of the fifth wheel.</summary>
    public const float CouplingReach = 2.5f;

    private static bool InCouplingReach(Transform fifthWheel, Transform kingpin) =>
        Vector3.Distance(fifthWheel.position, kingpin.position) <= CouplingReach;

    private VehicleController? Controller()
    {
        if (carController is not { IsAlive: true }) carController = FindObjectOfType<VehicleController>();
        return carController;
    }

    private DashboardButtons? Dispatcher()
    {
        if (dashboardButtons is not { IsAlive: true }) dashboardButtons = SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<DashboardButtons>();
        return dashboardButtons;
    }
}
