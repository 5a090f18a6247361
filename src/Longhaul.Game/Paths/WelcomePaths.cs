namespace Longhaul.Game.Paths;

/// <summary>
/// Where the welcome scene's code finds its objects: the 3D background "Bg" with the showcase camera and the menu road,
/// and the screens under "UI". Declared once here; the welcome scene's lint checks every one.
/// </summary>
public static class WelcomePaths
{
    public const string Bg = "Bg";
    public const string UI = "UI";
    /// <summary>The camera drawing the showcase into its texture; it carries the scene's controller.</summary>
    public const string RenderCam = "Bg/RenderCam";
    /// <summary>Where the menu road keeps its overtaking copies.</summary>
    public const string TrafficName = "Traffic";
    public const string Traffic = Bg + "/" + TrafficName;

    /// <summary>The picture showing the render camera's texture, between the header and the footer.</summary>
    public const string Showcase = "UI/Showcase";

    public const string Header = "UI/Header";
    public const string Profile = Header + "/Profile";
    public const string ProfileName = Profile + "/Name";
    public const string ProfileLevel = Profile + "/LvlVal";
    public const string ProfilePicture = Profile + "/Image/Mask/Img";
    /// <summary>The name button: opens the name dialog with the current name in it.</summary>
    public const string Rename = Profile + "/Rename";

    public const string Footer = "UI/Footer";
    public const string Play = Footer + "/Play";

    public const string EnterNameName = "EnterName";
    public const string EnterName = "UI/" + EnterNameName;
    public const string NameField = EnterName + "/Bg/InputField";
    public const string NameFieldText = NameField + "/Text";
    public const string NameOk = EnterName + "/Bg/Ok";

    public const string LoadScreenName = "LoadScreen";
    public const string LoadScreen = "UI/" + LoadScreenName;
    public const string LoadSlider = LoadScreen + "/Panel/Slider";
    public const string LoadPercent = LoadSlider + "/Fill Area/Fill/Text";

    public const string LeaderBoard = "UI/LeaderBoard";
    public const string LeaderBoardLoading = LeaderBoard + "/Loading";
    public const string LeaderBoardError = LeaderBoard + "/Error";
    public const string LeaderBoardUsers = LeaderBoard + "/Users";
    /// <summary>The row template among the users, never removed and never shown itself.</summary>
    public const string UserTemplateName = "User";
    public const string UserTemplate = LeaderBoardUsers + "/" + UserTemplateName;
    /// <summary>The view switch: on for the player's own row ("Me"), off for the top rows ("Top").</summary>
    public const string ShowMe = LeaderBoard + "/Show/Me";
    /// <summary>A leaderboard row's parts.</summary>
    public const string RowRankName = "Rank", RowNameName = "Name", RowScoreName = "Score";

    /// <summary>The quality notice's close button (its boxes and text are the notice's own, see <c>WelcomeInit</c>).</summary>
    public const string QualityNotice = "UI/Quality";
    public const string QualityOk = QualityNotice + "/Bg/Ok";
    public const string QualityLowMark = QualityNotice + "/Bg/Low/Green";
    public const string QualityMediumMark = QualityNotice + "/Bg/Medium/Green";
    public const string QualityHighMark = QualityNotice + "/Bg/High/Green";
    public const string QualityText = QualityNotice + "/Bg/Text";

    /// <summary>A traffic model's wheels, and those of them the menu road turns.</summary>
    public const string TrafficWheelsName = "Wheels";
}
