using System.Numerics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.World;

/// <summary>
/// A car or truck of the traffic, driving its lane and keeping its distance to what is ahead. It moves by
/// setting its transform (its body is kinematic, there for the player's truck to hit), follows a car-following
/// law that brakes smoothly and never closes in below a hard margin, and picks a random next lane at a lane's end.
/// </summary>
public sealed partial class TrafficCar : Behaviour
{
    public const string SensorName = "Player Sensor";

    public bool IsTruck;
    public bool hasTrailer;
    public SceneObject? trailer;

    /// <summary>Current speed, km/h. Set before the car starts, it is the speed it starts at.</summary>
    public float speed;

    /// <summary>The lane driven now.</summary>
    public TrafficLane? lane;

    /// <summary>Metres along <see cref="lane"/> of the car's origin (the middle of its body, on the road).</summary>
    public float distance;

    /// <summary>Body length and width, metres, centred on the origin.</summary>
    public float length = 4.3f;
    public float width = 1.8f;

    /// <summary>Never faster than this, km/h, whatever the lane allows.</summary>
    public float maxSpeed = 130f;

    /// <summary>Each car keeps the lane's limit within ± this share.</summary>
    public float speedVariation = 0.1f;

    /// <summary>m/s²: pulling away, braking as a driver likes to, braking at the most.</summary>
    public float acceleration = 2f;
    public float comfortableBraking = 3f;
    public float maxBraking = 8f;

    /// <summary>Bumper to bumper at a standstill, metres, and the time gap kept at speed, seconds.</summary>
    public float minimumGap = 2.5f;
    public float timeGap = 1.3f;

    /// <summary>Sideways acceleration taken in bends, m/s²; the car slows for tighter ones.</summary>
    public float cornering = 3f;

    public float wheelRadius = 0.32f;
    public float wheelBase = 2.6f;

    /// <summary>With a trailer: metres from the origin back to the kingpin, kingpin to the trailer's axles, kingpin to its rear end.</summary>
    public float trailerHitch = 1f;
    public float trailerAxle = 9.5f;
    public float trailerLength = 12f;

    /// <summary>
    /// Within this many metres of the player's truck the car's bodies collide; farther out (with some slack,
    /// so a car at the edge does not flicker) they only move, which costs the physics next to nothing.
    /// </summary>
    public float collisionRange = 150f;

    /// <summary>While set the car brakes to a stop and waits where it is.</summary>
    public bool halted;

    /// <summary>Lamp materials swapped on the "Lights/BrakeLights" and "Lights/Headlights" renderers (and the trailer's); spot lights under "Lights" shine with the headlights.</summary>
    public Material? brakeLightsOff;
    public Material? brakeLightsOn;
    public Material? headlightsOff;
    public Material? headlightsOn;

    /// <summary>Body colours, one drawn for each car made and put on its "Chassis" (and on the trailer's, from its own list).</summary>
    public List<Material> paints = new();
    public List<Material> trailerPaints = new();

    /// <summary>Gap kept, metres, below which the car never closes in, whatever it is told.</summary>
    public const float HardMargin = 0.5f;

    private static int _nextId;
    private int _id = Interlocked.Increment(ref _nextId);

    private float _v;             // m/s
    private float _speedFactor = 1f;
    private bool _placed;
    private TrafficLane? _listedOn;
    private TrafficLane? _previousLane;

    // Lanes chosen ahead, so the car looks past the end of its lane and yields at merges.
    private const int PlanSize = 4;
    private TrafficLane?[] _plan = new TrafficLane?[PlanSize];
    private int _planCount;

    private Vector3 _position, _forward = Vector3.UnitZ;
    private Vector3 _front, _rear;
    private float _steer;
    private float _spin;
    private float _brakeHold;
    private bool _braking;
    private bool _lightsOn;

    private const float CollisionSlack = 30f;
    private Rigidbody? _body, _trailerBody;
    private bool _colliding = true;

