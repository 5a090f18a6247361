using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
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
    private readonly GameHost _host;
    private readonly uint[] _layerMasks = new uint[32];
    private int _nextId;

    private PhysicsWorld(GameHost host)
    {
        _host = host;
        Array.Fill(_layerMasks, uint.MaxValue);
        // 2 substeps at the 50 Hz step: Jitter wants steps no longer than 1/60 s.
        Jitter.SubstepCount = 2;
        Jitter.BroadPhaseFilter = new PairFilter(this);
        Jitter.PreSubStep += OnPreSubStep;
        host.AddPhysicsStep(Step);
    }

    /// <summary>The host's world, made (and hooked to its physics step) on first use.</summary>
    public static PhysicsWorld Of(GameHost host) => Worlds.GetValue(host, static h => new PhysicsWorld(h));

    public static PhysicsWorld? Existing(GameHost? host) => host != null && Worlds.TryGetValue(host, out var w) ? w : null;

    public static PhysicsWorld Current => Of(GameHost.Current);

    public GameHost Host => _host;

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToN();
        set => Jitter.Gravity = value.ToJ();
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
        if (a is not IColliderShape sa || b is not IColliderShape sb) return true;
        var ca = sa.Owner;
        var cb = sb.Owner;
        if (ca == cb || !LayersCollide(ca.Layer, cb.Layer)) return false;
        var oa = ca.Owner;
        var ob = cb.Owner;
        if (ca.Trigger || cb.Trigger)
        {
            // A trigger reports only what a body carries, as a trigger between two static things never fires.
            if (oa != null || ob != null) _triggerCandidates.Add((sa, sb));
            return false;
        }
        if ((oa == null || !oa.IsDynamic) && (ob == null || !ob.IsDynamic)) return false;
        if (oa != null && ob != null && oa.Joined.Contains(ob)) return false;
        return true;
    }
}
