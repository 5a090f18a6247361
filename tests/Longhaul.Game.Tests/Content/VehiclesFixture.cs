using Longhaul.Content;
using Longhaul.Content.Vehicles;
using Longhaul.Game.Save;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Content;

/// <summary>A headless host with the vehicles registered, and helpers to put them in its scene.</summary>
internal sealed class VehiclesFixture : IDisposable
{
    public VehiclesFixture()
    {
        Host = new HeadlessGameHost(frameTime: 0.02f);
        WorldLayers.Define();
        VehiclePrefabs.Register(Host);
    }

    public HeadlessGameHost Host { get; }

    public static IEnumerable<object[]> Trucks => Catalog.Trucks.Select(t => new object[] { t });
    public static IEnumerable<object[]> Trailers => Catalog.Trailers.Select(t => new object[] { t });

    public SceneObject Prefab(string resource) =>
        Host.Resources.Load<SceneObject>(resource) ?? throw new Xunit.Sdk.XunitException($"No prefab '{resource}'.");

    /// <summary>A copy of the prefab in the running scene, held still so nothing falls while a test looks at it.</summary>
    public SceneObject Spawn(string resource)
    {
        var o = SceneObject.Instantiate(Prefab(resource));
        if (o.GetComponent<Runtime.Physics.Rigidbody>() is { } rb) rb.isKinematic = true;
        return o;
    }

    public static Transform At(SceneObject root, string path) =>
        root.transform.Find(path) ?? throw new Xunit.Sdk.XunitException($"'{root.name}' has no '{path}'.");

    /// <summary>Triangles of every mesh the object draws, lit or not, shown or not.</summary>
    public static int Triangles(SceneObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.mesh?.triangleCount ?? 0);

    public void Dispose() => Host.Dispose();
}
