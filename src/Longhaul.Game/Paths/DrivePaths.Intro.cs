namespace Longhaul.Game.Paths;

// The engine-start intro: its button and the dashboard elements it hides and brings back.
public static partial class DrivePaths
{
    /// <summary>The start-engine button's name under <see cref="UI"/>, and its whole path.</summary>
    public const string StartEngineName = "StartEngine";
    public const string StartEngine = UI + "/" + StartEngineName;

    /// <summary>The panels the intro slides out of view, by their anchored positions.</summary>
    public const string DashJobLine = "UI/DashBoard/BottomBg";
    public const string DashNavTrack = "UI/DashBoard/Nav";
    public const string DashCluster = "UI/DashBoard/RPM";

    /// <summary>The dashboard's small elements the intro shrinks to nothing.</summary>
    public const string DashCameraButton = "UI/DashBoard/Change Camera Button";
    public const string DashHeadlightsButton = "UI/DashBoard/Headlights Button";
    public const string DashTowButton = "UI/DashBoard/Tow Button";
    public const string DashFuelDial = "UI/DashBoard/Fuel";
    public const string DashDamageDial = "UI/DashBoard/TruckDamage";

    // Elements the intro hides when the drive has them; not every build of the cab UI does, so they are
    // looked up with a null check and kept out of the path lint.
    public static readonly string IntroPauseButton = "UI/Pause";
    public static readonly string IntroNavMask = "UI/NavMask/Masked";
}
