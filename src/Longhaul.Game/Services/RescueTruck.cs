using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Vehicles;
using Longhaul.Runtime.World;
using Longhaul.Runtime;

namespace Longhaul.Game.Services;

/// <summary>
/// Roadside rescue: a menu that stops the world and offers to put the rig back on the road, for a fee or for a
/// rewarded video. With the trailer coupled the rig goes onto the nearest point of the route, facing the way the
/// route runs; without one the truck goes to the nearest city yard. Sits on the heads-up key that opens the menu;
/// the key <see cref="Keys"/> presses it, and the menu opens by itself once the truck has lain on its side a while.
/// </summary>
public sealed class RescueTruck : Behaviour
{
    public const int Fee = 500;

    /// <summary>Farther than anything in the world: where the nearest-point searches start.</summary>
    public const float SearchStart = 1500000f;

    /// <summary>The route's points float this high over the road.</summary>
    public const float DropBelow = 3f;

    /// <summary>Traffic this near the drop point is taken off the road.</summary>
    public const float TrafficClearance = 15f;

    /// <summary>Seconds on its side before the menu offers itself.</summary>
    public const float OverturnedSeconds = 3f;

    /// <summary>The truck's up axis this far from the sky's, or more, counts as on its side (about 70°).</summary>
    public const float OverturnedUp = 0.35f;

    /// <summary>Where the cab rests on the chassis.</summary>
    public static readonly Vector3 CabRest = new(0f, 1.85f, 1.7f);

    /// <summary>Models whose cab rests turned −90° about X.</summary>
    public static readonly string[] TurnedCabs = ["Daf", "Iveco", "Ford", "Renault", "Scania"];

    public static readonly Key[] Keys = [Key.Backspace];

    public const string NoRoute = "No road to take the truck to was found: nothing was moved or charged.";
    public const string NoRouteChinese = "没有找到可以送回的道路:车辆未移动,也未收费。";

    /// <summary>The key that opens the menu; by default the heads-up panel's Rescue key.</summary>
    public Button? openButton;
    public SceneObject? menu;
    public Text? text, yesText, videoText;
    public Button? yes, video, close;

    /// <summary>The menu is up.</summary>
    public bool isShown;

    private float _savedScale = 1f, _savedStep = 0.02f;
    private float _overturnedFor;
    private SceneObject? _watched;
    private bool _offered;

    protected override void Update()
    {
        if (!isShown && Pressed() && DialogKeys.HudOnTop() && !DialogKeys.AnyUp()) OpenButton()?.Press();
        WatchOverturn();
    }

    private Button? OpenButton() => openButton ?? UIManager.instance.LivePanel<GamePanel>()?.rewardBtn;

    private static bool Pressed()
    {
        foreach (var k in Keys)
            if (Input.GetKeyDown(k)) return true;
        return false;
    }

    // On its side for a few seconds of running time: offer the rescue once, until the truck stands again.
    private void WatchOverturn()
    {
        // Looked up again only when the truck changes: a scene-wide search every frame costs more than the whole drive.
        if (_watched is not { IsAlive: true }) _watched = Truck();
        var truck = _watched;
        if (truck == null) return;
        float up = Vector3.Transform(Vector3.UnitY, truck.transform.rotation).Y;
        if (up > OverturnedUp)
        {
            _overturnedFor = 0f;
            _offered = false;
            return;
        }
        _overturnedFor += Time.deltaTime;
        if (_offered || isShown || _overturnedFor < OverturnedSeconds) return;
        _offered = true;
        ShowUI();
    }

