using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Physics.Internal;

/// <summary>
/// The physics world of one host, made on first use and stepped by the host's physics step: Jitter's
/// world plus what it lacks (triggers, layers, ray-cast wheels, kinematic bodies chasing transforms).
/// Everything here runs on the host's thread.
/// </summary>
internal sealed partial class PhysicsWorld
{
    private static readonly ConditionalWeakTable<GameHost, PhysicsWorld> Worlds = new();

    internal readonly Jitter2.World Jitter = new();
    private readonly uint[] _layerMasks = new uint[32];
    private int _nextId;

    private PhysicsWorld(GameHost host)
    {
        Array.Fill(_layerMasks, uint.MaxValue);
        // 2 substeps at the 50 Hz step: Jitter wants steps no longer than 1/60 s.
        Jitter.SubstepCount = 2;
        Jitter.BroadPhaseFilter = new PairFilter(this);
        Jitter.DynamicTree.Filter = TreeFilter;
        ShrinkPairSet();
        Jitter.PreSubStep += OnPreSubStep;
        host.AddPhysicsStep(Step);
    }

    /// <summary>The host's world, made (and hooked to its physics step) on first use.</summary>
    public static PhysicsWorld Of(GameHost host) => Worlds.GetValue(host, static h => new PhysicsWorld(h));

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToN();
        set
        {
            Jitter.Gravity = value.ToJ();
            _wheelsDirty = true; // the springs' preloads carry the weight
        }
    }

    /// <summary>Whether ray casts and sphere overlaps report triggers when the caller does not say.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Steps taken; trigger bookkeeping stamps pairs with it.</summary>
    public int StepCount { get; private set; }

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    private int NextId() => ++_nextId;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
        if (LayersCollide(a, b) == collide) return;
        _pairsStale = true;
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        else
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
    }

    public bool LayersCollide(int a, int b) => (_layerMasks[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Decides which shape pairs the narrow phase sees: none with a trigger (noted for the trigger pass instead), none across ignored layers or joined bodies.</summary>
    private sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => world.FilterPair(proxyA, proxyB);
    }

    private bool FilterPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (ShapeOwner.Of(a) is not { } ca || ShapeOwner.Of(b) is not { } cb) return true;
        if (ca == cb || !LayersCollide(ca.Layer, cb.Layer)) return false;
        var oa = ca.Owner;
        var ob = cb.Owner;
        if (MeshMeetsKinematic(ca, cb)) return false;
        if (ca.Trigger || cb.Trigger)
        {
            // A trigger reports only what a body carries, as a trigger between two static things never fires.
            if (oa != null || ob != null) _triggerCandidates.Add(((IColliderShape)a, (IColliderShape)b));
            return false;
        }
        if ((oa == null || !oa.IsDynamic) && (ob == null || !ob.IsDynamic)) return false;
        if (oa != null && ob != null && oa.Joined.Contains(ob)) return false;
        return true;
    }

    private bool _pairsStale;

    /// <summary>
    /// Which shape pairs the tree keeps at all: none that can never interact (two static shapes, shapes
    /// on ignored layers, two solid shapes neither of which is on a dynamic body). Kept few, the pair set
    /// stays small, and Jitter walks all of it every step.
    /// </summary>
    private bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (ShapeOwner.Of(a) is not { } ca || ShapeOwner.Of(b) is not { } cb) return Jitter2.World.DefaultDynamicTreeFilter(a, b);
        if (ca == cb || !LayersCollide(ca.Layer, cb.Layer)) return false;
        var oa = ca.Owner;
        var ob = cb.Owner;
        if (oa != null && oa == ob) return false;
        if (MeshMeetsKinematic(ca, cb)) return false;
        if (ca.Trigger || cb.Trigger) return oa != null || ob != null;
        return (oa != null && oa.IsDynamic) || (ob != null && ob.IsDynamic);
    }

    /// <summary>
    /// Roads and terrain meet dynamic bodies only: a kinematic car's sensor lying on the road would otherwise
    /// report every stretch of it every step (and meshes stream in around dynamic bodies alone).
    /// </summary>
    private static bool MeshMeetsKinematic(ColliderProxy a, ColliderProxy b) =>
        a.IsMesh != b.IsMesh && (a.IsMesh ? b.Owner : a.Owner) is not { IsDynamic: true };

    /// <summary>The rules above read layers and motion types: after those change, the tree sorts its pairs again.</summary>
    private void RefreshPairs()
    {
        if (!_pairsStale) return;
        _pairsStale = false;
        Jitter.DynamicTree.Filter = TreeFilter;
        ShrinkPairSet();
    }


    /// <summary>
    /// Jitter's pair set starts at 16384 slots and scans every one each step (about 45 µs here, more than
    /// the rest of a small scene). With the filter keeping pairs few, a small start serves; it still grows as
    /// Jitter's own rule says once a scene needs more.
    /// </summary>
    private void ShrinkPairSet()
    {
        const int small = 1024;
        try
        {
            var set = PairSetField?.GetValue(Jitter.DynamicTree);
            if (set == null || PairSetResize == null || PairSetCount?.GetValue(set) is not int count || count * 2 >= small) return;
            PairSetResize.Invoke(set, [small]);
        }
        catch (Exception ex)
        {
            Log.Warn($"Jitter's pair set could not be trimmed ({ex.GetType().Name}); physics runs, a little slower.");
        }
    }

    private static readonly System.Reflection.FieldInfo? PairSetField =
        typeof(DynamicTree).GetField("potentialPairs", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);
    private static readonly System.Reflection.MethodInfo? PairSetResize =
        PairSetField?.FieldType.GetMethod("Resize", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance, [typeof(int)]);
    private static readonly System.Reflection.PropertyInfo? PairSetCount = PairSetField?.FieldType.GetProperty("Count");


}
