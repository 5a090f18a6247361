using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Physics.Internal;

// Jitter has no triggers: the pair filter keeps trigger pairs out of the solver and notes them; after
// the step each noted pair gets an exact overlap test, and enter, stay and exit go out on this thread.
internal sealed partial class PhysicsWorld
{
    private readonly List<(IColliderShape A, IColliderShape B)> _triggerCandidates = new();
    private readonly Dictionary<long, TriggerPair> _pairs = new();
    // Filled during the step, sent after it; swapped with the spare lists so messages can queue more meanwhile.
    private List<(TriggerPhase Phase, TriggerPair Pair)> _events = new(), _sending = new();
    private List<TriggerPair> _endedPairs = new(), _sendingEnded = new();
    private readonly List<long> _gone = new();

    /// <summary>One overlapping collider pair, with the objects its messages go to (kept for the exit after a collider left).</summary>
    private sealed class TriggerPair(ColliderProxy a, ColliderProxy b)
    {
        public readonly ColliderProxy A = a, B = b;
        public SceneObject? BodyA, BodyB;
        public int Step;
        public bool Ended;

        public void Refresh()
        {
            BodyA = A.Owner?.Component.sceneObject;
            BodyB = B.Owner?.Component.sceneObject;
        }
    }

    private static bool StillOverlapping(TriggerPair pair)
    {
        var a = pair.A.Shapes;
        var b = pair.B.Shapes;
        if (a.Count * b.Count > 16) return false; // a mesh: the broad phase has the say
        foreach (var sa in a)
            foreach (var sb in b)
                if (Overlap.Test(sa, sb)) return true;
        return false;
    }

    private static bool Moving(ColliderProxy c) => c.Owner is { Removed: false } o && o.Body.IsActive;

    private static long Key(ColliderProxy a, ColliderProxy b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public int TriggerPairCount => _pairs.Count;

    private void UpdateTriggers()
    {
        int step = StepCount, touched = 0;
        foreach (var (sa, sb) in _triggerCandidates)
        {
            var a = sa.Owner;
            var b = sb.Owner;
            if (a.Removed || b.Removed) continue;
            long key = Key(a, b);
            // A pair already settled this step (a mesh hands over one candidate per triangle).
            bool known = _pairs.TryGetValue(key, out var pair);
            if (known && pair!.Step == step) continue;
            if (!Overlap.Test((RigidBodyShape)sa, (RigidBodyShape)sb)) continue;
            touched++;
            if (!known)
            {
                pair = a.Id < b.Id ? new TriggerPair(a, b) : new TriggerPair(b, a);
                _pairs.Add(key, pair);
            }
            pair!.Step = step;
            pair.Refresh();
            _events.Add((known ? TriggerPhase.Stay : TriggerPhase.Enter, pair));
        }
        if (_pairs.Count > touched)
        {
            _gone.Clear();
            foreach (var (key, pair) in _pairs)
            {
                if (pair.Step == step) continue;
                // Jitter does not look at pairs of two resting things: a truck parked in a zone is still in it.
                if (!Moving(pair.A) && !Moving(pair.B))
                {
                    pair.Step = step;
                    continue;
                }
                // Nor, for a step or so, at one that has just woken: ask the shapes themselves.
                if (StillOverlapping(pair))
                {
                    pair.Step = step;
                    pair.Refresh();
                    _events.Add((TriggerPhase.Stay, pair));
                    continue;
                }
                _gone.Add(key);
            }
            _gone.Sort();
            foreach (var key in _gone)
            {
                var pair = _pairs[key];
                _pairs.Remove(key);
                pair.Ended = true;
                _events.Add((TriggerPhase.Exit, pair));
            }
        }
        Dispatch();
    }

    /// <summary>A collider left the world: its pairs end, reported with the next step's messages.</summary>
    private void EndPairsOf(ColliderProxy proxy)
    {
        if (_pairs.Count == 0) return;
        var gone = new List<long>();
        foreach (var (key, pair) in _pairs)
            if (pair.A == proxy || pair.B == proxy) gone.Add(key);
        gone.Sort();
        foreach (var key in gone)
        {
            var pair = _pairs[key];
            _pairs.Remove(key);
            pair.Ended = true;
            _endedPairs.Add(pair);
        }
    }

    private void Dispatch()
    {
        if (_endedPairs.Count == 0 && _events.Count == 0) return;
        var ended = _endedPairs;
        var events = _events;
        (_endedPairs, _sendingEnded) = (_sendingEnded, _endedPairs);
        (_events, _sending) = (_sending, _events);
        try
        {
            foreach (var pair in ended) Send(TriggerPhase.Exit, pair);
            foreach (var (phase, pair) in events)
            {
                // A message earlier in this batch may have switched one of the colliders off.
                if (phase != TriggerPhase.Exit && pair.Ended) continue;
                Send(phase, pair);
            }
        }
        finally
        {
            ended.Clear();
            events.Clear();
        }
    }

    private static void Send(TriggerPhase phase, TriggerPair pair)
    {
        Send(phase, pair.A.Collider, pair.BodyA, pair.B.Collider);
        Send(phase, pair.B.Collider, pair.BodyB, pair.A.Collider);
    }

    // As Unity does: the collider's own object hears it, and so does the object of the body it belongs to.
    private static void Send(TriggerPhase phase, Collider self, SceneObject? bodyObject, Collider other)
    {
        Behaviour.SendTrigger(self.sceneObject, phase, other);
        if (bodyObject != null && bodyObject != self.sceneObject) Behaviour.SendTrigger(bodyObject, phase, other);
    }
}