    /// <summary>Stops the world and shows the menu with where the rig would go.</summary>
    public void ShowUI()
    {
        if (!isShown)
        {
            _savedScale = Time.timeScale;
            _savedStep = Time.fixedDeltaTime;
        }
        isShown = true;
        Time.timeScale = 0f;
        Time.fixedDeltaTime = 0f;
        menu?.SetActive(true);

        string money = TsTools.MoneyStr(Fee);
        if (text != null)
        {
            if (Prefs.IsTrailerContacted)
                text.text = AdShow.AdFanYi(
                    "道路救援将把你的车辆送回道路,费用 " + money + " \r\n\r\n 你也可以观看广告视频<color=#008000ff>免费</color>获得救援",
                    "Road assistance will take your vehicle to the road for " + money
                    + " \r\n\r\n Alternatively you can watch an ad video for <color=#008000ff>free</color> assistance");
            else
            {
                string yard = NearestYard(Truck()?.transform.position ?? Vector3.Zero)?.name ?? "";
                text.text = AdShow.AdFanYi(
                    "道路救援将把你的车辆送到" + Catalog.ChineseCityName(yard) + ",费用 " + money + " \r\n\r\n 你也可以观看广告视频<color=#008000ff>免费</color>获得救援",
                    "Road assistance will take your vehicle to " + yard + " for " + money
                    + " \r\n\r\n Alternatively you can watch an ad video for <color=#008000ff>free</color> assistance");
            }
        }
        if (yesText != null) yesText.text = AdShow.AdFanYi("支付 ", "Pay ") + money;
        if (videoText != null) videoText.text = AdShow.AdFanYi("观看视频", ServiceDialog.WatchVideo);
        if (video != null) video.interactable = true;
    }

    /// <summary>Hides the menu and gives back the time scale and the physics step it found.</summary>
    public void HideUI()
    {
        menu?.SetActive(false);
        if (!isShown) return;
        isShown = false;
        Time.timeScale = _savedScale;
        Time.fixedDeltaTime = _savedStep;
    }

    /// <summary>Puts the rig back on the road, charging the fee unless a video paid for it; a failed move charges nothing.</summary>
    public void Rescue(bool isRewarded)
    {
        bool moved = Relocate();
        if (moved && !isRewarded) RepairAndGas.Charge(Fee);
        HideUI();
        if (!moved) TellNoRoute();
    }

    /// <summary>The free rescue.</summary>
    public void Reward() => Rescue(true);

    /// <summary>Does nothing: the video button asks for the video itself (<see cref="AskVideo"/>).</summary>
    public void Video()
    {
    }

    /// <summary>The video button: a rewarded video, then the free rescue if the menu is still up.</summary>
    public void AskVideo()
    {
        if (video == null || menu == null) return;
        RewardedVideo.Ask(menu, video, videoText, menu.GetComponent<DialogKeys>(), "rescue", Reward);
    }

    /// <summary>Tells the player that no rescue target exists.</summary>
    public static void TellNoRoute()
    {
        var panel = UIManager.instance.ShowPanel<MsgPanel>();
        if (panel?.message != null) panel.message.text = AdShow.AdFanYi(NoRouteChinese, NoRoute);
    }

    /// <summary>
    /// Moves the rig: coupled, onto the route's nearest control point along the road; otherwise to the nearest
    /// yard's truck spawn. Traffic at the drop point is taken away. False, with nothing moved, when there is no target.
    /// </summary>
    public static bool Relocate()
    {
        var truck = Truck();
        if (truck == null) return false;
        var trailer = SceneObject.FindWithTag(Tags.Trailer);
        return Prefs.IsTrailerContacted && trailer != null ? ToRoute(truck, trailer) : ToYard(truck);
    }

    private static SceneObject? Truck() =>
        SceneObject.FindObjectOfType<Init>()?.truck is { IsAlive: true } t ? t : SceneObject.FindObjectOfType<VehicleController>()?.sceneObject;

