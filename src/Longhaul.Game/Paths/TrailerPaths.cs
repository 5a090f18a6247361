namespace Longhaul.Game.Paths;

/// <summary>Where the game finds the parts of a trailer model, from its root; the content lint checks every one against each built trailer.</summary>
public static class TrailerPaths
{
    /// <summary>The body and its colliders, whose parent is the tagged root (the parking spot relies on it).</summary>
    public const string Chassis = "Chassis";
    public const string Body = "Chassis/Body";
    public const string Shadow = "Chassis/Shadow";
    public const string BrakeLamps = "Chassis/Lights/Brake";
    public const string ReverseLamps = "Chassis/Lights/Reverse";
    public const string IndicatorLeft = "Chassis/Lights/IndicatorLeft";
    public const string IndicatorRight = "Chassis/Lights/IndicatorRight";
    public const string WheelModels = "Wheel Models";
    /// <summary>The coupling gear, hidden while coupled.</summary>
    public const string Coupling = "Static";
    /// <summary>The kingpin, which carries the coupling zone.</summary>
    public const string Kingpin = "Static/ConnectPoint";
}
