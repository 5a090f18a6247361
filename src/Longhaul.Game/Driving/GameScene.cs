using Longhaul.Game.Cab;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Driving;

/// <summary>The truck's actions bound to the driving scene's heads-up panel.</summary>
public partial class GameScene : Behaviour
{
    /// <summary>The job board of the city the truck is in.</summary>
    public JobList? jobList;

    /// <summary>The cab's button dispatcher; found on DrivePaths.DashBoard when the scene starts if not set.</summary>
    public DashboardButtons? dashboardButtons;

    /// <summary>The on-screen pedals; found on DrivePaths.Controls when the scene starts if not set.</summary>
    public CabMobileButtons? mobileButtons;

    /// <summary>The truck's vehicle controller, found when the scene starts.</summary>
    public VehicleController? carController;

    /// <summary>Key of the shop's selected truck number.</summary>
    public string SaveCurrentTruckNum = PrefKeys.ItemCurrentTruckNum;

    /// <summary>Key of the shop's selected trailer number.</summary>
    public string SaveCurrentTrailerName = PrefKeys.ItemCurrentTrailerNum;

    /// <summary>English name of the city level <paramref name="id"/> is played in; Berlin outside 1 to 9.</summary>
    public string GetCity(int id) => Catalog.LevelCity(id).ToString();

    /// <summary>The truck chosen in the level shell's shop; the starter truck when the number is unknown.</summary>
    public string GetCurrentTruck() => Catalog.ShopTruck(Host.Store.GetInt(SaveCurrentTruckNum, 0));

    /// <summary>The trailer chosen in the level shell's shop; the first trailer when the number is unknown.</summary>
    public string GetCurrentTrailer() => Catalog.ShopTrailer(Host.Store.GetInt(SaveCurrentTrailerName, 0));
}
