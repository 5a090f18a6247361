using System.Numerics;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.World;

/// <summary>
/// Keeps traffic on the lanes around the object it is parented to: cars appear out of sight ahead and behind and are recycled when far away.
/// Cars are pooled under "TrafficCarsContainer"; a frame without a spawn or recycle allocates nothing.
/// </summary>
public sealed class TrafficSpawner : Behaviour
{
    public const string ContainerName = "TrafficCarsContainer";

    /// <summary>Prefabs under this prefix are the traffic when <see cref="carPrefabs"/> names none.</summary>
    public const string PrefabPrefix = "Traffic/";

    /// <summary>Most cars alive at once.</summary>
    public int maxCars = 24;

    /// <summary>Cars live within this many metres of the player.</summary>
    public float radius = 400f;

    /// <summary>Prefab names of the cars drawn from (registered resources).</summary>
    public List<string> carPrefabs = new();

    /// <summary>Cars appear no nearer than this where the player looks, metres.</summary>
    public float minDistanceInView = 200f;

    /// <summary>Cars appear no nearer than this behind or beside the player, metres.</summary>
    public float minDistanceOutOfView = 50f;

    /// <summary>Cars out of view and farther than this are recycled (and appear within it), metres.</summary>
    public float behindRadius = 220f;

    /// <summary>Half the angle, degrees, around the forward direction that counts as in view.</summary>
    public float viewHalfAngle = 60f;

    /// <summary>Free road, metres, a new car needs to every other vehicle, and to the player.</summary>
    public float clearance = 12f;
    public float playerClearance = 25f;

    /// <summary>Spawn tries per frame while below <see cref="maxCars"/>.</summary>
    public int attemptsPerFrame = 3;

    private readonly List<TrafficCar> _active = new();
    private readonly List<TrafficCar> _pool = new();
    private readonly List<SceneObject> _templates = new();
    private readonly List<NearLane> _near = new();
    private readonly TrafficObstacles _obstacles = new();
    private SceneObject? _container;
    private int _created;
    private int _laneVersion = -1;
    private float _nextNearRefresh;
    private float _nextPlayerLook;

    // By the lane's place in the lane set, which stands while the set's version does: thousands of lanes are
    // looked at each refresh, and a lookup by lane cost more than the look.
    private FarLane[] _farLanes = [];

    private struct FarLane
    {
        public bool Known;
        public float Distance;  // metres from the lane to where the player was
        public Vector3 From;
    }

    private struct NearLane
    {
        public TrafficLane Lane;
        public float Nearest;   // metres along the lane of the point nearest the player
        public float Length;
    }

    /// <summary>Cars driving now.</summary>
    public IReadOnlyList<TrafficCar> ActiveCars => _active;

    /// <summary>Cars waiting to be used again.</summary>
    public int PooledCount => _pool.Count;

    /// <summary>The player's truck the cars keep clear of (see <see cref="RefreshPlayer"/>).</summary>
    public Transform? Player => _obstacles.Truck.Target;

    public SceneObject? Container => _container;

    /// <summary>Looks up the player's truck again (after it was swapped).</summary>
    public void RefreshPlayer() => _obstacles.Refresh(transform.parent);

    protected internal override void Start()
    {
        RefreshPlayer();
        if (carPrefabs.Count == 0)
            foreach (var n in (sceneObject.scene?.Host ?? Host).Resources.Names)
                if (n.StartsWith(PrefabPrefix, StringComparison.Ordinal)) carPrefabs.Add(n);
        foreach (var n in carPrefabs)
        {
            var template = Resources.Load<SceneObject>(n);
            if (template?.GetComponent<TrafficCar>() != null) _templates.Add(template);
            else Log.Warn($"Traffic: no car prefab '{n}'.");
        }
        // Where the lanes cross is worked out for the whole map at once: here, before the scene's first picture, rather
        // than on the first car's first look ahead, which would freeze the drive for a moment.
        TrafficLane.LaneSet.Of(sceneObject.scene?.Host ?? Host).EnsureConflicts();
    }

    protected internal override void OnDestroy()
    {
        foreach (var car in _active) Destroy(car.sceneObject);
        foreach (var car in _pool) Destroy(car.sceneObject);
        _active.Clear();
        _pool.Clear();
    }

    protected internal override void Update()
    {
        // A truck destroyed, or none tagged yet when traffic started (the scene may place it later): look again, now and then.
        if (_obstacles.IsStale || _obstacles.Truck.Target == null || (_obstacles.StandIn && Time.time >= _nextPlayerLook))
        {
            _nextPlayerLook = Time.time + 1f;
            RefreshPlayer();
        }
        var centre = transform.position;
        var look = Flat(transform.forward);

        RecycleFarCars(centre, look);

        var set = TrafficLane.LaneSet.Of(sceneObject.scene?.Host ?? Host);
        if (set.Version != _laneVersion || Time.time >= _nextNearRefresh) FindNearLanes(set, centre);

        if (_templates.Count == 0 || _near.Count == 0) return;
        for (int i = 0; i < attemptsPerFrame && _active.Count < maxCars; i++) TrySpawn(centre, look);
    }

    // ---- recycling ----

