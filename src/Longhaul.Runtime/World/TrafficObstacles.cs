using System.Numerics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Runtime.World;

/// <summary>
/// What traffic keeps clear of besides itself: the player's truck and its trailer, each a box around its
/// drawn parts, with a speed measured frame to frame. One set is shared by a spawner's cars.
/// </summary>
internal sealed class TrafficObstacles
{
    public const string PlayerTag = "Player";
    public const string TrailerTag = "Trailer";

    public readonly Obstacle Truck = new();
    public readonly Obstacle Trailer = new();

    /// <summary>Looks the truck up again: the live object tagged "Player" (its vehicle root), else <paramref name="fallback"/>; and the trailer.</summary>
    public void Refresh(Transform? fallback)
    {
        var player = FindLive(PlayerTag);
        if (player != null && player.GetComponentInParent<VehicleController>() is { } vehicle) player = vehicle.transform;
        StandIn = player == null;
        if (player == null && fallback != null && fallback.IsAlive) player = fallback;
        Truck.Set(player);
        Trailer.Set(FindLive(TrailerTag));
    }

    /// <summary>No object was tagged "Player" at the last look: the truck may not exist yet, so it is worth looking again.</summary>
    public bool StandIn { get; private set; }

    /// <summary>True when an obstacle was looked up and has since been destroyed: time to refresh.</summary>
    public bool IsStale => Truck.IsStale || Trailer.IsStale;

    /// <summary>The first object with the tag that is not about to go: a truck being swapped lingers until the frame ends.</summary>
    private static Transform? FindLive(string tag)
    {
        foreach (var o in SceneObject.FindObjectsWithTag(tag))
            if (o.IsAlive && !o.IsDestroyPending) return o.transform;
        return null;
    }

    internal sealed class Obstacle
    {
        private Vector3 _lastPosition;
        private int _velocityFrame = -1;
        private bool _hasLast;

        public Transform? Target { get; private set; }

        /// <summary>Centre and half size of the box around the object's renderers, in the object's space.</summary>
        public Vector3 LocalCentre { get; private set; }
        public Vector3 LocalHalfSize { get; private set; } = DefaultHalfSize;

        private static readonly Vector3 DefaultHalfSize = new(1.3f, 1.6f, 4f);

        /// <summary>World velocity, m/s, measured over the last frame.</summary>
        public Vector3 Velocity { get; private set; }

        public bool IsStale => Target != null && (Target.IsDestroyed || Target.sceneObject.IsDestroyPending);

        public bool IsPresent => Target != null && !Target.IsDestroyed && Target.sceneObject.activeInHierarchy;

        public void Set(Transform? target)
        {
            Target = target;
            _hasLast = false;
            _velocityFrame = -1;
            Velocity = Vector3.Zero;
            LocalCentre = Vector3.Zero;
            LocalHalfSize = DefaultHalfSize;
            if (target != null) MeasureBox(target);
        }

        /// <summary>Advances the speed estimate once per frame, whoever asks first; a gap in the asking starts it afresh.</summary>
        public void Track(int frame, float deltaTime)
        {
            if (Target == null || frame == _velocityFrame) return;
            var p = Target.position;
            Velocity = _hasLast && frame == _velocityFrame + 1 && deltaTime > 0f && Vector3.DistanceSquared(p, _lastPosition) < 400f
                ? (p - _lastPosition) / deltaTime
                : Vector3.Zero;
            _velocityFrame = frame;
            _lastPosition = p;
            _hasLast = true;
        }

        private void MeasureBox(Transform target)
        {
            var toLocal = target.worldToLocalMatrix;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            foreach (var r in target.sceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                if (r.mesh == null || r.mesh.vertexCount == 0) continue;
                var b = r.mesh.bounds;
                var m = r.transform.localToWorldMatrix * toLocal;
                for (int i = 0; i < 8; i++)
                {
                    var corner = b.center + b.extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                    var p = Vector3.Transform(corner, m);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            }
            if (min.X > max.X) return; // nothing drawn: keep a truck-sized guess
            LocalCentre = (min + max) * 0.5f;
            LocalHalfSize = (max - min) * 0.5f;
        }
    }
}
