
namespace Longhaul.Content;

/// <summary>The host a scene builder builds for: the scene's own.</summary>
internal static class SceneHost
{
    public static GameHost HostOf(Runtime.Scene.Scene scene) =>
        scene.Host ?? throw new InvalidOperationException($"Scene '{scene.name}' belongs to no host.");
}
