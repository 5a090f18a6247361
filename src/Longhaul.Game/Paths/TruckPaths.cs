namespace Longhaul.Game.Paths;

/// <summary>
/// Where the game finds the parts of a truck model, from its root. Declared once here for the code that
/// looks them up; the content lint checks every one against each built truck.
/// </summary>
public static partial class TruckPaths
{
    public const string Chassis = "Chassis";
    public const string Head = "Chassis/Head";
    public const string Interior = "Chassis/Head/Interior";
    public const string InteriorMesh = "Chassis/Head/Interior/Interior";
    public const string SteeringWheelMesh = "Chassis/Head/Interior/Wheel";
    /// <summary>The cab's instrument faces, with the needles on them.</summary>
    public const string Gauges = "Chassis/Head/Interior/Canvas";
    public const string KmhNeedle = "Chassis/Head/Interior/Canvas/KmhNeedle";
    public const string RpmNeedle = "Chassis/Head/Interior/Canvas/RpmNeedle";
    /// <summary>The left mirror, drawn from the seat.</summary>
    public const string LeftMirror = "Chassis/Head/Interior/Mirror/Sag";
    public const string RoofMount = "Chassis/Head/Upgrade/Top";
    public const string MiddleMount = "Chassis/Upgrade/Middle";
    public const string BottomMount = "Chassis/Upgrade/Bottom";
    public const string Lights = "Chassis/Lights";
    /// <summary>The headlights, under <see cref="Lights"/>: the glass and the beam under it.</summary>
    public const string HeadLight = "Chassis/Lights/HeadLight";
    public const string HeadLightGlass = "Chassis/Lights/HeadLight/Head";
    public const string HeadLightBeam = "Chassis/Lights/HeadLight/Projector";
    /// <summary>Brake lamps, which double as tail lamps with the headlights on; their glowing glass under them.</summary>
    public const string BrakeLamps = "Chassis/Lights/Brake";
    public const string BrakeGlass = "Chassis/Lights/Brake/Brake";
    public const string ReverseLamps = "Chassis/Lights/Reverse";
    public const string IndicatorLeft = "Chassis/Lights/IndicatorLeft";
    public const string IndicatorRight = "Chassis/Lights/IndicatorRight";
    public const string Shadow = "Chassis/Shadow";
    public const string WheelModels = "Wheel Models";
    public const string AudioSources = "All Audio Sources";
    /// <summary>The coupling gear, hidden while a trailer is coupled.</summary>
    public const string Coupling = "Static";
    public const string FifthWheel = "Static/ConnectPoint";
    /// <summary>The fifth wheel's trigger a trailer's coupling zone waits for.</summary>
    public const string FifthWheelTrigger = "Static/ConnectCollider";
    /// <summary>Where the cab view's camera sits.</summary>
    public const string CameraEye = "CameraPos/1";
    public const string SoundStick = "Sounds/Stick";
    public const string SoundReverse = "Sounds/Reverse";
    public const string SoundBlinker = "Sounds/Blinker";
    public const string SoundAirBrake = "Sounds/AirBrake";
    public const string SoundBrakeOff = "Sounds/BrakeOff";
    public const string SoundRetarder = "Sounds/Retarder";
    public const string SoundHorn = "Sounds/Horn";

    /// <summary>The truck sound of that name, under "Sounds".</summary>
    public static string Sound(string name) => "Sounds/" + name;
}
