using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Assets;

/// <summary>
/// Named resources of one host: prefabs and other assets, registered by content and built on
/// first use. Names never reach the file system, so a saved name can only pick a registered entry.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Hosting.GameHost _host;

    internal ResourceRegistry(Hosting.GameHost host) => _host = host;

    public IEnumerable<string> Names => _factories.Keys;
    public bool Contains(string name) => _factories.ContainsKey(name);

    /// <summary>Registers an asset built by <paramref name="factory"/> on first load. A later registration of the same name replaces it.</summary>
    public void Register(string name, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _factories[name] = factory;
        _loaded.Remove(name);
    }

    /// <summary>Registers a prefab: <paramref name="build"/> fills a template object that never runs; loads hand out that template for cloning.</summary>
    public void RegisterPrefab(string name, Action<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, () =>
        {
            using (_host.Scenes.BuildInto(_host.Scenes.AssetSpace))
            {
                var template = new SceneObject(LastSegment(name));
                build(template);
                return template;
            }
        });
    }

    /// <summary>The asset registered under <paramref name="name"/>, or null for unknown names and assets of another type.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (name == null) return null;
        if (_loaded.TryGetValue(name, out var asset)) return asset as T;
        if (!_factories.TryGetValue(name, out var factory)) return null;
        try
        {
            asset = factory();
        }
        catch (Exception ex)
        {
            _host.ReportError($"building resource '{name}'", ex);
            return null;
        }
        _loaded[name] = asset;
        return asset as T;
    }

    private static string LastSegment(string name)
    {
        int slash = name.LastIndexOf('/');
        return slash < 0 ? name : name[(slash + 1)..];
    }
}
