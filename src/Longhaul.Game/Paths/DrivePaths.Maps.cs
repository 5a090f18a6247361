namespace Longhaul.Game.Paths;

// The map views: the menu map's camera rig and the picture on the navigation page that shows it.
public static partial class DrivePaths
{
    public const string MenuNavigation = "Assets/MenuNavigation";
    /// <summary>The menu-map camera rig, moved in the map's plane; its child is the camera.</summary>
    public const string MenuMapRig = MenuNavigation + "/NavCam";
    public const string MenuMapCamera = MenuMapRig + "/MenuNavCam";
    /// <summary>The navigation page's map picture with its control.</summary>
    public const string MenuMapView = NavigationPage + "/Nav/RawImage";
}
