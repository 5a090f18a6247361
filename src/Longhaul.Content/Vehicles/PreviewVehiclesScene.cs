using Longhaul.Game.Paths;
using Longhaul.Runtime;
using Longhaul.Runtime.Physics;

using static Longhaul.Content.SceneHost;

namespace Longhaul.Content.Vehicles;

/// <summary>
/// A developer scene lining up every truck and trailer under the sun, for a look at the models. The
/// camera moves through a fixed list of shots, one a second, so a screenshot after N seconds shows
/// shot N: first the whole line-up, then each truck, then each trailer, then a cab from the driver's seat.
/// </summary>
public static class PreviewVehiclesScene
{
    public const string Name = "PreviewVehicles";
    public const float TruckSpacing = 8f;

    public static void Build(Runtime.Scene.Scene scene)
    {
        var host = HostOf(scene);
        var settings = host.Rendering.Settings;
        settings.shadowDistance = 70;
        settings.fog = false;
        var world = new SceneObject("World");
        var sun = new SceneObject("Sun", world.transform).AddComponent<Light>();
        sun.transform.localEulerAngles = new Vector3(45, 140, 0);
        sun.color = new Color(1f, 0.96f, 0.9f);
        sun.intensity = 1.05f;
        sun.shadows = LightShadows.Hard;
        var ground = new SceneObject("Ground", world.transform);
        ground.transform.localScale = new Vector3(20, 1, 20);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.mesh = Primitives.GroundPlane;
        gr.material = new Material { color = new Color(0.42f, 0.44f, 0.42f) };
        gr.shadowCastingMode = ShadowCasting.Off;

        var tour = new SceneObject("Main Camera", world.transform) { tag = "MainCamera" }.AddComponent<PreviewTour>();
        tour.sceneObject.AddComponent<Camera>().farClipPlane = 400f;
        tour.shots.Add(new PreviewTour.Shot(new(14, 9, 30), new(0, 1.5f, 0)));

        var trucks = new List<SceneObject>();
        for (int i = 0; i < TruckStyle.All.Count; i++)
        {
            var style = TruckStyle.All[i];
            var truck = Spawn(host, VehiclePrefabs.TruckPrefix + style.Name, world, new Vector3((i - 3) * TruckSpacing, 0, 0));
            trucks.Add(truck);
            var at = truck.transform.position;
            tour.shots.Add(new PreviewTour.Shot(at + new Vector3(4.2f, 2.5f, 9.5f), at + new Vector3(0, 1.7f, 0.6f)));
        }
        // Each truck pulls one trailer; the rest stand in a second row.
        var trailers = new List<SceneObject>();
        for (int i = 0; i < TrailerStyle.All.Count; i++)
        {
            var name = VehiclePrefabs.TrailerPrefix + TrailerStyle.All[i].Name;
            var at = i < trucks.Count
                ? trucks[i].transform.Find(TruckPaths.FifthWheel)!.position - TrailerStyle.Kingpin
                : new Vector3((i - trucks.Count - 2) * TruckSpacing, 0, -26f);
            trailers.Add(Spawn(host, name, world, at));
        }
        foreach (var trailer in trailers)
        {
            var at = trailer.transform.position;
            tour.shots.Add(new PreviewTour.Shot(at + new Vector3(-6.5f, 3.6f, -12.5f), at + new Vector3(0, 2f, -1.5f)));
        }
        // A second line of trucks in front, each with extras fitted as the game fits them, lamps lit on every other one.
        for (int i = 0; i < TruckStyle.All.Count; i++)
        {
            var style = TruckStyle.All[i];
            var truck = Spawn(host, VehiclePrefabs.TruckPrefix + style.Name, world, new Vector3((i - 3) * TruckSpacing, 0, 16f));
            Fit(host, truck, style.Name, "Top", i % 2 + 1);
            Fit(host, truck, style.Name, "Middle", i % 3 + 1);
            Fit(host, truck, style.Name, "Bottom", (i + 1) % 3 + 1);
            if (i % 2 == 0)
            {
                foreach (var lamp in (ReadOnlySpan<string>)[TruckPaths.HeadLight, TruckPaths.BrakeLamps, TruckPaths.IndicatorLeft])
                    truck.transform.Find(lamp)!.sceneObject.SetActive(true);
                truck.transform.Find(TruckPaths.RoofMount)!.GetChild(0).Find("Light")?.sceneObject.SetActive(true);
            }
            var at = truck.transform.position;
            tour.shots.Add(new PreviewTour.Shot(at + new Vector3(4.2f, 2.7f, 8.5f), at + new Vector3(0, 1.7f, 0.8f)));
        }
        foreach (int i in (ReadOnlySpan<int>)[0, 6])
        {
            var at = trucks[i].transform.position;
            tour.shots.Add(new PreviewTour.Shot(at + new Vector3(-4.5f, 3.2f, -7.5f), at + new Vector3(0, 1.4f, -0.5f)));
        }
        // From the driver's seat, as the cab view draws it: the outside's layer left out.
        foreach (int i in (ReadOnlySpan<int>)[0, 1])
        {
            var eye = trucks[i].transform.Find(TruckPaths.CameraEye)!;
            trucks[i].transform.Find(TruckPaths.Interior)!.sceneObject.SetActive(true);
            tour.shots.Add(new PreviewTour.Shot(eye.position, eye.position + eye.forward * 10f, ~(1 << WorldLayers.Vehicle), 60f));
        }
        var gauges = trucks[0].transform.Find(TruckPaths.Gauges)!;
        tour.shots.Add(new PreviewTour.Shot(gauges.position - gauges.forward * 0.45f + new Vector3(0, 0.02f, 0), gauges.position, ~(1 << WorldLayers.Vehicle), 50f));
    }