    private static bool ToRoute(SceneObject truck, SceneObject trailer)
    {
        var route = SceneObject.FindObjectOfType<Init>()?._navPath;
        if (route is not { sceneObject.IsAlive: true }) return false;
        var at = truck.transform.position;
        float best = SearchStart;
        SplinePath? bestPath = null;
        int bestIndex = -1;
        bool reversed = false;
        foreach (var piece in route.GetChildren())
        {
            // The path's control points only: the arrows laid along a piece are its children too.
            if (piece.GetComponent<SplinePath>() is not { } path) continue;
            var points = path.ControlPoints;
            for (int i = 0; i < points.Count; i++)
            {
                float d = Vector3.Distance(points[i].position, at);
                if (d >= best) continue;
                best = d;
                bestPath = path;
                bestIndex = i;
                reversed = IsReversed(piece);
            }
        }
        if (bestPath == null) return false;

        bestPath.BakeOrientation(bestIndex);
        var point = bestPath.ControlPoints[bestIndex];
        Log.Info($"Rescue: onto point {bestIndex} of {bestPath.name}{(reversed ? ", driven backwards" : "")}, {best:0} m away.");
        var head = truck.transform.Find(TruckPaths.Head);
        var bodies = new[] { truck.GetComponent<Rigidbody>(), head?.GetComponent<Rigidbody>(), trailer.GetComponent<Rigidbody>() };
        Halt(bodies);

        truck.transform.position = point.position - new Vector3(0f, DropBelow, 0f);
        RestCab(truck, head);
        var rotation = point.rotation;
        if (reversed) rotation *= Euler.ToQuaternion(0f, 180f, 0f);
        truck.transform.rotation = rotation;

        // The kingpin onto the fifth wheel, as the coupling puts it: the trailer's origin lies below its kingpin.
        var fifthWheel = truck.transform.Find(TruckPaths.FifthWheel);
        var kingpin = trailer.transform.Find(TrailerPaths.Kingpin);
        trailer.transform.rotation = rotation;
        if (fifthWheel != null && kingpin != null)
        {
            var pin = kingpin.localPosition;
            float yaw = Euler.FromQuaternion(rotation).Y;
            trailer.transform.position = fifthWheel.position
                + Vector3.Transform(new Vector3(0f, -MathF.Abs(pin.Y), pin.Z), Euler.ToQuaternion(0f, yaw - 180f, 0f));
            if (trailer.GetComponent<ConfigurableJoint>() is { } joint)
            {
                var wheel = fifthWheel.localPosition;
                joint.connectedAnchor = new Vector3(0f, wheel.Y, wheel.Z);
            }
        }
        if (bodies[2] is { } trailerBody) trailerBody.isKinematic = false;
        Wake(bodies);
        ClearTraffic(point.position);
        return true;
    }

    private static bool ToYard(SceneObject truck)
    {
        var yard = NearestYard(truck.transform.position);
        var spawn = yard?.Find(DrivePaths.TruckSpawnName);
        if (spawn == null) return false;
        var head = truck.transform.Find(TruckPaths.Head);
        var bodies = new[] { truck.GetComponent<Rigidbody>(), head?.GetComponent<Rigidbody>() };
        Halt(bodies);
        truck.transform.SetPositionAndRotation(spawn.position, spawn.rotation);
        RestCab(truck, head);
        Wake(bodies);
        return true;
    }

    /// <summary>The yard whose trailer spawn is nearest <paramref name="at"/>; none when the scene has no yards.</summary>
    public static Transform? NearestYard(Vector3 at)
    {
        var yards = SceneObject.Find(DrivePaths.SpawnPoints)?.transform;
        if (yards == null) return null;
        float best = SearchStart;
        Transform? nearest = null;
        foreach (var yard in yards.GetChildren())
        {
            if (yard.Find(DrivePaths.TrailerSpawnName) is not { } spawn) continue;
            float d = Vector3.Distance(spawn.position, at);
            if (d >= best) continue;
            best = d;
            nearest = yard;
        }
        return nearest;
    }

    private static bool IsReversed(Transform piece) =>
        piece.GetComponent<Jobs.NavigationPath>() is { IsArrowsStraight: false }
        || piece.name.Contains("enter", StringComparison.OrdinalIgnoreCase);

    private static void RestCab(SceneObject truck, Transform? head)
    {
        if (head == null) return;
        head.localPosition = CabRest;
        head.localRotation = TurnedCabs.Contains(truck.name) ? Euler.ToQuaternion(-90f, 0f, 0f) : Quaternion.Identity;
    }

    private static void Halt(Rigidbody?[] bodies)
    {
        foreach (var body in bodies)
        {
            if (body == null) continue;
            body.Sleep();
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    private static void Wake(Rigidbody?[] bodies)
    {
        foreach (var body in bodies) body?.WakeUp();
    }

    private static void ClearTraffic(Vector3 at)
    {
        foreach (var car in SceneObject.FindObjectsOfType<TrafficCar>())
        {
            var sensor = car.transform.Find(TrafficCar.SensorName);
            if (sensor != null && Vector3.Distance(sensor.position, at) <= TrafficClearance) car.sceneObject.SetActive(false);
        }
    }
}
