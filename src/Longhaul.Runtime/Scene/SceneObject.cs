/*
 * Holds one tree node's identity, flags and component list, and keeps the scene and its host
 * informed as these change. Construction registers the object with a scene and places it under a
 * parent or among the roots; later renames, retags and moves pass the old value on so lookups can
 * follow. Activation and parenting share one protocol: read IsLive, make the change, then call
 * HierarchyChanged, which alerts the lifecycle only if liveness flipped. Component queries read
 * the list directly and skip destroyed entries.
 */
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Scene;

/// <summary>
/// A node of the scene tree: a name, tag, layer, active flag, a transform and components.
/// A new root joins the scene its host is currently building (or the active scene).
/// </summary>
public sealed partial class SceneObject
{
    /// <summary>
    /// Kept in attachment order with the transform first; Instantiate of a component finds its copy
    /// by index, so a clone's list must line up with its source's.
    /// </summary>
    private readonly List<Component> _components = new();
    private string _name;
    private string _tag = UntaggedTag;
    private bool _activeSelf = true;
    private bool _destroyed;

    public const string UntaggedTag = "Untagged";

    public SceneObject(string name) : this(name, null) { }

    public SceneObject(string name, Transform? parent) : this(name, parent, true) { }

    /// <summary>Made inactive, an object joins the tree without waking its behaviours (clones are built so).</summary>
    public SceneObject(string name, Transform? parent, bool active)
    {
        _name = name ?? "";
        _activeSelf = active;
        transform = new Transform { sceneObject = this };
        _components.Add(transform);
        if (parent != null)
        {
            // Taking the parent's scene before SetParent makes old and new scene equal there, so
            // MoveToScene is skipped and the object registers once.
            scene = parent.sceneObject.scene;
            scene?.Register(this);
            transform.SetParent(parent, false);
        }
        else
        {
            // With no host this is null, and the object stays outside any scene, neither
            // registered nor listed as a root.
            scene = GameHost.CurrentOrNull?.Scenes.CreationTarget;
            scene?.Register(this);
            scene?.Roots.Add(transform);
        }
    }

    public Transform transform { get; }

    /// <summary>The scene this object belongs to; null for objects made with no host running.</summary>
    public Scene? scene { get; private set; }

    public string name
    {
        get => _name;
        set
        {
            value ??= "";
            if (value == _name) return;
            string old = _name;
            _name = value;
            // An object sits in one sibling list, its parent's children or the scene's roots, so
            // only that list is told, then the scene.
            if (transform.parent != null) transform.parent.Children.Renamed(old, value);
            else scene?.Roots.Renamed(old, value);
            scene?.Renamed(this, old);
        }
    }

    public string tag
    {
        get => _tag;
        set
        {
            // Normalized before the comparison, so assigning null or "" to an untagged object
            // changes nothing and sends no Retagged.
            value = string.IsNullOrEmpty(value) ? UntaggedTag : value;
            if (value == _tag) return;
            string old = _tag;
            _tag = value;
            scene?.Retagged(this, old);
        }
    }

    public bool CompareTag(string t) => _tag == t;

    /// <summary>Rendering and physics layer, 0 to 31.</summary>
    public int layer { get; set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            // Walks up from this object, so one inactive ancestor hides the whole subtree while
            // each descendant keeps its own activeSelf.
            for (var t = transform; t != null; t = t.parent)
                if (!t.sceneObject._activeSelf) return false;
            return !_destroyed;
        }
    }

    /// <summary>False once destroyed: the stand-in for "this object no longer exists".</summary>
    public bool IsAlive => !_destroyed;

    /// <summary>Active in the hierarchy of a scene that is running: its behaviours get callbacks.</summary>
    internal bool IsLive => scene != null && scene.IsLive && activeInHierarchy;

    internal bool IsDestroyPending { get; set; }

    public void SetActive(bool value)
    {
        if (value == _activeSelf || _destroyed) return;
        // Must be read before the flag changes. Under an inactive parent, switching a child on
        // gives false before and false after, so no behaviour is notified.
        bool wasLive = IsLive;
        _activeSelf = value;
        HierarchyChanged(wasLive);
    }

    public void SetLayerRecursively(int value)
    {
        layer = value;
        foreach (var child in transform.Children.Items) child.sceneObject.SetLayerRecursively(value);
    }

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        // The constructor already supplied the transform, so a second one is refused here along
        // with types that aren't components.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type} cannot be added as a component.", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AttachComponent(Component c)
    {
        if (_destroyed) throw new InvalidOperationException($"'{name}' has been destroyed.");
        // Owner and list are set before the scene and lifecycle hear of the component, so both can
        // already reach it through its object. On an object that isn't live, BecameLive is left
        // out.
        c.sceneObject = this;
        _components.Add(c);
        TriggerHearing = 0;
        scene?.ComponentAdded(c);
        if (c is Behaviour b && IsLive) scene!.Host?.Lifecycle.BecameLive(b);
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        // Only unlinks: IsDestroyed is the caller's to set, as Destroy does before calling this.
        // The hearing mask is cleared because it may have counted the removed behaviour.
        _components.Remove(c);
        TriggerHearing = 0;
    }

    /// <summary>Which trigger messages any behaviour here is written to hear (bit per phase, 0x80 once known; 0 to look again).</summary>
    internal byte TriggerHearing;

    public T? GetComponent<T>() where T : class
    {
        // The earliest attached match wins, and T may be an interface. Destroyed components can
        // still be listed, hence the second test.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    /// <summary>This object or its first descendant (depth first, child order) with a <typeparamref name="T"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level, so an inactive child is skipped with everything below it.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children.Items)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        // One list is passed down the recursion, giving this object's matches first, then each
        // child's subtree in order.
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in transform.Children.Items) child.sceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active flags on the way up.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => transform.Path();

    /// <summary>After an activation or parent change: tell behaviours whose liveness flipped.</summary>
    internal void HierarchyChanged(bool wasLive)
    {
        var lifecycle = scene?.Host?.Lifecycle;
        if (lifecycle == null) return;
        bool isLive = IsLive;
        // Moving between two active parents in a running scene is true before and after, so
        // behaviours get no callback.
        if (wasLive == isLive) return;
        if (isLive) lifecycle.SubtreeBecameLive(this);
        else lifecycle.SubtreeStoppedBeingLive(this);
    }

    internal void MoveToScene(Scene? target)
    {
        // Stopping here skips the children too, which relies on a subtree sharing one scene. Root
        // lists aren't touched; SetParent and DontDestroyOnLoad update those themselves.
        if (scene == target) return;
        scene?.Unregister(this);
        scene = target;
        scene?.Register(this);
        foreach (var child in transform.Children.Items) child.sceneObject.MoveToScene(target);
    }

    internal void MarkDestroyed()
    {
        // Flags this object and its components only, leaving the list intact; DestroyDetached
        // calls it for each descendant.
        _destroyed = true;
        foreach (var c in _components) c.IsDestroyed = true;
    }
}
