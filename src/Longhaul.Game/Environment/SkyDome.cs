using Longhaul.Game.Paths;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Environment;

/// <summary>
/// Finds the one sky of a scene: the drive keeps it under "Assets", other scenes may hang it anywhere under
/// its own name "Sky Dome". Either way it is the same object.
/// </summary>
public static class SkyDome
{
    public static SceneObject? Find() =>
        SceneObject.Find(DrivePaths.Sky, includeInactive: true) ?? SceneObject.Find(DrivePaths.SkyDomeName);

    public static SkyController? Controller() => Find()?.GetComponent<SkyController>();
}
