
namespace Longhaul.Content.Traffic;

/// <summary>Prefabs of the traffic's cars and trucks ("Traffic/Hatchback", ...), and a scene to watch them in.</summary>
public static class TrafficContent
{
    public const string Prefix = Runtime.World.TrafficSpawner.PrefabPrefix;

    /// <summary>Names of the registered traffic prefabs, cars first.</summary>
    public static IReadOnlyList<string> PrefabNames { get; } = CarModels.All.Select(m => Prefix + m.Name).ToArray();

    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var look = new TrafficLook();
        foreach (var model in CarModels.All)
            host.Resources.RegisterPrefab(Prefix + model.Name, root => TrafficPrefabs.Build(root, model, look));
        host.Scenes.Register(TrafficPreviewScene.Name, scene => TrafficPreviewScene.Build(scene, look));
        host.Scenes.Register(TrafficPreviewScene.ModelsName, TrafficPreviewScene.BuildModels);
    }
}
