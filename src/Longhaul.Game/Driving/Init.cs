using Longhaul.Game.Cab;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Vehicles;
using Longhaul.Runtime.World;
using Longhaul.Runtime;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Driving;

/// <summary>
/// The driving scene's controller, on its main camera: turns the saved state and the chosen level into a
/// truck on the road with its job taken and its trailer waiting, and saves the clock, the route progress
/// and the fuel whenever the application may go away.
/// </summary>
public partial class Init : Behaviour
{
    public const int FrameRateCap = 60;

    /// <summary>The truck's spawn per level: element level − 1.</summary>
    public Transform[] levelTruckSpawnPoints = [];
    public GameScene? gameScene;
    public SkyController? sky;
    /// <summary>The camera switcher on this camera.</summary>
    public VehicleCameraController? vcc;
    public SceneObject? truck;
    /// <summary>The spawned trailer (a scene object, whatever the name says).</summary>
    public SceneObject? trailerTransform;
    /// <summary>The intro's engine shake has ended.</summary>
    public bool isEngineStarted;
    /// <summary>The intro camera has reached its driving position.</summary>
    public bool isCamActivated;
    /// <summary>The cab interior's and the steering wheel's materials, tinted with the fog colour.</summary>
    public Material? interior, wheel;
    /// <summary>Play the engine-start intro rather than starting the engine at once.</summary>
    public bool startAnimate;

    /// <summary>The route progress records as saved, read back when the route is next measured.</summary>
    public string savedPercentage = "";
    /// <summary>Progress of each route piece reached so far.</summary>
    public List<NavPercentage> navperc = new();
    /// <summary>Distance-left labels: the heads-up panel's and the cab's.</summary>
    public Text? KMLeft, KMLeftInside;
    /// <summary>The dashboard's route progress bar (a fill image).</summary>
    public Image? NavPercImage;

    /// <summary>The start-up gate has ended.</summary>
    public bool isLoaded;
    /// <summary>The start sequence has prepared the map.</summary>
    public bool isMapSet;
    /// <summary>Start-up gate level: decays from 1 toward 0; the gate holds the intro while it is above 0.7 and ends below 0.05.</summary>
    public float clor = 1f;
    /// <summary>Where the intro camera flies to.</summary>
    public Vector3 animateTo;
    /// <summary>Speed factor of the intro camera's final approach.</summary>
    public float t = 10f;
    /// <summary>Seconds between reflection and lighting updates.</summary>
    public float shortWait = 1f;
    /// <summary>The sun light is on.</summary>
    public bool isEnabled = true;
    /// <summary>Tint the cab materials with the fog colour (the cab view sets it).</summary>
    public bool isInterior = true;
    /// <summary>The camera is in the cab.</summary>
    public bool isInside;