    private void RecycleFarCars(Vector3 centre, Vector3 look)
    {
        float cosView = MathF.Cos(viewHalfAngle * MathF.PI / 180f);
        float outOfView = MathF.Min(behindRadius, radius);
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var car = _active[i];
            if (car.IsDestroyed) { RemoveActive(i); _created--; continue; }
            // Turned off by the game (cleared from a drop point) or at a road's end.
            if (!car.sceneObject.activeSelf) { RemoveActive(i); _pool.Add(car); continue; }

            var to = car.transform.position - centre;
            float d = to.Length();
            bool inView = d > 1e-3f && Vector3.Dot(Flat(to), look) > cosView * Flat(to).Length();
            if (d > radius || (!inView && d > outOfView) || _active.Count > maxCars) Recycle(i);
        }
    }

    private void Recycle(int index)
    {
        var car = _active[index];
        RemoveActive(index);
        car.sceneObject.SetActive(false);
        _pool.Add(car);
    }

    private void RemoveActive(int index)
    {
        _active[index] = _active[^1];
        _active.RemoveAt(_active.Count - 1);
    }

    // ---- spawning ----

    private void FindNearLanes(TrafficLane.LaneSet set, Vector3 centre)
    {
        // A lane's distance to the player changes no faster than the player moves: one found far enough
        // out last time is skipped until the player has come that much closer (the nearest-point search
        // over a long highway lane is the costly part).
        var lanes = set.Lanes;
        if (set.Version != _laneVersion || _farLanes.Length != lanes.Count) _farLanes = new FarLane[lanes.Count];
        _laneVersion = set.Version;
        _nextNearRefresh = Time.time + 1f;
        _near.Clear();
        for (int i = 0; i < lanes.Count; i++)
        {
            var lane = lanes[i];
            var path = lane.path;
            if (path == null || path.IsDestroyed || !lane.isActiveAndEnabled) continue;
            ref var far = ref _farLanes[i];
            if (far.Known && far.Distance - Vector3.Distance(far.From, centre) > radius) continue;
            float length = path.Length;
            if (length <= 0f) continue;
            var pt = path.transform;
            // Cheap sphere test first; the nearest-point search only for lanes that may come close.
            float reach = radius + path.LocalBoundsRadius * MathF.Abs(pt.lossyScale.X);
            if (Vector3.DistanceSquared(pt.TransformPoint(path.LocalBoundsCentre), centre) > reach * reach) continue;
            float t = path.GetNearestRelativePosition(pt.InverseTransformPoint(centre));
            float d = Vector3.Distance(path.GetPoint(t), centre);
            if (d > radius)
            {
                far = new FarLane { Known = true, Distance = d, From = centre };
                continue;
            }
            far.Known = false;
            _near.Add(new NearLane { Lane = lane, Nearest = t * length, Length = length });
        }
    }

    private void TrySpawn(Vector3 centre, Vector3 look)
    {
        var near = _near[GameRandom.Range(0, _near.Count)];
        int prefab = GameRandom.Range(0, _templates.Count);
        var template = _templates[prefab].GetComponent<TrafficCar>()!;
        float reachOut = MathF.Max(template.FrontExtent, template.RearExtent) + template.width * 0.5f;

        // Along the lane from the player's nearest point, either way, out to the edge of the radius.
        float span = GameRandom.Range(minDistanceOutOfView, radius);
        float at = near.Nearest + (GameRandom.value < 0.5f ? -span : span);
        if (at < template.RearExtent || at > near.Length - template.FrontExtent) return;

        var lane = near.Lane;
        lane.path!.Sample(at / near.Length, out var point, out _);
        var to = point - centre;
        float d = to.Length();
        if (d > radius * 0.95f) return;
        var flat = Flat(to);
        bool inView = Vector3.Dot(flat, look) > MathF.Cos(viewHalfAngle * MathF.PI / 180f) * flat.Length();
        if (inView ? d < minDistanceInView : d < minDistanceOutOfView || d > MathF.Min(behindRadius, radius) * 0.9f) return;
        if (!IsClear(point, reachOut)) return;

        var car = TakeCar(prefab);
        if (car == null) return;
        car.Owner = this;
        car.Obstacles = _obstacles;
        _active.Add(car);
        if (!car.sceneObject.activeSelf) car.sceneObject.SetActive(true);
        car.Place(lane, at, float.PositiveInfinity);
    }

    private bool IsClear(Vector3 point, float reachOut)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            var mid = (c.FrontPoint + c.RearPoint) * 0.5f;
            float r = Vector3.Distance(c.FrontPoint, c.RearPoint) * 0.5f + c.width * 0.5f + reachOut + clearance;
            if (Vector3.DistanceSquared(mid, point) < r * r) return false;
        }
        foreach (var o in (ReadOnlySpan<TrafficObstacles.Obstacle>)[_obstacles.Truck, _obstacles.Trailer])
        {
            if (!o.IsPresent) continue;
            var t = o.Target!;
            float r = o.LocalHalfSize.Length() + reachOut + playerClearance;
            if (Vector3.DistanceSquared(t.TransformPoint(o.LocalCentre), point) < r * r) return false;
        }
        return true;
    }

    private TrafficCar? TakeCar(int prefab)
    {
        for (int i = 0; i < _pool.Count; i++)
        {
            if (_pool[i].PrefabIndex != prefab) continue;
            var car = _pool[i];
            _pool[i] = _pool[^1];
            _pool.RemoveAt(_pool.Count - 1);
            return car;
        }
        if (_created < maxCars)
        {
            _created++;
            var copy = Instantiate(_templates[prefab], ContainerTransform());
            var made = copy.GetComponent<TrafficCar>()!;
            made.PrefabIndex = prefab;
            return made;
        }
        if (_pool.Count == 0) return null;
        // Every car made already: reuse whichever waits.
        int pick = GameRandom.Range(0, _pool.Count);
        var other = _pool[pick];
        _pool[pick] = _pool[^1];
        _pool.RemoveAt(_pool.Count - 1);
        return other;
    }

    private Transform ContainerTransform()
    {
        if (_container == null || !_container.IsAlive)
            _container = SceneObject.Find("/" + ContainerName) ?? new SceneObject(ContainerName);
        return _container.transform;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
