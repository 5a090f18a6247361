namespace Longhaul.Game.Paths;

// The cab's own buttons that the dispatcher and the keys look up.
public static partial class DrivePaths
{
    public const string CruiseButton = "UI/Controls/CC";
    /// <summary>The cab's couple button, hidden once the trailer is on.</summary>
    public const string CabCoupleButton = "UI/Controls/ConnectTrailer";
    /// <summary>The manual box's buttons, shown while the box is manual.</summary>
    public const string ManualGear = "UI/Controls/ManualGear";
    public const string ManualGearUp = ManualGear + "/Up", ManualGearDown = ManualGear + "/Down";

    /// <summary>The indicator buttons over the cluster's top corners.</summary>
    public const string LeftIndicatorStalkName = "LeftIndicatorButton", RightIndicatorStalkName = "RightIndicatorButton";
    public const string LeftIndicatorStalk = DashBoard + "/" + LeftIndicatorStalkName, RightIndicatorStalk = DashBoard + "/" + RightIndicatorStalkName;

    /// <summary>The view number on the dashboard.</summary>
    public const string CameraLabel = "UI/DashBoard/Change Camera Button/Text";

    /// <summary>The extra buttons: the toggle "More" that folds out the wiper, hazard and engine buttons beside it.</summary>
    public const string OtherButtons = "UI/OtherButtons";
    public const string OtherToggleName = "More", WiperName = "Wiper", HazardName = "Hazard";
    public const string OtherToggle = OtherButtons + "/" + OtherToggleName;
    public const string OtherWiper = OtherButtons + "/" + WiperName;
    public const string OtherHazard = OtherButtons + "/" + HazardName;
    public const string OtherStartEngine = OtherButtons + "/" + StartEngineName;
}