    private Transform?[] _wheels = [];
    private Quaternion[] _wheelRest = [];
    private bool[] _wheelSteers = [];
    private Transform?[] _trailerWheels = [];
    private Quaternion[] _trailerWheelRest = [];
    private MeshRenderer?[] _brakeLamps = [];
    private MeshRenderer?[] _headLamps = [];
    private Light[] _beams = [];

    internal TrafficSpawner? Owner;
    internal int PrefabIndex = -1;
    internal TrafficObstacles? Obstacles;

    /// <summary>Speed the car aims for on its lane, m/s (before slowing for bends and traffic).</summary>
    public float CruiseSpeed => lane == null ? 0f : MathF.Min(lane.speedLimit * _speedFactor, maxSpeed) / 3.6f;

    /// <summary>Speed now, m/s.</summary>
    public float Velocity => _v;

    public bool IsBraking => _braking;
    public bool HeadlightsOn => _lightsOn;

    /// <summary>Metres of the vehicle ahead of its origin, and behind it (trailer included).</summary>
    public float FrontExtent => length * 0.5f;
    public float RearExtent => hasTrailer && trailer != null ? trailerHitch + trailerLength : length * 0.5f;

    /// <summary>World points of the front bumper and of the rear end (the trailer's, when towing).</summary>
    public Vector3 FrontPoint => _front;
    public Vector3 RearPoint => _rear;

    /// <summary>The lane the car turns into at the end of this one; null at a dead end.</summary>
    public TrafficLane? NextLane => _planCount > 0 ? _plan[0] : null;

