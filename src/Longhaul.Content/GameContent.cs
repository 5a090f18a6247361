using Longhaul.Runtime.Hosting;

namespace Longhaul.Content;

/// <summary>Registers every scene and resource of the game with a host.</summary>
public static class GameContent
{
    /// <summary>The scene a fresh start opens.</summary>
    public const string StartScene = Boot.BootScene.Name;

    public static void Register(GameHost host)
    {
        host.Scenes.Register(StartScene, Boot.BootScene.Build);
        host.Scenes.Register(Gallery.GalleryScene.Name, Gallery.GalleryScene.Build);
        host.Scenes.Register(Gallery.StressScene.Name, Gallery.StressScene.Build);
    }
}
