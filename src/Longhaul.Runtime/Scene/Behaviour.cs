using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Longhaul.Runtime.Physics.Internal;
using Longhaul.Runtime.Routines;

namespace Longhaul.Runtime.Scene;

/// <summary>
/// A component with callbacks. While its object is active in a running scene it gets, in order:
/// <see cref="Awake"/> once, <see cref="OnEnable"/>, <see cref="Start"/> before its first frame,
/// then <see cref="FixedUpdate"/> every physics step and <see cref="Update"/>/<see cref="LateUpdate"/>
/// every frame; <see cref="OnDisable"/> when it stops, <see cref="OnDestroy"/> at the end.
/// Only overridden per-frame callbacks are visited.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool On;        // OnEnable has run and OnDisable not since
    internal bool StartQueued;
    internal List<Routine>? RoutineList;
    internal int[] UpdateSlots = [-1, -1, -1];

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !sceneObject.IsLive) return;
            var lifecycle = sceneObject.scene!.Host!.Lifecycle;
            if (value) lifecycle.BecameLive(this);
            else lifecycle.Disable(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && sceneObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine now: it runs to its first yield before this call returns.</summary>
    public Routine StartCoroutine(IEnumerator routine) => StartCoroutine(null, routine);

    /// <summary>Starts a named routine; <see cref="StopCoroutine(string)"/> stops every routine of this behaviour with that name.</summary>
    public Routine StartCoroutine(string? name, IEnumerator routine) =>
        Routines.RoutineScheduler.Start(this, name, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopCoroutine(string name)
    {
        if (RoutineList == null) return;
        foreach (var r in RoutineList.ToArray())
            if (r.Name == name) r.Stop();
    }

    public void StopAllCoroutines()
    {
        if (RoutineList == null) return;
        foreach (var r in RoutineList.ToArray()) r.Stop();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless stopped by name first.</summary>
    public Routine Invoke(string name, Action action, float seconds) =>
        StartCoroutine(name, DelayedCall(action, seconds));

    private static IEnumerator DelayedCall(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    private static readonly ConcurrentDictionary<Type, byte> HearsTriggers = new();

    /// <summary>
    /// Delivers a trigger message to the running behaviours of <paramref name="target"/> that listen for
    /// triggers; a failing one is logged and the rest still hear it.
    /// </summary>
    internal static void SendTrigger(SceneObject target, TriggerPhase phase, Physics.Collider other)
    {
        if (!target.IsAlive) return;
        var components = target.Components;
        int n = components.Count, count = 0;
        // Stays come every step for every pair, mostly to objects with no one listening: known at a glance.
        if (target.TriggerHearing == 0)
        {
            byte hearing = 0x80;
            for (int i = 0; i < n; i++)
                if (components[i] is Behaviour b) hearing |= b.HearingMask();
            target.TriggerHearing = hearing;
        }
        if ((target.TriggerHearing & (1 << (int)phase)) == 0) return;
        Behaviour? only = null;
        for (int i = 0; i < n; i++)
            if (components[i] is Behaviour { On: true } b && b.Hears(phase)) { only ??= b; count++; }
        if (count == 0) return;
        if (count == 1)
        {
            Deliver(target, only!, phase, other);
            return;
        }
        // Several listeners: take them down first, as a message may add or remove components.
        var listeners = System.Buffers.ArrayPool<Behaviour>.Shared.Rent(count);
        int k = 0;
        for (int i = 0; i < n && k < count; i++)
            if (components[i] is Behaviour { On: true } b && b.Hears(phase)) listeners[k++] = b;
        try
        {
            for (int i = 0; i < k; i++)
                if (listeners[i].On) Deliver(target, listeners[i], phase, other);
        }
        finally
        {
            Array.Clear(listeners, 0, k);
            System.Buffers.ArrayPool<Behaviour>.Shared.Return(listeners);
        }
    }

    private static void Deliver(SceneObject target, Behaviour b, TriggerPhase phase, Physics.Collider other)
    {
        try
        {
            switch (phase)
            {
                case TriggerPhase.Enter: b.OnTriggerEnter(other); break;
                case TriggerPhase.Stay: b.OnTriggerStay(other); break;
                default: b.OnTriggerExit(other); break;
            }
        }
        catch (Exception ex)
        {
            var host = target.scene?.Host ?? Hosting.GameHost.CurrentOrNull;
            if (host == null) throw;
            host.ReportError($"{b.GetType().Name}.OnTrigger{phase} on '{(target.IsAlive ? target.ToString() : target.name)}'", ex);
        }
    }

    // Asked for every trigger message to every component of an object: kept on the instance after the
    // first look, one bit per message (many listen for enter and exit only, and stays come every step).
    private byte _hearsTriggers;

    private bool Hears(TriggerPhase phase) => (HearingMask() & (1 << (int)phase)) != 0;

    private byte HearingMask()
    {
        if (_hearsTriggers == 0)
            _hearsTriggers = HearsTriggers.GetOrAdd(GetType(), static t => (byte)(0x80
                | (Declares(t, nameof(OnTriggerEnter)) ? 1 : 0)
                | (Declares(t, nameof(OnTriggerStay)) ? 2 : 0)
                | (Declares(t, nameof(OnTriggerExit)) ? 4 : 0)));
        return _hearsTriggers;
    }

    private static bool Declares(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(Physics.Collider)])?.DeclaringType != typeof(Behaviour);

    internal void ResetRuntimeState()
    {
        Awoken = Started = On = StartQueued = false;
        RoutineList = null;
        UpdateSlots = [-1, -1, -1];
    }
}
