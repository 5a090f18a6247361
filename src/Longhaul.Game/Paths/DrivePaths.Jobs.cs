namespace Longhaul.Game.Paths;

// The job board on the pause menu's navigation page and the prompt of a city's job-board zone.
public static partial class DrivePaths
{
    /// <summary>The prompt a job-board zone shows, with its answers.</summary>
    public const string JobListPromptName = "ShowJobList";
    public const string JobListPrompt = UI + "/" + JobListPromptName;
    public const string JobListPromptYes = JobListPrompt + "/Bg/Yes";
    public const string JobListPromptNo = JobListPrompt + "/Bg/No";

    /// <summary>The navigation tab of the pause menu's header.</summary>
    public const string NavigationTab = SettingsHeader + "/" + NavigationPageName;

    public const string MenuRoutes = MenuNavigation + "/Navs";
    public const string MenuPins = MenuNavigation + "/Canvas/Pins";
    /// <summary>The marker that rides the shown menu route.</summary>
    public const string MenuMarker = MenuNavigation + "/Tractor";
    public const string PinImageName = "Image", PinDestinationName = "To";

    public static string MenuPin(string city) => MenuPins + "/" + city;
    /// <summary>A board row on the navigation page by its job number.</summary>
    /// <summary>The trigger of <paramref name="city"/>'s job board, beside the marker a taken job puts away.</summary>
    public static string JobBoardZone(string city) => CitySection(city) + "/" + city + "Repair/JobBoardZone";

    public static string JobRow(int id) => NavigationPage + "/" + NavigationPaths.Rows + "/" + NavigationPaths.Row(id);
}

/// <summary>The navigation page's objects, from the page.</summary>
public static class NavigationPaths
{
    public const string Jobs = "Jobs";
    public const string Block = Jobs + "/Header/Block";
    public const string Back = Jobs + "/Header/Back";
    public const string BlockText = Block + "/Text";
    public const string Rows = Jobs + "/ScrollView/Viewport/Content";
    public const string ScrollView = Jobs + "/ScrollView";
    public const string GoToCity = Jobs + "/GoToCity";
    public const string GetJob = Jobs + "/GetJob/Button";
    public const string Warn = Jobs + "/Warn";
    public const string Sure = Warn + "/Sure";
    public const string SureYes = Sure + "/Yes";
    public const string SureNo = Sure + "/No";
    public const string NotOk = Warn + "/NotOk";
    public const string NotOkText = NotOk + "/Text";
    public const string NotOkClose = NotOk + "/Close";
    public const string Ad = NotOk + "/Ad";
    public const string AdText = Ad + "/Text";
    public const string JobFromAd = Jobs + "/JobFromAd";
    /// <summary>The row template, outside the rows so a regeneration never destroys it.</summary>
    public const string SampleJob = Jobs + "/sampleJob";

    public const string Panel = "Panel";
    public const string NoJob = Panel + "/NoJob";
    public const string NoJobButton = NoJob + "/Button";
    public const string CurrentJob = Panel + "/CurrentJob";
    public const string Progress = CurrentJob + "/Perc";
    public const string ProgressKm = Progress + "/Fill Area/Fill/Km";
    public const string CurrentTrailer = CurrentJob + "/Trailer";
    public const string CurrentPath = CurrentJob + "/Path";
    public const string CurrentReward = CurrentJob + "/Reward/Value";
    public const string CurrentKm = CurrentJob + "/Km/Value";
    public const string CurrentCargo = CurrentJob + "/CargoDamage/Value";
    public const string CurrentKmp = CurrentJob + "/KMP/Value";
    public const string CancelButton = CurrentJob + "/Cancel";
    /// <summary>The city's board, opened over a current job.</summary>
    public const string CurrentBoardButton = CurrentJob + "/Board";
    public const string CancelWarn = CurrentJob + "/Warn";
    public const string CancelSure = CancelWarn + "/Sure";
    public const string CancelSureText = CancelSure + "/Text";
    public const string CancelYes = CancelSure + "/Yes";
    public const string CancelNo = CancelSure + "/No";
    public const string Balance = Panel + "/Profile/Panel/Balance";
    public const string Experience = Panel + "/Profile/Panel/Experience";
    public const string LevelRing = Panel + "/Profile/Panel/Logo/Ring";
    public const string Logo = Panel + "/Profile/Panel/Logo/Mask/Logo";
    public const string PlayerName = Panel + "/Header/Name";
    public const string Company = "Company";

    /// <summary>A row's parts, from the row.</summary>
    public const string RowHeader = "Header/Text", RowReward = "Reward/Value", RowDistance = "Distance/Value", RowLoad = "Load/Value",
        RowRating = "Rating", RowLevel = "Lvl", RowLevelText = "Lvl/Text", RowOwned = "IsOk/Ok", RowNotOwned = "IsOk/NotOk",
        RowTrailer = "Trailer", RowHighlight = "Highlight";

    public static string Row(int id) => "Job" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
