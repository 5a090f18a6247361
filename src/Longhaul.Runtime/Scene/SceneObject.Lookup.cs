using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Scene;

// Scene-wide lookups and structural operations, routed to the current host.
public sealed partial class SceneObject
{
    private static GameHost? CurrentHost => GameHost.CurrentOrNull;

    /// <summary>
    /// With a slash, an absolute path from a root ("UI/DashBoard/Fuel/Radial"); without one, any
    /// object of that name. Only objects active in the hierarchy are found; null otherwise.
    /// </summary>
    public static SceneObject? Find(string path)
    {
        var host = CurrentHost;
        if (host == null || string.IsNullOrEmpty(path)) return null;
        string p = path.TrimStart('/');
        if (p.Length == 0) return null;
        int slash = p.IndexOf('/');
        if (slash < 0 && path[0] != '/') return FindByName(p);

        string rootName = slash < 0 ? p : p[..slash];
        string rest = slash < 0 ? "" : p[(slash + 1)..];
        foreach (var scene in host.Scenes.LiveScenes())
        {
            // The roots' name index gives the first root of that name at once; the driving scene has many roots,
            // and the drive looks paths up every frame. Only when that root does not hold the path and others
            // share its name (clones) are those looked through, in root order.
            if (scene.Roots.First(rootName) is not { } first) continue;
            if (At(first, rest, includeInactive: false) is { } hit) return hit;
            if (scene.Roots.CountNamed(rootName) < 2) continue;
            foreach (var root in scene.RootsNamed(rootName))
                if (At(root.transform, rest, includeInactive: false) is { } other) return other;
        }
        return null;
    }

    private static SceneObject? At(Transform root, string rest, bool includeInactive)
    {
        var t = rest.Length == 0 ? root : root.Find(rest);
        return t != null && (includeInactive || t.sceneObject.activeInHierarchy) ? t.sceneObject : null;
    }

    /// <summary>
    /// An absolute path from a root, as <see cref="Find(string)"/>, found whether or not it is active when
    /// <paramref name="includeInactive"/> (a map section switched off, a panel's hidden part).
    /// </summary>
    public static SceneObject? Find(string path, bool includeInactive)
    {
        if (!includeInactive) return Find(path);
        var host = CurrentHost;
        if (host == null || string.IsNullOrEmpty(path)) return null;
        string p = path.TrimStart('/');
        int slash = p.IndexOf('/');
        string rootName = slash < 0 ? p : p[..slash];
        string rest = slash < 0 ? "" : p[(slash + 1)..];
        if (rootName.Length == 0) return null;
        foreach (var scene in host.Scenes.LiveScenes())
        {
            if (scene.Roots.First(rootName) is not { } first) continue;
            if (At(first, rest, includeInactive: true) is { } hit) return hit;
            if (scene.Roots.CountNamed(rootName) < 2) continue;
            foreach (var root in scene.RootsNamed(rootName))
                if (At(root.transform, rest, includeInactive: true) is { } other) return other;
        }
        return null;
    }

    /// <summary>Like <see cref="Find(string)"/>, but missing content is an error naming the path.</summary>
    public static SceneObject Require(string path) =>
        Find(path) ?? throw new MissingSceneObjectException(path, "the scene roots");

    /// <summary>The first active object with this exact name, in creation order.</summary>
    public static SceneObject? FindByName(string objectName) => ActiveIn(s => s.ByName(objectName)).FirstOrDefault();

    public static SceneObject? FindWithTag(string tagName) => ActiveIn(s => s.ByTag(tagName)).FirstOrDefault();

    public static SceneObject[] FindObjectsWithTag(string tagName) => ActiveIn(s => s.ByTag(tagName)).ToArray();

    private static IEnumerable<SceneObject> ActiveIn(Func<Scene, IReadOnlyList<SceneObject>> index)
    {
        var host = CurrentHost;
        if (host == null) yield break;
        foreach (var scene in host.Scenes.LiveScenes())
            foreach (var obj in index(scene))
                if (obj.activeInHierarchy) yield return obj;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var host = CurrentHost;
        if (host == null) return null;
        foreach (var scene in host.Scenes.LiveScenes())
            foreach (var obj in scene.AllObjects())
            {
                if (!includeInactive && !obj.activeInHierarchy) continue;
                var c = obj.GetComponent<T>();
                if (c != null) return c;
            }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var host = CurrentHost;
        if (host == null) return [];
        var list = new List<T>();
        foreach (var scene in host.Scenes.LiveScenes())
            foreach (var obj in scene.AllObjects())
            {
                if (!includeInactive && !obj.activeInHierarchy) continue;
                list.AddRange(obj.GetComponents<T>());
            }
        return list.ToArray();
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        var host = obj.scene?.Host;
        if (host == null) { DestroyDetached(obj); return; }
        host.Lifecycle.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        var host = component.sceneObject.scene?.Host;
        if (host == null) { component.IsDestroyed = true; component.sceneObject.RemoveComponent(component); return; }
        host.Lifecycle.QueueDestroy(component);
    }

    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        var host = obj.scene?.Host;
        if (host == null) DestroyDetached(obj);
        else host.Lifecycle.DestroyNow(obj);
    }

    private static void DestroyDetached(SceneObject obj)
    {
        obj.transform.SetParent(null, false);
        obj.scene?.Roots.Remove(obj.transform);
        foreach (var t in obj.GetComponentsInChildren<Transform>(true)) t.sceneObject.MarkDestroyed();
    }

    /// <summary>Moves a root object (with its children) into the scene that survives scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var host = obj.scene?.Host ?? CurrentHost;
        if (host == null || !obj.IsAlive) return;
        var root = obj.transform.root.sceneObject;
        if (root.scene == host.Scenes.Persistent) return;
        bool wasLive = root.IsLive;
        root.scene?.Roots.Remove(root.transform);
        root.MoveToScene(host.Scenes.Persistent);
        host.Scenes.Persistent.Roots.Add(root.transform);
        root.HierarchyChanged(wasLive);
    }

    /// <summary>
    /// Deep-clones <paramref name="original"/> with its children and components. The copy goes under
    /// <paramref name="parent"/> (or becomes a root of the scene being built or run) and comes alive
    /// only once the whole copy exists, so Awake sees a complete tree.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive) throw new InvalidOperationException($"Cannot clone destroyed object '{original.name}'.");
        return Cloner.Clone(original, parent, worldPositionStays);
    }

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.Clone(original, parent, false, position, rotation);
        return copy;
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.sceneObject, parent);
        int index = original.sceneObject.Components.ToList().IndexOf(original);
        return (T)copy.Components[index];
    }
}
