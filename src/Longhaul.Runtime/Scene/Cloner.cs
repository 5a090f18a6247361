/*
 * Deep-copies a tree of scene objects so that references inside the copy point at the copy. Clone
 * works in two phases: CopyTree creates the objects and shallow component clones while filling the
 * CloneMap, then RemapFields and OnCloned run over the collected pairs. A reference may point up,
 * down or sideways in the tree, so remapping has to wait until the map is full. Remap decides from
 * a value's runtime type whether it is replaced, copied or left shared.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Longhaul.Runtime.Scene;

/// <summary>Original-to-copy map of one clone, for components that deep-copy their own state.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keyed by identity, so a component that overrides Equals is not mistaken for another one.
    /// </summary>
    internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of an object or component of the cloned tree, or the argument itself when it lies outside.</summary>
    public T Resolve<T>(T original) where T : class =>
        original != null && Map.TryGetValue(original, out var copy) ? (T)copy : original!;
}

internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, bool worldPositionStays,
        Vector3? position = null, Quaternion? rotation = null)
    {
        var map = new CloneMap();
        var pairs = new List<(Component Original, Component Copy)>();

        // Build the copy inactive so nothing wakes before it is whole.
        var copyRoot = CopyTree(original, null, map, pairs);
        bool rootActive = original.activeSelf;
        if (parent != null) copyRoot.transform.SetParent(parent, worldPositionStays);
        // Position and rotation come after SetParent, so given values replace whatever placement
        // the parenting produced.
        if (position.HasValue) copyRoot.transform.position = position.Value;
        if (rotation.HasValue) copyRoot.transform.rotation = rotation.Value;

        // A copy's own fields are remapped before its OnCloned runs, but copies later in the list
        // still hold references to the originals at that moment.
        foreach (var (orig, copy) in pairs)
        {
            RemapFields(copy, map);
            copy.OnCloned(orig, map);
        }
        copyRoot.SetActive(rootActive);
        return copyRoot;
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        // Only the root of the copy arrives here with a null parent, so only it is forced
        // inactive; descendants take over their source's activeSelf at once.
        var copy = new SceneObject(source.name, parent, active: parent != null && source.activeSelf) { tag = source.tag, layer = source.layer };
        copy.transform.CopyLocalFrom(source.transform);
        map.Map[source] = copy;
        map.Map[source.transform] = copy.transform;
        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // The memberwise clone takes over field values as they are, runtime state and
            // references to collections included, hence the resets below and the later
            // RemapFields.
            var clone = c.CloneShallow();
            clone.IsDestroyed = false;
            if (clone is Behaviour b) b.ResetRuntimeState();
            map.Map[c] = clone;
            pairs.Add((c, clone));
            copy.AttachComponent(clone);
        }
        foreach (var child in source.transform.Children.Items.ToArray())
            CopyTree(child.sceneObject, copy.transform, map, pairs);
        return copy;
    }

    private static void RemapFields(Component copy, CloneMap map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value == null) continue;
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value)) f.SetValue(copy, remapped);
        }
    }

    /// <summary>
    /// Works on the runtime type, so a component held in an interface-typed field is remapped too.
    /// A scene object or component outside the cloned tree comes back unchanged, as do strings,
    /// boxed structs, delegates and multi-dimensional arrays.
    /// </summary>
    private static object Remap(object value, CloneMap map)
    {
        switch (value)
        {
            case SceneObject or Component:
                return map.Map.GetValueOrDefault(value, value);
            case Array array when array.Rank == 1:
            {
                // The array is copied even if no element needs remapping, so writes to one side do
                // not show in the other. An int[] is done after Clone; a Transform[] then goes
                // element by element.
                var copy = (Array)array.Clone();
                if (NeedsRemap(array.GetType().GetElementType()!))
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(Remap(e, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                bool sceneRefs = NeedsRemap(value.GetType().GetGenericArguments()[0]);
                foreach (var e in list) copy.Add(sceneRefs && e != null ? Remap(e, map) : e);
                return copy;
            }
            case var data when IsData(data.GetType()):
            {
                // Plain data a component holds (a wheel's settings, say) belongs to the copy, with its references remapped.
                var copy = RuntimeHelpers.GetUninitializedObject(data.GetType());
                // The object was created without running a constructor, so this loop is what gives
                // it its state.
                foreach (var f in DataFieldsOf(data.GetType()))
                {
                    var v = f.GetValue(data);
                    f.SetValue(copy, v == null ? null : Remap(v, map));
                }
                return copy;
            }
            default:
                return value;
        }
    }

    // Classes marked [SceneData] are the component's own data, copied with it; anything else is shared.
    private static bool IsData(Type t) => t is { IsClass: true, IsArray: false } && t.IsDefined(typeof(SceneDataAttribute), false)
        && !typeof(Delegate).IsAssignableFrom(t) && !typeof(SceneObject).IsAssignableFrom(t) && !typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// Asked of the declared element type, not of the elements: a List&lt;List&lt;Transform&gt;&gt;
    /// gets a new outer list, but its inner lists stay shared.
    /// </summary>
    private static bool NeedsRemap(Type t) => IsSceneRef(t) || IsData(t);

    private static FieldInfo[] DataFieldsOf(Type type) => DataFieldCache.GetOrAdd(type, t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> DataFieldCache = new();

    /// <summary>
    /// Plain object counts because such a collection may hold scene objects; Remap then sorts out
    /// each element.
    /// </summary>
    private static bool IsSceneRef(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(object);

    // Own fields of the component type and its bases, minus the runtime's bookkeeping.
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        // GetFields on a derived type omits the private fields of its bases, so each level is
        // asked for its own declared fields.
        for (var cur = t; cur != null && cur != typeof(Behaviour) && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
            list.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                );
        return list.ToArray();
    });
}