    protected override void Awake()
    {
        Application.targetFrameRate = FrameRateCap;
        if (SceneObject.Find(DrivePaths.FuelGauge)?.GetComponent<Image>() is { } gauge) gauge.fillAmount = Prefs.Fuel;
        SetMapSections(true);
        sky = FindObjectOfType<SkyController>();
        vcc = GetComponent<VehicleCameraController>();

        if (Prefs.Time == 0) Prefs.Time = Host.WallClock.GetLocalNow().Date.AddHours(12).Ticks;
        if (sky != null) sky.Ticks = Prefs.Time;
        savedPercentage = Prefs.NavPercentage;
        VehicleSettings.For(Host).inputMode = VehicleInputMode.Mobile;

        Prefs.CurrentTruck = gameScene?.GetCurrentTruck() ?? Catalog.Trucks[0];
        Log.Info("获得初始化卡车" + Prefs.CurrentTruck);
        truck = SpawnTruck(Prefs.CurrentTruck);
        if (truck == null) return;
        SetUpgrade();

        int level = BrawnManager.instance.tempLevelId;
        var spawn = SpawnPointOf(level);
        Log.Info("复活点:" + spawn.position);
        truck.transform.SetPositionAndRotation(spawn.position, spawn.rotation);

        // Traffic is generated around whatever its spawner hangs under.
        if (SceneObject.Find(DrivePaths.TrafficSpawner) is { } spawner)
        {
            spawner.transform.SetParent(truck.transform, false);
            spawner.transform.localPosition = Vector3.Zero;
        }

        Prefs.CurrentCity = gameScene?.GetCity(level) ?? Catalog.LevelCity(level).ToString();
        Prefs.CurrentCity_CN = Catalog.ChineseCityName(Prefs.CurrentCity);
        TakeFirstJob(level);
        Prefs.IsTrailerContacted = false;
        SpawnTrailer();
        // The truck the drive starts with is the player's: the shop's pick, free from the start.
        Prefs.SetTruckBought(Prefs.CurrentTruck);
        SetNavigation(true, false);

        var city = Prefs.CurrentCity;
        SceneObject.Find(DrivePaths.JobBoardMarker(city), includeInactive: true)?.SetActive(false);
        KMLeft = UIManager.instance.GetPanel<GamePanel>()?.KmLeftText;
        KMLeftInside = SceneObject.Find(DrivePaths.KmLeftInCab)?.GetComponent<Text>();
        NavPercImage = SceneObject.Find(DrivePaths.RouteProgress, includeInactive: true)?.GetComponent<Image>();
        ReadCabMaterials(truck);
        sky?.UpdateCelestials();
        _UpdateReflectionIntensity();
    }

