namespace Longhaul.Game.Paths;

// The map views: the dashboard's driving map, and the menu map's camera rig with the picture on the navigation page that shows it.
public static partial class DrivePaths
{
    public const string MenuNavigation = "Assets/MenuNavigation";
    /// <summary>
    /// The plane the menu-map rig moves in: turned so that the rig's local x and y run along the miniature's
    /// world x and z, and placed so that a pin at world (x, z) is centred by the rig at (x − 17000, z − 332).
    /// </summary>
    public const string MenuMapPlane = MenuNavigation + "/Orbit";
    /// <summary>The menu-map camera rig, moved in the map's plane; its child is the camera.</summary>
    public const string MenuMapRig = MenuMapPlane + "/NavCam";
    public const string MenuMapCameraName = "MenuNavCam";
    public const string MenuMapCamera = MenuMapRig + "/" + MenuMapCameraName;
    /// <summary>The navigation page's map picture with its control.</summary>
    public const string MenuMapView = NavigationPage + "/Nav/RawImage";

    /// <summary>The driving map's camera, a root of the driving scene, rendered by its own timer into the dashboard's map picture.</summary>
    public const string NavigationCameraName = "NavCamera";
    /// <summary>The dashboard's driving map: its frame, which clips the picture, and the picture.</summary>
    public const string NavMapFrame = UI + "/NavMask";
    public const string NavMapView = NavMapFrame + "/Masked";
}
