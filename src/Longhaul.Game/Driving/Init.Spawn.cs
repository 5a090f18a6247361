using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Services;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Physics;

namespace Longhaul.Game.Driving;

// Putting models into the scene: the truck's fitted upgrades, and the job's trailer at its yard.
public partial class Init
{
    public const string PlayerTrafficName = "PlayerTraffic";
    public const float YardClearance = 7f;
    public const int DefaultLayer = 0;

    private static readonly string[] Slots = [Custom.MiddleSlot, Custom.BottomSlot, Custom.TopSlot];

    /// <summary>Fits the upgrades saved for the current truck, leaving exactly one item per non-empty slot, and paints it as stored.</summary>
    public void SetUpgrade()
    {
        if (truck != null) FitUpgrades(truck);
    }

    /// <summary>Fits the current truck's saved upgrades and paint to <paramref name="truck"/>, a model of it (the drive's or a showcase's).</summary>
    public static void FitUpgrades(SceneObject truck)
    {
        var host = truck.scene?.Host ?? GameHost.Current;
        foreach (var slot in Slots)
        {
            int n = slot switch
            {
                Custom.MiddleSlot => Prefs.TruckMiddleItem,
                Custom.BottomSlot => Prefs.TruckBottomItem,
                _ => Prefs.TruckTopItem,
            };
            var mount = truck.transform.Find(Custom.MountPath(slot)!);
            if (mount == null)
            {
                Log.Warn($"{truck.name} has no {slot} upgrade mount.");
                continue;
            }
            // Immediately, so a second fitting in the same frame does not count the old items.
            foreach (var child in mount.GetChildren()) SceneObject.DestroyImmediate(child.sceneObject);
            if (n == 0) continue;
            var prefab = host.Resources.Load<SceneObject>(Custom.AssetPath(slot, n));
            if (prefab == null)
            {
                Log.Warn($"No upgrade model {Custom.AssetPath(slot, n)}.");
                continue;
            }
            var item = SceneObject.Instantiate(prefab, mount);
            if (Custom.Find(slot, Prefs.CurrentTruck, n) is { } place)
            {
                item.transform.localPosition = place.pos;
                item.transform.localRotation = Euler.ToQuaternion(place.rot);
                item.transform.localScale = place.scale;
            }
        }
        Garage.TruckDetail.Paint(truck, Prefs.TruckTopColor, Prefs.TruckBottomColor);
    }

    /// <summary>Puts the shop's trailer for the current job at the job's start yard, held still until coupled.</summary>
    public void SpawnTrailer()
    {
        Prefs.Job.Name = gameScene?.GetCurrentTrailer() ?? Catalog.Trailers[0];
        // The Chinese name must name the trailer actually hauled, not the one the board had drawn.
        if (gameScene?.jobList?.trailers.FirstOrDefault(r => r.Name == Prefs.Job.Name) is { } record) Prefs.Job.Name_CN = record.Name_CN;
        Log.Info("挂车:" + Prefs.Job.Name);
        var prefab = Host.Resources.Load<SceneObject>("Trailer/" + Prefs.Job.Name);
        if (prefab == null)
        {
            Log.Error($"No trailer model '{Prefs.Job.Name}'.");
            return;
        }
        var trailer = SceneObject.Instantiate(prefab, SceneObject.Find(DrivePaths.Truck, includeInactive: true)?.transform);
        trailer.name = Prefs.Job.Name;
        trailerTransform = trailer;
        (trailer.GetComponent<TruckDamage>() ?? trailer.AddComponent<TruckDamage>()).isTrailer = true;

        ApplyBodyShader(trailer, Prefs.Quality == "Low" ? "Mobile/Diffuse" : "Standard");
        if (SceneObject.Find(DrivePaths.CurrentJob)?.GetComponent<Text>() is { } line)
            line.text = AdShow.AdFanYi("目的地: " + Prefs.Job.To_CN, "To: " + Prefs.Job.To) + ", " + TsTools.MoneyStr(Prefs.Job.Reward);

        var trailerSpawn = SceneObject.Find(DrivePaths.TrailerSpawn(Prefs.Job.From))?.transform;
        if (trailerSpawn != null && truck != null)
        {
            foreach (var hit in Physics.OverlapSphere(trailerSpawn.position, YardClearance, Physics.AllLayers, QueryTriggerInteraction.Collide))
            {
                if (hit.sceneObject.name != PlayerTrafficName) continue;
                if (SceneObject.Find(DrivePaths.TruckSpawn(Prefs.CurrentCity))?.transform is { } truckSpawn)
                    MoveTruck(truckSpawn.position, truckSpawn.rotation);
            }
        }

        if (trailer.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        if (trailerSpawn != null) trailer.transform.SetPositionAndRotation(trailerSpawn.position, trailerSpawn.rotation);
        else Log.Warn($"No trailer spawn in {Prefs.Job.From}.");

        truck?.transform.Find(TruckPaths.Coupling)?.sceneObject.SetActive(true);
        trailer.transform.Find(TrailerPaths.Coupling)?.sceneObject.SetActive(true);

        var yard = SceneObject.Find(DrivePaths.Yard(Prefs.Job.From))?.GetComponent<BoxCollider>();
        if (truck != null && yard != null && !yard.bounds.Contains(truck.transform.position)
            && SceneObject.Find(DrivePaths.GuideArrow, includeInactive: true)?.transform is { } arrow)
        {
            var guide = arrow.GetComponent<GuideArrow>() ?? arrow.sceneObject.AddComponent<GuideArrow>();
            guide.lookAt = trailer.transform;
            guide.follow = truck.transform.Find(TruckPaths.Head) ?? truck.transform;
            arrow.sceneObject.SetActive(true);
        }

        if (vcc != null && vcc.mode == 0 && SceneObject.FindWithTag(Tags.Trailer) != null) ShowTrailerInCab(trailer);
        // The orbit view keeps its distance for a coupled trailer only; a new one is not coupled yet.
        vcc?.mouseOrbit.SetTrailer();
    }

    /// <summary>Draws the trailer on the default layer, which the cab view sees, with its shadow on.</summary>
    public static void ShowTrailerInCab(SceneObject trailer)
    {
        trailer.transform.Find(TrailerPaths.Chassis)?.sceneObject.SetLayerRecursively(DefaultLayer);
        trailer.transform.Find(TrailerPaths.WheelModels)?.sceneObject.SetLayerRecursively(DefaultLayer);
        trailer.transform.Find(TrailerPaths.Shadow)?.sceneObject.SetActive(true);
    }

    private static void ApplyBodyShader(SceneObject trailer, string shader)
    {
        var body = trailer.transform.Find(TrailerPaths.Body);
        if (body == null) return;
        if (body.GetComponent<MeshRenderer>() is { material: not null } r) r.InstanceMaterial().shaderName = shader;
        foreach (var child in body.GetChildren())
            if (child.GetComponent<MeshRenderer>() is { material: not null } cr) cr.InstanceMaterial().shaderName = shader;
    }

    // Setting a body's pose wakes it and drops its contacts, so the truck settles where it is put.
    private void MoveTruck(Vector3 position, Quaternion rotation)
    {
        truck!.transform.SetPositionAndRotation(position, rotation);
        if (truck.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }
}
