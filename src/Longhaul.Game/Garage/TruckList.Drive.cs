using Longhaul.Game.Cab;
using Longhaul.Game.Driving;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime.Vehicles;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Garage;

// Putting another owned truck on the road, and the menu map's model of the truck driven.
public partial class TruckList
{
    /// <summary>The menu map's truck model, in the marker's frame.</summary>
    public const float NavTruckScale = 0.8f;

    /// <summary>
    /// Replaces the truck driven by the owned truck <paramref name="name"/>, where the old one stood; not while a trailer
    /// is coupled (the warning says so), and not for the truck already driven.
    /// </summary>
    public void Drive(string name)
    {
        if (name == Prefs.CurrentTruck || !Owns(name) || Trucks.All(t => t.Name != name)) return;
        if (Prefs.IsTrailerContacted)
        {
            SceneObject.Find(DrivePaths.DealershipWarn, includeInactive: true)?.SetActive(true);
            return;
        }
        var prefab = Host.Resources.Load<SceneObject>("Truck/" + name);
        if (prefab == null) return;

        var init = FindObjectOfType<Init>();
        var old = init?.truck is { IsAlive: true } t ? t : FindObjectOfType<VehicleController>()?.sceneObject;
        if (SceneObject.Find(DrivePaths.FuelGauge)?.GetComponent<Image>() is { } gauge) Prefs.Fuel = gauge.fillAmount;
        Prefs.CurrentTruck = name;
        // The next drive starts in the truck the shop has in use: keep the two one choice.
        Prefs.UseShopTruck(name);

        var root = SceneObject.Find(DrivePaths.Truck, includeInactive: true)?.transform;
        var spawner = old?.GetComponentInChildren<TrafficSpawner>(true)?.sceneObject;
        var position = old?.transform.position ?? Vector3.Zero;
        var rotation = old?.transform.rotation ?? Quaternion.Identity;
        if (old != null)
        {
            spawner?.transform.SetParent(root, false);
            // Off at once: everything re-wired below looks the truck up in the scene, and the old one lives until the frame's end.
            old.SetActive(false);
            Destroy(old);
        }

        var created = SceneObject.Instantiate(prefab, root);
        created.name = name;
        created.transform.SetPositionAndRotation(position, rotation);
        var car = created.GetComponent<VehicleController>();

        if (Prefs.Job.JobID != 0)
        {
            created.transform.Find(TruckPaths.Coupling)?.sceneObject.SetActive(true);
            if (SceneObject.FindWithTag(Tags.Trailer)?.GetComponent<TrailerPhysics>() is { } towed) towed.towedBy = Prefs.IsTrailerContacted ? car : null;
        }
        if (SceneObject.Find(DrivePaths.GuideArrow, includeInactive: true)?.GetComponent<GuideArrow>() is { } arrow)
            arrow.follow = created.transform.Find(TruckPaths.Head) ?? created.transform;
        if (spawner != null)
        {
            spawner.transform.SetParent(created.transform, false);
            spawner.transform.localPosition = Vector3.Zero;
            spawner.GetComponent<TrafficSpawner>()?.RefreshPlayer();
        }

        FindObjectOfType<VehicleCameraController>()?.SetCamera();
        init?.SetTruck(car);
        // The new cab's wipers and glass take over the rain and the wiper switch.
        FindObjectOfType<Environment.WeatherTs>()?.SetWipers();
        SceneObject.Find(CabMobileButtons.Path)?.GetComponent<CabMobileButtons>()?.SetController();
        SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<DashboardButtons>()?.SetButtons();
        SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<CabDashboardInputs>()?.SetLabels();
        foreach (var map in FindObjectsOfType<NavigationCamera>(includeInactive: true)) map.target = created.transform;

        if (car != null)
        {
            car.engineRunning = true;
            car.fuelInput = 1f;
            car.automaticGear = Prefs.Gear == Init.GearAuto;
        }

        CloseDetail();
        Refresh();
        isNavTruckSet = false;
        SetNavTruck(name);
    }

    /// <summary>Puts a small model of truck <paramref name="truck"/> on the menu map's marker, unless it is there already.</summary>
    public void SetNavTruck(string truck)
    {
        if (isNavTruckSet) return;
        var marker = SceneObject.Find(DrivePaths.MenuMarker, includeInactive: true);
        var prefab = Host.Resources.Load<SceneObject>("Truck/" + truck);
        if (marker == null || prefab == null) return;
        int layer = marker.layer;
        foreach (var child in marker.transform.GetChildren())
        {
            if (child.name == DrivePaths.MenuTruckModelShadowName) layer = child.sceneObject.layer;
            else SceneObject.DestroyImmediate(child.sceneObject);
        }
        var model = new SceneObject(truck, marker.transform);
        model.transform.localScale = new Vector3(NavTruckScale);
        model.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        // Only what is seen: the paint and the wheels, none of the physics, lamps, cab interior or ground shadow.
        foreach (var part in new[] { TruckPaths.Chassis, TruckPaths.WheelModels })
            if (prefab.transform.Find(part) is { } source) CopyLooks(source, model.transform);
        model.SetLayerRecursively(layer);
        isNavTruckSet = true;
    }

    private static readonly string[] LeftOut = [TruckPaths.Interior, TruckPaths.Lights, TruckPaths.Shadow];

    private static void CopyLooks(Transform source, Transform parent, string path = "")
    {
        path = path == "" ? source.name : path + "/" + source.name;
        if (LeftOut.Contains(path) || !source.sceneObject.activeSelf) return;
        var copy = new SceneObject(source.name, parent);
        copy.transform.localPosition = source.localPosition;
        copy.transform.localRotation = source.localRotation;
        copy.transform.localScale = source.localScale;
        if (source.GetComponent<MeshRenderer>() is { } look)
        {
            var r = copy.AddComponent<MeshRenderer>();
            r.mesh = look.mesh;
            r.material = look.material;
            r.shadowCastingMode = ShadowCasting.Off;
        }
        foreach (var child in source.GetChildren()) CopyLooks(child, copy.transform, path);
    }
}