    protected internal override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _trailerBody = trailer?.GetComponent<Rigidbody>();
        _colliding = _body?.detectCollisions ?? true;
        var wheels = transform.Find("Wheels");
        CollectWheels(wheels, out _wheels, out _wheelRest, out _wheelSteers);
        var trailerWheels = trailer?.transform.Find("Wheels");
        CollectWheels(trailerWheels, out _trailerWheels, out _trailerWheelRest, out _);
        Paint(transform, paints);
        if (trailer != null) Paint(trailer.transform, trailerPaints);
        _brakeLamps = Lamps("Lights/BrakeLights");
        _headLamps = Lamps("Lights/Headlights");
        _beams = transform.Find("Lights")?.sceneObject.GetComponentsInChildren<Light>(true) ?? [];
        SetLampMaterial(_brakeLamps, brakeLightsOff);
    }

    protected internal override void OnEnable()
    {
        if (_placed && lane != null) ListOn(lane);
    }

    protected internal override void Start()
    {
        if (Obstacles == null)
        {
            Obstacles = new TrafficObstacles();
            Obstacles.Refresh(null);
        }
        // Placed by hand in a scene: start where the fields say.
        if (!_placed && lane != null) Place(lane, distance, speed);
    }

    protected internal override void OnDisable() => Unlist();

    protected internal override void OnDestroy() => Unlist();

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        _id = Interlocked.Increment(ref _nextId);
        _placed = false;
        _listedOn = null;
        _plan = new TrafficLane?[PlanSize];
        _planCount = 0;
        Owner = null;
        PrefabIndex = -1;
        Obstacles = null;
    }

    /// <summary>Puts the car on <paramref name="onLane"/>, <paramref name="at"/> metres along, moving at <paramref name="speedKmh"/> (capped by its cruising speed and the room ahead).</summary>
    public void Place(TrafficLane onLane, float at, float speedKmh)
    {
        ArgumentNullException.ThrowIfNull(onLane);
        _speedFactor = 1f + GameRandom.Range(-speedVariation, speedVariation);
        lane = onLane;
        _previousLane = null;
        distance = Math.Clamp(at, 0f, onLane.Length);
        _planCount = 0;
        _placed = true;
        if (isActiveAndEnabled) ListOn(onLane);
        Plan();
        _v = Math.Clamp(speedKmh / 3.6f, 0f, CruiseSpeed);
        UpdatePose();
        UpdateCollisions();
        // Never start faster than the room ahead allows stopping in.
        float gap = Gap(Lookahead(), out _);
        if (gap < float.PositiveInfinity)
            _v = MathF.Min(_v, MathF.Sqrt(2f * comfortableBraking * MathF.Max(gap - minimumGap, 0f)));
        speed = _v * 3.6f;
    }

    /// <summary>Looks up the player's truck again (after it was swapped).</summary>
    public void RefreshPlayer()
    {
        if (Owner != null && Owner.IsAlive) { Owner.RefreshPlayer(); return; }
        Obstacles ??= new TrafficObstacles();
        Obstacles.Refresh(null);
    }

    /// <summary>Swaps the headlight glass between its lit and dark materials and switches the beams under "Lights".</summary>
    public void SetHeadlights(bool on)
    {
        _lightsOn = on;
        SetLampMaterial(_headLamps, on ? headlightsOn : headlightsOff);
        foreach (var beam in _beams) beam.enabled = on;
    }

    protected internal override void Update()
    {
        var path = lane?.path;
        if (!_placed || lane == null || path == null || path.IsDestroyed) return;
        // The scene's own clock: the same as Time's, without looking the host up again for every car.
        float dt = (sceneObject.scene?.Host ?? Host).Time.deltaTime;
        if (dt <= 0f) return;

        float laneLength = lane.Length;
        float lookahead = Lookahead();
        Plan();
        float target = halted ? 0f : MathF.Min(CruiseSpeed, BendSpeed());
        float gap = Gap(lookahead, out float leadSpeed);

        float accel = FollowingAcceleration(target, gap, leadSpeed, lookahead);
        _v = MathF.Max(0f, _v + accel * dt);
        float step = _v * dt;
        float room = gap - HardMargin;
        if (step > room)
        {
            step = MathF.Max(0f, room);
            _v = MathF.Min(_v, step / dt);
        }

        _brakeHold = accel < -0.6f || (_v < 0.3f && (gap < minimumGap * 2f || target <= 0f)) ? 0.3f : _brakeHold - dt;
        SetBraking(_brakeHold > 0f);

        distance += step;
        while (distance > laneLength)
        {
            var nextLane = _planCount > 0 ? _plan[0] : null;
            if (nextLane == null || nextLane.path == null)
            {
                // The road ends here: off the map.
                distance = laneLength;
                _v = 0f;
                sceneObject.SetActive(false);
                return;
            }
            distance -= laneLength;
            _previousLane = lane;
            for (int i = 1; i < _planCount; i++) _plan[i - 1] = _plan[i];
            _plan[--_planCount] = null;
            lane = nextLane;
            ListOn(lane);
            Plan();
            laneLength = lane.Length;
        }

        speed = _v * 3.6f;
        _spin += step / MathF.Max(wheelRadius, 0.05f);
        if (_spin > MathF.Tau) _spin -= MathF.Tau * MathF.Floor(_spin / MathF.Tau);
        UpdatePose();
        UpdateCollisions();
    }

    /// <summary>Whether the car's bodies take part in collisions now (see <see cref="collisionRange"/>).</summary>
    public bool IsColliding => _colliding;

    private void UpdateCollisions()
    {
        var player = Obstacles?.Truck.Target;
        bool want = true;
        if (player != null && !player.IsDestroyed)
        {
            float range = _colliding ? collisionRange + CollisionSlack : collisionRange;
            want = Vector3.DistanceSquared(_position, player.position) < range * range;
        }
        if (want == _colliding) return;
        _colliding = want;
        if (_body != null) _body.detectCollisions = want;
        if (_trailerBody != null) _trailerBody.detectCollisions = want;
    }

    /// <summary>How far ahead the car looks: its stopping distance with room to spare.</summary>
    private float Lookahead() => MathF.Max(40f, _v * _v / (2f * comfortableBraking) + _v * timeGap + 25f);

    /// <summary>A car-following law (the intelligent driver model): free-road pull toward the target, braking as the gap closes.</summary>
    private float FollowingAcceleration(float target, float gap, float leadSpeed, float lookahead)
    {
        float a = MathF.Max(acceleration, 0.1f), b = MathF.Max(comfortableBraking, 0.1f);
        float free;
        if (target < 0.1f) free = _v > 0f ? -b : 0f;
        else
        {
            float r = _v / target;
            free = MathF.Max(a * (1f - r * r * r * r), -b);
        }
        float interaction = 0f;
        if (gap < lookahead)
        {
            float desired = minimumGap + MathF.Max(0f, _v * timeGap + _v * (_v - leadSpeed) / (2f * MathF.Sqrt(a * b)));
            float ratio = desired / MathF.Max(gap, 0.05f);
            interaction = -a * ratio * ratio;
        }
        return Math.Clamp(free + interaction, -MathF.Max(maxBraking, b), a);
    }

    /// <summary>Top speed for the bend ahead, from the turn of the lane over the next stretch; also steers the front wheels.</summary>
    private float BendSpeed()
    {
        float span = Math.Clamp(_v * 3f, 15f, 60f);
        PoseAt(distance + span, out _, out var ahead);
        var f0 = new Vector2(_forward.X, _forward.Z);
        var f1 = new Vector2(ahead.X, ahead.Z);
        float angle = MathF.Atan2(f0.X * f1.Y - f0.Y * f1.X, Vector2.Dot(f0, f1));
        float curvature = -angle / span; // positive to the right
        _steer = MathF.Atan(wheelBase * curvature);
        float k = MathF.Abs(curvature);
        return k < 1e-5f ? float.PositiveInfinity : MathF.Sqrt(MathF.Max(cornering, 0.1f) / k);
    }

    private void SetBraking(bool on)
    {
        if (on == _braking) return;
        _braking = on;
        SetLampMaterial(_brakeLamps, on ? brakeLightsOn : brakeLightsOff);
    }

    // ---- lanes ----

    private void ListOn(TrafficLane onLane)
    {
        if (_listedOn == onLane) return;
        Unlist();
        onLane.Cars.Add(this);
        _listedOn = onLane;
    }

    private void Unlist()
    {
        if (_listedOn == null) return;
        var cars = _listedOn.Cars;
        int i = cars.IndexOf(this);
        if (i >= 0)
        {
            cars[i] = cars[^1];
            cars.RemoveAt(cars.Count - 1);
        }
        _listedOn = null;
    }

    /// <summary>Chooses lanes ahead until they cover the look-ahead or the road ends; cheap when nothing is missing.</summary>
    private void Plan()
    {
        if (lane == null) return;
        float covered = lane.Length - distance;
        var last = _planCount > 0 ? _plan[_planCount - 1] : lane;
        for (int i = 0; i < _planCount; i++) covered += _plan[i]!.Length;
        // Always the next lane (the car signals where it turns, and merges by it), then enough to see a queue coming.
        float want = MathF.Max(Lookahead() + 30f, 120f);
        while (_planCount < PlanSize && (_planCount == 0 || covered < want) && last != null)
        {
            var chosen = ChooseNext(last);
            if (chosen == null) break;
            _plan[_planCount++] = chosen;
            covered += chosen.Length;
            last = chosen;
        }
    }

    private static TrafficLane? ChooseNext(TrafficLane from)
    {
        int usable = 0;
        foreach (var n in from.next)
            if (Usable(n)) usable++;
        if (usable == 0) return null;
        int pick = GameRandom.Range(0, usable);
        foreach (var n in from.next)
            if (Usable(n) && pick-- == 0) return n;
        return null;
    }

    private static bool Usable(TrafficLane? l) => l != null && !l.IsDestroyed && l.isActiveAndEnabled && l.path != null && l.Length > 0f;

    // ---- placing ----

    /// <summary>World point and direction <paramref name="at"/> metres along the lane, running on into planned lanes or back into the previous one.</summary>
    internal void PoseAt(float at, out Vector3 point, out Vector3 tangent)
    {
        var current = lane!;
        float len = current.Length;
        if (at < 0f)
        {
            var prev = _previousLane;
            float prevLen = prev != null && !prev.IsDestroyed && prev.path != null ? prev.Length : 0f;
            if (prevLen > 0f && at >= -prevLen)
            {
                prev!.path!.Sample((prevLen + at) / prevLen, out point, out tangent);
                return;
            }
            current.path!.Sample(0f, out point, out tangent);
            point += tangent * at;
            return;
        }
        if (at <= len || _planCount == 0)
        {
            current.path!.Sample(len > 0f ? at / len : 0f, out point, out tangent);
            if (at > len) point += tangent * (at - len);
            return;
        }
        at -= len;
        for (int i = 0; i < _planCount; i++)
        {
            var l = _plan[i]!;
            float ll = l.Length;
            if (at <= ll || i == _planCount - 1)
            {
                l.path!.Sample(ll > 0f ? MathF.Min(at / ll, 1f) : 0f, out point, out tangent);
                if (at > ll) point += tangent * (at - ll);
                return;
            }
            at -= ll;
        }
        current.path!.Sample(1f, out point, out tangent);
    }

    private void UpdatePose()
    {
        PoseAt(distance, out _position, out _forward);
        var rotation = Transform.LookRotation(_forward, Vector3.UnitY);
        transform.SetPositionAndRotation(_position, rotation);
        _front = _position + _forward * FrontExtent;

        if (hasTrailer && trailer != null && trailer.IsAlive)
        {
            PoseAt(distance - trailerHitch, out var kingpin, out _);
            PoseAt(distance - trailerHitch - trailerAxle, out var axle, out _);
            var along = kingpin - axle;
            if (along.LengthSquared() < 1e-6f) along = _forward;
            var trailerForward = Vector3.Normalize(along);
            trailer.transform.SetPositionAndRotation(kingpin, Transform.LookRotation(trailerForward, Vector3.UnitY));
            _rear = kingpin - trailerForward * trailerLength;
        }
        else _rear = _position - _forward * (length * 0.5f);

        // Beyond the collision range a wheel is a few pixels across: its turning is not worth the transforms.
        if (!_colliding) return;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Math.Clamp(_steer, -0.6f, 0.6f));
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
        for (int i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            if (w == null) continue;
            w.localRotation = _wheelSteers[i] ? steer * roll * _wheelRest[i] : roll * _wheelRest[i];
        }
        for (int i = 0; i < _trailerWheels.Length; i++)
            if (_trailerWheels[i] is { } w) w.localRotation = roll * _trailerWheelRest[i];
    }

    private static void CollectWheels(Transform? parent, out Transform?[] wheels, out Quaternion[] rest, out bool[] steers)
    {
        int n = parent?.childCount ?? 0;
        wheels = new Transform?[n];
        rest = new Quaternion[n];
        steers = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var w = parent!.GetChild(i);
            wheels[i] = w;
            rest[i] = w.localRotation;
            steers[i] = w.name.StartsWith('F');
        }
    }

    private MeshRenderer?[] Lamps(string path)
    {
        var list = new List<MeshRenderer>();
        if (transform.Find(path)?.sceneObject.GetComponent<MeshRenderer>() is { } own) list.Add(own);
        if (trailer?.transform.Find(path)?.sceneObject.GetComponent<MeshRenderer>() is { } towed) list.Add(towed);
        return list.ToArray();
    }

    private static void Paint(Transform owner, List<Material> choices)
    {
        if (choices.Count == 0 || owner.Find("Chassis")?.sceneObject.GetComponent<MeshRenderer>() is not { } body) return;
        body.material = choices[GameRandom.Range(0, choices.Count)];
    }

    private static void SetLampMaterial(MeshRenderer?[] lamps, Material? material)
    {
        if (material == null) return;
        foreach (var r in lamps)
            if (r != null) r.material = material;
    }
}
