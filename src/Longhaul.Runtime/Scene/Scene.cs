using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Scene;

/// <summary>
/// A set of root objects with name and tag indexes. A scene runs (its behaviours get callbacks)
/// once activated; prefab templates live in a scene that never runs.
/// </summary>
public sealed class Scene
{
    internal readonly ChildList Roots = new();
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    internal Scene(string name, GameHost? host, bool indexed)
    {
        this.name = name;
        Host = host;
        Indexed = indexed;
    }

    public string name { get; }

    /// <summary>True while the scene runs: loaded and active, or the persistent scene.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>Set once unloaded; its objects are destroyed.</summary>
    public bool IsUnloaded { get; internal set; }

    /// <summary>The host the scene belongs to; null for a scene made without one.</summary>
    public GameHost? Host { get; }
    private bool Indexed { get; }

    /// <summary>
    /// Returns a snapshot, which lets SceneManager destroy the roots while looping over them.
    /// </summary>
    public IReadOnlyList<SceneObject> GetRootObjects() => Roots.Items.Select(t => t.sceneObject).ToArray();

    public SceneObject? FindRoot(string rootName) => Roots.First(rootName)?.sceneObject;

    /// <summary>
    /// Enumerates Roots lazily, so adding or removing a root before the loop ends makes the
    /// enumerator throw.
    /// </summary>
    internal IEnumerable<SceneObject> RootsNamed(string rootName)
    {
        foreach (var t in Roots.Items)
            if (t.sceneObject.name == rootName) yield return t.sceneObject;
    }

    /// <summary>
    /// Returns the index's own list, which changes as objects are registered or removed; copy it
    /// before doing either in a loop. An unindexed scene gives an empty result.
    /// </summary>
    internal IReadOnlyList<SceneObject> ByName(string n) => _byName.GetValueOrDefault(n) ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();
    internal IReadOnlyList<SceneObject> ByTag(string t) => _byTag.GetValueOrDefault(t) ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();

    internal void Register(SceneObject obj)
    {
        if (!Indexed) return;
        Add(_byName, obj.name, obj);
        Add(_byTag, obj.tag, obj);
    }

    internal void Unregister(SceneObject obj)
    {
        if (!Indexed) return;
        Remove(_byName, obj.name, obj);
        Remove(_byTag, obj.tag, obj);
    }

    /// <summary>
    /// Expects obj.name to be the new name already; the old one is passed in because the entry is
    /// still filed under it.
    /// </summary>
    internal void Renamed(SceneObject obj, string oldName)
    {
        if (!Indexed) return;
        Remove(_byName, oldName, obj);
        Add(_byName, obj.name, obj);
    }

    internal void Retagged(SceneObject obj, string oldTag)
    {
        if (!Indexed) return;
        Remove(_byTag, oldTag, obj);
        Add(_byTag, obj.tag, obj);
    }

    internal void ComponentAdded(Component c) { }

    /// <summary>Every object of the scene, depth first in child order.</summary>
    internal IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = Roots.Count - 1; i >= 0; i--) stack.Push(Roots[i]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.sceneObject;
            // Children are read only when the caller asks for the next object, so changes made to
            // the tree in between affect the walk.
            for (int i = t.Children.Count - 1; i >= 0; i--) stack.Push(t.Children[i]);
        }
    }

    private static void Add(Dictionary<string, List<SceneObject>> index, string key, SceneObject obj)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = new List<SceneObject>(1);
        list.Add(obj);
    }

    private static void Remove(Dictionary<string, List<SceneObject>> index, string key, SceneObject obj)
    {
        if (!index.TryGetValue(key, out var list)) return;
        // A common name or tag ("P0", "Untagged") lists thousands of objects, and the one going is most often among
        // the first made (a scene torn down) or the last (a route replaced): look from both ends.
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = 0, j = items.Length - 1; i <= j; i++, j--)
        {
            if (ReferenceEquals(items[i], obj)) { list.RemoveAt(i); break; }
            if (ReferenceEquals(items[j], obj)) { list.RemoveAt(j); break; }
        }
        if (list.Count == 0) index.Remove(key);
    }

    public override string ToString() => name;
}
