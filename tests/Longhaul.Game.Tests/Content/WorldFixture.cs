using Longhaul.Content;
using Longhaul.Content.World;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Content;

/// <summary>The world built once into a headless scene, shared by the tests that look at it.</summary>
public sealed class WorldFixture : IDisposable
{
    public const string SceneName = "WorldOnly";

    public HeadlessGameHost Host { get; } = new(frameTime: 0.02f);

    public WorldFixture()
    {
        Host.MakeCurrent();
        WorldLayers.Define();
        WorldContent.Register(Host);
        Host.Scenes.Register(SceneName, WorldContent.Build);
        Host.Scenes.LoadScene(SceneName);
        Host.Step();
    }

    /// <summary>The object at a path from a root, active or not.</summary>
    public SceneObject? At(string path)
    {
        Host.MakeCurrent();
        var parts = path.Split('/', 2);
        foreach (var root in Host.Scenes.ActiveScene.GetRootObjects())
        {
            if (root.name != parts[0]) continue;
            if (parts.Length == 1) return root;
            if (root.transform.Find(parts[1]) is { } t) return t.sceneObject;
        }
        return null;
    }

    public SceneObject Require(string path) => At(path) ?? throw new Xunit.Sdk.XunitException($"No object at '{path}'.");

    public void Dispose() => Host.Dispose();
}

[CollectionDefinition(Name)]
public sealed class WorldCollection : ICollectionFixture<WorldFixture>
{
    public const string Name = "World";
}