    /// <summary>Fits upgrade <paramref name="item"/> of <paramref name="slot"/> the way the game's garage does.</summary>
    private static void Fit(GameHost host, SceneObject truck, string model, string slot, int item)
    {
        var mount = truck.transform.Find(Game.Save.Custom.MountPath(slot)!)!;
        var prefab = host.Resources.Load<SceneObject>(Game.Save.Custom.AssetPath(slot, item))!;
        var o = SceneObject.Instantiate(prefab, mount);
        if (Game.Save.Custom.Find(slot, model, item) is { } row)
        {
            o.transform.localPosition = row.pos;
            o.transform.localEulerAngles = row.rot;
            o.transform.localScale = row.scale;
        }
    }

    private static SceneObject Spawn(GameHost host, string name, SceneObject parent, Vector3 position)
    {
        var prefab = host.Resources.Load<SceneObject>(name) ?? throw new InvalidOperationException($"No prefab '{name}'.");
        var o = SceneObject.Instantiate(prefab, parent.transform);
        o.transform.localPosition = position;
        // Stands still for the camera, whatever the physics would make of it.
        if (o.GetComponent<Rigidbody>() is { } rb) rb.isKinematic = true;
        return o;
    }
}

/// <summary>
/// Moves its camera through <see cref="shots"/>, one every <see cref="secondsPerShot"/> of frame time as the
/// window measures it (game time is cut short by slow frames under a software renderer).
/// </summary>
public sealed class PreviewTour : Behaviour
{
    public readonly record struct Shot(Vector3 Eye, Vector3 Target, int CullingMask = -1, float FieldOfView = 50f);

    public List<Shot> shots = new();
    public float secondsPerShot = 1f;
    private float _elapsed;

    protected override void LateUpdate()
    {
        if (shots.Count == 0) return;
        _elapsed += Time.unscaledDeltaTime;
        int i = Math.Clamp((int)(_elapsed / secondsPerShot), 0, shots.Count - 1);
        var shot = shots[i];
        transform.position = shot.Eye;
        transform.LookAt(shot.Target);
        if (GetComponent<Camera>() is { } cam)
        {
            cam.cullingMask = shot.CullingMask;
            cam.fieldOfView = shot.FieldOfView;
        }
    }
}

/// <summary>A developer scene showing every catalogue picture on a grid, as the shop and the job board would show them.</summary>
public static class PreviewVehiclePicturesScene
{
    public const string Name = "PreviewVehiclePictures";

    public static void Build(Runtime.Scene.Scene scene)
    {
        new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>().clearFlags = CameraClearFlags.SolidColor;
        var canvas = Ui.UiBuild.Canvas("UI", new Vector2(1280, 720), 0.5f);
        Ui.UiBuild.Panel(canvas, "Backdrop", Ui.UiBuild.Centre, Vector2.Zero, new Vector2(1280, 720), new Color(0.16f, 0.2f, 0.27f));
        var names = TruckStyle.All.Select(t => (t.Name, true)).Concat(TrailerStyle.All.Select(t => (t.Name, false))).ToArray();
        const int columns = 5;
        var size = new Vector2(240, 135);
        for (int i = 0; i < names.Length; i++)
        {
            var (name, truck) = names[i];
            var pos = new Vector2(16 + (i % columns) * 252, -16 - (i / columns) * 176);
            var card = Ui.UiBuild.Panel(canvas, name, Ui.UiBuild.TopLeft, pos, size, new Color(0.86f, 0.88f, 0.9f));
            var image = Ui.UiBuild.Rect(card, "Picture", Ui.UiBuild.Centre, Vector2.Zero, size).sceneObject.AddComponent<Runtime.UI.RawImage>();
            image.texture = truck ? VehiclePictures.Truck(name) : VehiclePictures.Trailer(name);
            Ui.UiBuild.Label(canvas, name + " Label", name, Ui.UiBuild.TopLeft, pos + new Vector2(0, -136), new Vector2(240, 28), 16, Color.White, Runtime.UI.Options.TextAnchor.MiddleCenter);
        }
    }
}