    protected override void Start()
    {
        var store = Host.Store;
        if (store.GetFloat("steerx", 0f) == 0f
            && SceneObject.Find(DrivePaths.SteeringWheel, includeInactive: true)?.GetComponent<RectTransform>() is { } steering)
        {
            var centre = steering.GetScreenRect().center;
            store.SetFloat("steerx", centre.X);
            store.SetFloat("steery", centre.Y);
        }
        if (store.GetInt("width", 0) == 0)
        {
            store.SetInt("width", Screen.width);
            store.SetInt("height", Screen.height);
        }
        if (Prefs.Resolution != 1f) SetResolution(Prefs.Resolution);
        // A drive started straight from the command line still gets the device's preset before its first frame.
        Frontend.FirstStartQuality.Choose(this);
        LoadSettings();
        StartCoroutine(ReflectionUpdates());
        RenderCubeMap();
        // A failed preparation must never stop the drive from starting; the second run repairs what the first missed.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                PrepareMap();
            }
            catch (Exception ex)
            {
                Log.Warn("Map preparation failed: " + ex.Message);
            }
        }
    }

    protected override void Update()
    {
        if (!isLoaded && isMapSet)
        {
            // Each frame removes the share deltaTime of what is left; the cap at 1 stops a long
            // frame from overshooting below zero. At a steady 60 frames a second clor is
            // multiplied by 59/60, so it passes 0.7 on frame 22, which lets the intro run, and
            // 0.05 on frame 179, about three seconds in.
            clor += (0f - clor) * MathF.Min(Time.deltaTime, 1f);
            if (clor < 0.05f) isLoaded = true;
            if (clor > 0.7f) return;
        }
        if (startAnimate) UpdateIntro();
    }

    /// <summary>Saves the sky clock, the route progress and the fuel gauge.</summary>
    public void SaveGame()
    {
        if (sky != null) Prefs.Time = sky.Ticks;
        Prefs.NavPercentage = NavPercentage.Encode(navperc);
        if (SceneObject.Find(DrivePaths.FuelGauge)?.GetComponent<Image>() is { } gauge) Prefs.Fuel = gauge.fillAmount;
    }

    /// <summary>Takes up the truck the dealership has put on the road: <paramref name="car"/>, or the scene's truck when none is named.</summary>
    /// <remarks>The old truck lives until the frame's end, so the dealership names the new one.</remarks>
    public void SetTruck(VehicleController? car = null)
    {
        truck = (car ?? FindObjectOfType<VehicleController>())?.sceneObject;
        if (truck == null) return;
        ReadCabMaterials(truck);
        SetUpgrade();
        Services.Breakdown.ShowCondition();
    }

    /// <summary>
    /// The flag is ignored, so the game is saved on resuming as well as on pausing.
    /// </summary>
    protected override void OnApplicationPause(bool pause) => SaveGame();

    protected override void OnApplicationQuit() => SaveGame();

    private void ReadCabMaterials(SceneObject cab)
    {
        interior = cab.transform.Find(TruckPaths.InteriorMesh)?.GetComponent<MeshRenderer>()?.material;
        wheel = cab.transform.Find(TruckPaths.SteeringWheelMesh)?.GetComponent<MeshRenderer>()?.material;
    }

    /// <summary>
    /// Sets isMapSet last, so an exception in an earlier step leaves Update's easing waiting.
    /// Without an intro, the camera and engine are handled here directly.
    /// </summary>
    private void PrepareMap()
    {
        SetMapSections(false);
        if (Prefs.Job.JobID != 0) SetNavigation(true, false);
        if (startAnimate) SetStartAnim();
        else
        {
            if (vcc != null) vcc.enabled = true;
            FindObjectOfType<VehicleController>()?.KillOrStartEngine();
        }
        // A desktop window has no dimming timer of its own to forbid.
        isMapSet = true;
    }

    // Every region of the map, and every city's, on or off together; the streamer then keeps what is near.
    private static void SetMapSections(bool on)
    {
        var map = SceneObject.Find(DrivePaths.Map, includeInactive: true);
        if (map == null) return;
        foreach (var child in map.transform.GetChildren())
            if (child.name != DrivePaths.MapCitiesName && child.name != DrivePaths.LoadMapName) child.sceneObject.SetActive(on);
        if (SceneObject.Find(DrivePaths.MapCities, includeInactive: true)?.transform is { } cities)
            foreach (var child in cities.GetChildren()) child.sceneObject.SetActive(on);
    }

    private SceneObject? SpawnTruck(string name)
    {
        var prefab = Host.Resources.Load<SceneObject>("Truck/" + name);
        if (prefab == null)
        {
            Log.Error($"No truck model '{name}': the drive has no truck.");
            return null;
        }
        var parent = SceneObject.Find(DrivePaths.Truck, includeInactive: true)?.transform;
        var created = SceneObject.Instantiate(prefab, parent);
        created.name = name;
        // Parked with the engine off: the start sequence's engine call is what starts it.
        if (created.GetComponent<VehicleController>() is { } car)
        {
            car.engineRunning = false;
            car.fuelInput = 0f;
        }
        return created;
    }

    /// <summary>
    /// Levels count from 1 and the array from 0, so level 3 takes element 2. A level out of range,
    /// or an empty slot, falls back to element 0, and an empty array to this camera's own
    /// transform.
    /// </summary>
    private Transform SpawnPointOf(int level)
    {
        if (level >= 1 && level <= levelTruckSpawnPoints.Length && levelTruckSpawnPoints[level - 1] != null)
            return levelTruckSpawnPoints[level - 1];
        // The level list only starts levels that have cities; anything else is a broken hand-off.
        Log.Error($"No truck spawn point for level {level}: the truck starts at level 1's.");
        return levelTruckSpawnPoints.Length > 0 ? levelTruckSpawnPoints[0] : transform;
    }

    private void TakeFirstJob(int level)
    {
        var board = gameScene?.jobList;
        if (board == null)
        {
            Log.Warn("The drive has no job board: no job is taken.");
            return;
        }
        board.city = Prefs.CurrentCity;
        board.RefreshList();
        var job = board.GetJobByID(1);
        if (job == null)
        {
            Log.Warn($"{Prefs.CurrentCity} offers no job.");
            return;
        }
        Log.Info("任务:" + job.Name);
        JobList.StoreAsCurrent(job, level, sky?.Ticks ?? Prefs.Time);
        savedPercentage = "";
    }
}
