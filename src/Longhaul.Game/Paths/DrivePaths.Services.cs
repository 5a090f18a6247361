namespace Longhaul.Game.Paths;

// The truck's condition and fuel on the dashboard, the service dialog, the roadside rescue and the stations.
public static partial class DrivePaths
{
    public const string ConditionGauge = "UI/DashBoard/TruckDamage/Radial";
    /// <summary>The bubbles over the condition and fuel gauges, with their texts.</summary>
    public const string ConditionMessage = "UI/DashBoard/TruckDamage/Message";
    public const string ConditionMessageText = ConditionMessage + "/Image/Text";
    public const string FuelMessage = "UI/DashBoard/Fuel/Message";
    public const string FuelMessageText = FuelMessage + "/Image/Text";
    /// <summary>The overlays on the gauges that call roadside assistance.</summary>
    public const string Wreck = "UI/DashBoard/TruckDamage/Wreck";
    public const string FuelRunOut = "UI/DashBoard/Fuel/FuelRunOut";

    /// <summary>The service dialog the stations and the assistance call share.</summary>
    public const string ServiceDialog = "UI/RepairGas";
    public const string ServiceText = ServiceDialog + "/Bg/Text";
    public const string ServicePay = ServiceDialog + "/Bg/Pay";
    public const string ServicePayText = ServicePay + "/Text";
    public const string ServiceWatch = ServiceDialog + "/Bg/Watch";
    public const string ServiceWatchText = ServiceWatch + "/Text";
    public const string ServiceClose = ServiceDialog + "/Bg/Close";

    /// <summary>The rescue menu the heads-up Rescue key opens.</summary>
    public const string RescueMenu = "UI/RescueMenu";
    public const string RescueText = RescueMenu + "/Window/Text";
    public const string RescueYes = RescueMenu + "/Window/Yes";
    public const string RescueYesText = RescueYes + "/Text";
    public const string RescueVideo = RescueMenu + "/Window/Video";
    public const string RescueVideoText = RescueVideo + "/Text";
    public const string RescueClose = RescueMenu + "/Window/Close";

    /// <summary>One child per city yard, each with "TrailerSpawn" and "TruckSpawn".</summary>
    public const string SpawnPoints = "Areas/SpawnPoints";
    public const string TrailerSpawnName = "TrailerSpawn", TruckSpawnName = "TruckSpawn";

    public static string FuelStation(string city) => CitySection(city) + "/" + city + "Fuel";
    public static string RepairStation(string city) => CitySection(city) + "/" + city + "Repair";
}
