namespace Longhaul.Game.Paths;

/// <summary>
/// Where the game finds the driving scene's objects: absolute paths from the scene's roots, and those that
/// name a city or a level. Declared once here for the code that looks them up; the content lint checks every
/// one against the built scene (the city ones for every city).
/// </summary>
public static partial class DrivePaths
{
    public const string UI = "UI";
    public const string DashBoard = "UI/DashBoard";
    public const string FuelGauge = "UI/DashBoard/Fuel/Radial";
    public const string KmLeftInCab = "UI/DashBoard/InCam/KmLeft";
    public const string CurrentJob = "UI/DashBoard/BottomBg/CurrentJob";
    /// <summary>The route progress bar, under <see cref="DashBoard"/>.</summary>
    public const string RouteProgress = "UI/DashBoard/NavPercentage";
    public const string Controls = "UI/Controls";
    /// <summary>The on-screen wheel's frame, shown while it steers, and the wheel in it.</summary>
    public const string SteeringWheelFrame = "UI/Controls/SteeeringWheel";
    public const string SteeringWheel = SteeringWheelFrame + "/Steering Wheel";
    public const string CruiseIcon = "UI/Controls/CC/CC";
    /// <summary>The cab's D/R selector, with its knob "img" and letter "Text".</summary>
    public const string CabGear = "UI/Controls/Gear";
    public const string CabGearKnob = CabGear + "/img", CabGearLetter = CabGear + "/Text";
    public const string OrbitArea = "UI/OrBitArea";
    public const string Warn = "UI/Warn";
    /// <summary>The parking-accuracy bar and its slider.</summary>
    public const string ParkingBar = "UI/Autopark";
    public const string ParkingSlider = "UI/Autopark/Bg/Slider";
    /// <summary>The delivery-completion controller.</summary>
    public const string JobDone = "UI/JobDone";

    public const string Map = "Map";
    /// <summary>The map's children that are not sections: the cities' sections and the section zones.</summary>
    public const string MapCitiesName = "Cities", LoadMapName = "LoadMap";
    public const string MapCities = Map + "/" + MapCitiesName;
    public const string LoadMap = Map + "/" + LoadMapName;

    /// <summary>The parent of the spawned truck and trailer.</summary>
    public const string Truck = "Truck";
    public const string GuideArrow = "Truck/Arrow";
    public const string TrafficSpawner = "Truck/Camera/TrafficSpawner";

    /// <summary>The arrow generator that route pieces are dressed with: its path input and its arrows' parent, by name.</summary>
    public const string ArrowGenerator = "Navigation/Generator";
    public const string GeneratorInputName = "Spline Path", GeneratorOutputName = "Arrows";
    public const string ArrowGeneratorInput = ArrowGenerator + "/" + GeneratorInputName;
    public const string ArrowGeneratorOutput = ArrowGenerator + "/" + GeneratorOutputName;

    public const string Sky = "Assets/Sky Dome";
    public const string SunLight = "Assets/Sky Dome/Light";
    public const string Weather = "Assets/Weather";

    public const string CityZones = "Areas/Cities";
    public const string Yards = "Areas/DeliverAreas";
    public const string LevelSpawns = "Areas/levelTruckSpawnPoints";

    public static string CityZone(string city) => CityZones + "/" + city;
    public static string Yard(string city) => Yards + "/" + city;
    /// <summary>Where a job's parking spot is placed in the yard of <paramref name="city"/>.</summary>
    public static string ParkPoint(string city) => Yard(city) + "/ParkPoint";
    public static string TrailerSpawn(string city) => "Areas/SpawnPoints/" + city + "/TrailerSpawn";
    public static string TruckSpawn(string city) => "Areas/SpawnPoints/" + city + "/TruckSpawn";
    public static string CitySection(string city) => MapCities + "/" + city;
    /// <summary>The job-board marker of <paramref name="city"/>'s section.</summary>
    public static string JobBoardMarker(string city) => CitySection(city) + "/" + city + "Repair/Jobs";
    public static string LevelSpawn(int level) => LevelSpawns + "/" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
