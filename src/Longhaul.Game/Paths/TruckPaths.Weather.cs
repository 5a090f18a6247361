namespace Longhaul.Game.Paths;

public static partial class TruckPaths
{
    /// <summary>The wipers and the rain on the glass, seen from the seat.</summary>
    public const string Wipers = "Chassis/Head/Interior/Wiper";
    public const string WiperArmName = "Wiper1", WiperArm2Name = "Wiper2", ScreenRainName = "Rain", SideRainName = "Rain2";
    public const string WiperArm = Wipers + "/" + WiperArmName, WiperArm2 = Wipers + "/" + WiperArm2Name;
    public const string ScreenRain = Wipers + "/" + ScreenRainName, SideRain = Wipers + "/" + SideRainName;

    /// <summary>The trigger carried with the truck that lays the detailed ground under it.</summary>
    public const string SplatSensor = "Splat Sensor";
}
