namespace Longhaul.Game.Paths;

public static partial class DrivePaths
{
    /// <summary>The sky dome by its own name: some scenes keep it at the top level rather than under "Assets".</summary>
    public const string SkyDomeName = "Sky Dome";

    /// <summary>The storm's flash light, with its two bolts "1" and "2".</summary>
    public const string Lightning = Sky + "/Lightning";
    public const string LightningBolt1 = Lightning + "/1", LightningBolt2 = Lightning + "/2";

    /// <summary>The rain falling round the camera; tunnels switch its effect off.</summary>
    public const string WorldRain = "Assets/Rain";

    /// <summary>The tunnels' zones.</summary>
    public const string Tunnels = "Areas/Tunnels";
}
