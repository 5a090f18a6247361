using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Scene;

/// <summary>A part attached to a scene object. Scene-wide operations are static members so behaviours can call them unqualified.</summary>
public abstract class Component
{
    public SceneObject sceneObject { get; internal set; } = null!;
    public Transform transform => sceneObject.transform;
    public string name { get => sceneObject.name; set => sceneObject.name = value; }
    public string tag { get => sceneObject.tag; set => sceneObject.tag = value; }
    public bool CompareTag(string t) => sceneObject.CompareTag(t);

    /// <summary>True once destroyed (or its object was).</summary>
    public bool IsDestroyed { get; internal set; }
    public bool IsAlive => !IsDestroyed;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Called on the copy after <see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/> cloned it,
    /// once the whole tree exists. References to objects of the cloned tree are already remapped;
    /// override to deep-copy other state that must not be shared with the original.
    /// </summary>
    protected internal virtual void OnCloned(Component original, CloneMap map) { }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    // Scene-wide operations, routed to the current host.
    public static void Destroy(SceneObject? obj) => SceneObject.Destroy(obj);
    public static void Destroy(Component? component) => SceneObject.Destroy(component);
    public static void DestroyImmediate(SceneObject? obj) => SceneObject.DestroyImmediate(obj);
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        SceneObject.Instantiate(original, parent, worldPositionStays);
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component =>
        SceneObject.Instantiate(original, parent);
    public static void DontDestroyOnLoad(SceneObject obj) => SceneObject.DontDestroyOnLoad(obj);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => SceneObject.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => SceneObject.FindObjectsOfType<T>(includeInactive);

    /// <summary>The game host whose scene this component belongs to; the current host for objects made outside any scene.</summary>
    public GameHost Host => sceneObject.scene?.Host ?? GameHost.Current;
}
