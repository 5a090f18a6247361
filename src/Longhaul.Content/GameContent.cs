
/*
 * Gives a host all it needs before a scene can be opened: layers, the shell clock's hook on scene
 * loads, then each area's scenes and resources. Register opens no scene itself; StartScene is only
 * a name.
 */
namespace Longhaul.Content;

/// <summary>Registers every scene and resource of the game with a host.</summary>
public static class GameContent
{
    /// <summary>The scene a fresh start opens.</summary>
    public const string StartScene = Game.Shell.State.ShellScenes.PrivacyGate;

    public static void Register(GameHost host)
    {
        WorldLayers.Define();
        Game.Shell.State.ShellClock.ResumeOnEveryLoad(host);
        Shell.ShellSceneBuilds.Register(host);
        Vehicles.VehiclePrefabs.Register(host);
        World.WorldContent.Register(host);
        Traffic.TrafficContent.Register(host);
        Drive.DriveScene.Register(host);
        Drive.GraphicsResources.Register(host);
        // Build is passed as a delegate, not called, so registering a gallery scene creates none
        // of its objects.
        host.Scenes.Register(Gallery.GalleryScene.Name, Gallery.GalleryScene.Build);
        host.Scenes.Register(Gallery.StressScene.Name, Gallery.StressScene.Build);
        host.Scenes.Register(Gallery.SkyPreviewScene.Name, Gallery.SkyPreviewScene.Build);
    }
}
