/*
 * Moves behaviours through Awake, OnEnable, Start, the per-frame callbacks, OnDisable and
 * OnDestroy, keeping their progress in flags on the behaviour itself. BecameLive puts a behaviour
 * in the lists for the callbacks it overrides and queues its Start; the Run methods later drain
 * that queue and walk the lists. Disable undoes the list entries, and destruction goes through it
 * before OnDestroy. Callbacks can re-enter this class, so flags are set before a callback runs,
 * state is checked again after it, and loops work on snapshots.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Scene;

/// <summary>
/// Drives behaviour callbacks for one host: awakening, enabling, the start queue, the per-frame
/// lists and deferred destruction. A failing callback is logged and the loop goes on.
/// </summary>
internal sealed class Lifecycle(GameHost host)
{
    /// <summary>
    /// These values index _lists, the array from OverridesOf and each behaviour's UpdateSlots, so
    /// the three orders must agree.
    /// </summary>
    private const int FixedSlot = 0, UpdateSlot = 1, LateSlot = 2;
    private static readonly ConcurrentDictionary<Type, bool[]> Overrides = new();

    private readonly BehaviourList[] _lists = [new(FixedSlot), new(UpdateSlot), new(LateSlot)];
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<object> _destroyQueue = new();

    public int UpdateCount => _lists[UpdateSlot].Count;

    private static bool[] OverridesOf(Type t) => Overrides.GetOrAdd(t, type =>
    [
        Overridden(type, nameof(Behaviour.FixedUpdate)),
        Overridden(type, nameof(Behaviour.Update)),
        Overridden(type, nameof(Behaviour.LateUpdate)),
    ]);

    /// <summary>
    /// A type that leaves the method alone reports Behaviour as its declaring type and gives false,
    /// which keeps it out of that per-frame list.
    /// </summary>
    private static bool Overridden(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    /// <summary>The behaviour's object is live now (or the behaviour was enabled on a live object).</summary>
    public void BecameLive(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awoken)
        {
            // Set before the call, so that a nested BecameLive from inside Awake does not run
            // Awake twice.
            b.Awoken = true;
            Invoke(b, "Awake", static x => x.Awake());
            // Awake may have deactivated or destroyed its own object.
            if (b.IsDestroyed || !b.sceneObject.IsLive) return;
        }
        // A behaviour that is not enabled has still had its Awake; it stops here until it is
        // enabled.
        if (!b.enabled || b.On) return;
        b.On = true;
        Invoke(b, "OnEnable", static x => x.OnEnable());
        // If OnEnable switched the behaviour off and on again, the nested call has already listed
        // and queued it. On is then true here, and both BehaviourList.Add and StartQueued ignore
        // the repeat.
        if (!b.On) return; // disabled from inside OnEnable
        var o = OverridesOf(b.GetType());
        for (int i = 0; i < 3; i++)
            if (o[i]) _lists[i].Add(b);
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    public void Disable(Behaviour b)
    {
        if (!b.On) return;
        b.On = false;
        // A Start still in the queue is left there: RunStarts drops it if the behaviour is off by
        // then, and a later enable queues it again.
        for (int i = 0; i < 3; i++) _lists[i].Remove(b);
        Invoke(b, "OnDisable", static x => x.OnDisable());
    }

    public void SubtreeBecameLive(SceneObject root)
    {
        // Children first would let a child see an unawoken parent; walk top-down like a load does.
        foreach (var obj in Subtree(root))
        {
            // Checked for each object, since a callback earlier in the walk may have deactivated
            // part of the tree.
            if (!obj.IsLive) continue;
            foreach (var c in obj.Components.ToArray())
                if (c is Behaviour b) BecameLive(b);
        }
    }

    public void SubtreeStoppedBeingLive(SceneObject root)
    {
        foreach (var obj in Subtree(root))
        {
            foreach (var c in obj.Components.ToArray())
            {
                if (c is not Behaviour b) continue;
                Disable(b);
                // Disable does not touch routines and returns early for a behaviour that is
                // already off, so they are stopped separately.
                StopRoutines(b);
            }
        }
    }

    private static void StopRoutines(Behaviour b)
    {
        if (b.RoutineList == null) return;
        foreach (var r in b.RoutineList.ToArray()) r.Stop();
    }

    private static List<SceneObject> Subtree(SceneObject root)
    {
        var list = new List<SceneObject>();
        var stack = new Stack<Transform>();
        stack.Push(root.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            list.Add(t.sceneObject);
            // Pushed in reverse so that they pop in child order: a root with children A (holding
            // A1) and B gives root, A, A1, B.
            for (int i = t.Children.Count - 1; i >= 0; i--) stack.Push(t.Children[i]);
        }
        return list;
    }

    public void RunStarts()
    {
        // A Start may enable further behaviours; they land in the emptied queue and are started by
        // the next round of this same call.
        while (_startQueue.Count > 0)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var b in batch)
            {
                b.StartQueued = false;
                if (b.Started || !b.On || b.IsDestroyed) continue;
                // Set before the call, so a Start that throws is not tried again.
                b.Started = true;
                Invoke(b, "Start", static x => x.Start());
            }
        }
    }

    /// <summary>
    /// The Started test skips a behaviour that is already listed but whose Start has not run yet.
    /// </summary>
    public void RunFixedUpdate() => _lists[FixedSlot].ForEach(b => { if (b.Started) Invoke(b, "FixedUpdate", static x => x.FixedUpdate()); });
    public void RunUpdate() => _lists[UpdateSlot].ForEach(b => { if (b.Started) Invoke(b, "Update", static x => x.Update()); });
    public void RunLateUpdate() => _lists[LateSlot].ForEach(b => { if (b.Started) Invoke(b, "LateUpdate", static x => x.LateUpdate()); });

    /// <summary>
    /// An object is queued once, guarded by its pending flag. A component may be queued repeatedly,
    /// and DestroyNow ignores it after the first time.
    /// </summary>
    public void QueueDestroy(object target)
    {
        switch (target)
        {
            case SceneObject o when !o.IsDestroyPending:
                o.IsDestroyPending = true;
                _destroyQueue.Add(o);
                break;
            case Component c:
                _destroyQueue.Add(c);
                break;
        }
    }

    public bool HasPendingDestroys => _destroyQueue.Count > 0;

    public void RunDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is SceneObject o) DestroyNow(o);
                else if (item is Component c) DestroyNow(c);
            }
        }
    }

    public void DestroyNow(SceneObject root)
    {
        if (!root.IsAlive) return;
        var all = Subtree(root);
        // The whole tree is disabled before the first OnDestroy, so no behaviour in it gets
        // OnDisable after another's OnDestroy. The tree is still attached and registered during
        // both passes.
        foreach (var obj in all)
            foreach (var c in obj.Components.ToArray())
                if (c is Behaviour b) { Disable(b); StopRoutines(b); }
        // A behaviour that never woke gets no OnDestroy.
        foreach (var obj in all)
            foreach (var c in obj.Components.ToArray())
                if (c is Behaviour { Awoken: true } b) Invoke(b, "OnDestroy", static x => x.OnDestroy());
        root.transform.SetParent(null, false);
        root.scene?.Roots.Remove(root.transform);
        foreach (var obj in all)
        {
            obj.scene?.Unregister(obj);
            obj.MarkDestroyed();
        }
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        // An object cannot lose its transform alone, so destroying the transform destroys the
        // object with its subtree.
        if (c is Transform) { DestroyNow(c.sceneObject); return; }
        if (c is Behaviour b)
        {
            Disable(b);
            StopRoutines(b);
            if (b.Awoken) Invoke(b, "OnDestroy", static x => x.OnDestroy());
        }
        c.IsDestroyed = true;
        c.sceneObject.RemoveComponent(c);
    }

    public void Broadcast(Action<Behaviour> call, string what)
    {
        // Each scene's objects are copied before the calls, so callbacks may create or destroy
        // objects; IsLive and On are read just before use.
        foreach (var scene in host.Scenes.LiveScenes())
            foreach (var obj in scene.AllObjects().ToArray())
            {
                if (!obj.IsLive) continue;
                foreach (var c in obj.Components.ToArray())
                    if (c is Behaviour { On: true } b) Invoke(b, what, call);
            }
    }

    /// <summary>
    /// Since exceptions end here, callers carry on as if the callback had returned: after a failing
    /// Awake, OnEnable still follows.
    /// </summary>
    private void Invoke(Behaviour b, string what, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            host.ReportError($"{b.GetType().Name}.{what} on '{(b.sceneObject.IsAlive ? b.sceneObject.ToString() : b.sceneObject.name)}'", ex);
        }
    }
}
