using Longhaul.Game.Driving.Autopilot;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Cab;

/// <summary>
/// Lines on the ground where the trailer's axle (solo, the truck's rear axle) will go over the next
/// <see cref="Reach"/> metres if the wheel stays as it is, drawn while the truck backs or has reverse in:
/// green while the hitch is well inside its limit, through yellow to red as the trailer comes to jackknifing.
/// </summary>
/// <remarks>The mesh is rebuilt only when the rig has moved or the wheel has turned since the last one.</remarks>
public sealed partial class ReversingGuide : Behaviour
{
    /// <summary>Half the distance between the two lines, metres: about where the wheels run.</summary>
    public const float HalfTrack = 1.05f;

    public const float LineWidth = 0.16f, Lift = 0.06f;

    /// <summary>Backwards faster than this, m/s, counts as backing even in a forward gear (rolling back).</summary>
    public const float BackingSpeed = 0.3f;

    public static readonly Color32 Safe = new(60, 220, 90, 255), Warn = new(250, 210, 40, 255), Danger = new(240, 50, 40, 255);

    /// <summary>The guide is switched on (the stored choice); it shows only while backing.</summary>
    public bool on;

    /// <summary>The path drawn now, on the ground plane (x, z), nearest first; empty while nothing is drawn.</summary>
    public ReadOnlySpan<Vector2> Path => _points.AsSpan(0, _count);

    /// <summary>The lines are on the ground now: the guide is on and the rig backing.</summary>
    public bool Showing => _count > 0;

    /// <summary>Where the path runs <paramref name="metres"/> along from its start (its end if shorter), on the ground plane; null with none drawn.</summary>
    public Vector2? PointAlong(float metres)
    {
        if (_count == 0) return null;
        for (int i = 0; i + 1 < _count; i++)
        {
            float d = Vector2.Distance(_points[i], _points[i + 1]);
            if (metres <= d) return d > 0f ? Vector2.Lerp(_points[i], _points[i + 1], metres / d) : _points[i];
            metres -= d;
        }
        return _points[_count - 1];
    }

    /// <summary>Each point's hitch angle as a share of the joint's limit (0 solo), as the colours show it.</summary>
    public ReadOnlySpan<float> Fold => _fold.AsSpan(0, _count);

    private readonly Vector2[] _points = new Vector2[MaxPoints];
    private readonly float[] _fold = new float[MaxPoints];
    private int _count;

    private MeshRenderer? _renderer;
    private Mesh? _mesh;
    private VehicleController? _car;
    private SceneObject? _trailer;
    private RigGeometry? _rig;
    private float _hitchLimit;
    private (Vector3 Truck, float Heading, float Wheel, float Trailer) _built = (new Vector3(float.NaN), 0, 0, 0);

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        _mesh = new Mesh("ReversingGuide")
        {
            vertices = new Vector3[MaxPoints * 4],
            colors = new Color32[MaxPoints * 4],
            normals = Enumerable.Repeat(Vector3.UnitY, MaxPoints * 4).ToArray(),
            triangles = new int[(MaxPoints - 1) * 12],
        };
        if (_renderer != null)
        {
            _renderer.mesh = _mesh;
            _renderer.enabled = false;
        }
    }

    // The store's choice as the drive starts, not as the world was built.
    protected override void Start() => Follow();

    // Until the player switches it, the guide follows the preset, which a first start straight into a drive picks only
    // after the drive's first frame.
    private bool _chosen;

    private void Follow()
    {
        on = Prefs.ReversingGuide;
        _chosen = Prefs.ReversingGuideChosen;
    }

    /// <summary>Switches the guide on or off and stores the choice.</summary>
    public void SetOn(bool value)
    {
        on = value;
        Prefs.ReversingGuide = value;
        _chosen = true;
        if (!value) Hide();
    }

    protected override void LateUpdate()
    {
        if (!_chosen) Follow();
        Refresh(force: false);
    }

    /// <summary>
    /// Works the path out again and rebuilds the lines, or hides them; unless <paramref name="force"/>d, not while the
    /// rig stands as it stood last time. Whether the lines show.
    /// </summary>
    public bool Refresh(bool force)
    {
        if (_car is not { IsAlive: true })
        {
            // A truck bought mid-drive has its own wheelbase.
            _car = FindObjectOfType<VehicleController>();
            _rig = null;
        }
        if (!on || _car == null || !Backing(_car))
        {
            Hide();
            return false;
        }
        var trailer = Prefs.IsTrailerContacted ? SceneObject.FindWithTag(Tags.Trailer) : null;
        if (trailer != _trailer || _rig == null)
        {
            _trailer = trailer;
            _rig = RigGeometry.Measure(_car, trailer);
            _hitchLimit = (trailer?.GetComponent<ConfigurableJoint>()?.angularYLimit ?? 0f) * MathF.PI / 180f;
        }

        var t = _car.transform;
        float heading = Ground.Heading(Ground.Flat(t.forward));
        float trailerHeading = trailer != null ? Ground.Heading(Ground.Flat(trailer.transform.forward)) : heading;
        float wheel = WheelAngle(_car);
        if (Vector3.DistanceSquared(_built.Truck, t.position) < 1e-4f && MathF.Abs(_built.Heading - heading) < 1e-3f
            && MathF.Abs(_built.Wheel - wheel) < 1e-3f && MathF.Abs(_built.Trailer - trailerHeading) < 1e-3f && _renderer is { enabled: true }
            && !force)
            return true;
        _built = (t.position, heading, wheel, trailerHeading);
        // The lines are in world coordinates, whatever the object hangs under.
        transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);

        var pose = new RigPose(_rig.TruckAxle(t), heading, wheel, trailerHeading, trailer != null);
        _count = Predict(_rig, pose, _hitchLimit, -1f, _points, _fold);
        Build(GroundHeight(_car, t) + Lift, trailer != null ? trailerHeading : heading);
        if (_renderer != null) _renderer.enabled = true;
        return true;
    }

    private void Hide()
    {
        _count = 0;
        if (_renderer is { enabled: true }) _renderer.enabled = false;
    }

    private static bool Backing(VehicleController car)
    {
        // A rig held and moved by a replay is not being driven: its gear is the one it was left in.
        if (car.body is { isKinematic: true }) return false;
        if (car.direction == -1) return true;
        var velocity = car.body?.velocity ?? Vector3.Zero;
        return Vector3.Dot(velocity, car.transform.forward) < -BackingSpeed;
    }

    /// <summary>The steered wheels' mean angle, radians, positive right.</summary>
    private static float WheelAngle(VehicleController car)
    {
        float sum = 0f;
        int n = 0;
        foreach (var w in car.wheels)
        {
            if (!w.steer || w.collider == null) continue;
            sum += w.collider.steerAngle;
            n++;
        }
        return n > 0 ? sum / n * MathF.PI / 180f : 0f;
    }

    // Where the rear wheels stand; the yards and roads the guide is for are flat enough for one height.
    private static float GroundHeight(VehicleController car, Transform t)
    {
        float sum = 0f;
        int n = 0;
        foreach (var w in car.wheels)
            if (!w.steer && w.collider != null && w.collider.GetGroundHit(out var hit))
            {
                sum += hit.point.Y;
                n++;
            }
        return n > 0 ? sum / n : t.position.Y;
    }

    // Two lines, a quad per stretch between points; the stretches past the path fold into the last point.
    private void Build(float y, float startHeading)
    {
        if (_mesh == null) return;
        var v = _mesh.vertices;
        var c = _mesh.colors;
        var tris = _mesh.triangles;
        Array.Clear(tris);
        for (int i = 0; i < MaxPoints; i++)
        {
            int k = Math.Min(i, Math.Max(_count - 1, 0));
            var p = _points[k];
            var dir = k + 1 < _count ? _points[k + 1] - p : k > 0 ? p - _points[k - 1] : Ground.Along(startHeading);
            var right = dir.LengthSquared() > 1e-8f ? Ground.Right(Vector2.Normalize(dir)) : Ground.Right(Ground.Along(startHeading));
            var colour = Colour(_fold[k]);
            for (int side = 0; side < 2; side++)
            {
                float at = side == 0 ? -HalfTrack : HalfTrack;
                var inner = p + right * (at - LineWidth / 2);
                var outer = p + right * (at + LineWidth / 2);
                int b = i * 4 + side * 2;
                v[b] = Ground.Lift(inner, y);
                v[b + 1] = Ground.Lift(outer, y);
                c[b] = c[b + 1] = colour;
            }
        }
        for (int i = 0; i + 1 < _count; i++)
            for (int side = 0; side < 2; side++)
            {
                int a = i * 4 + side * 2, b = a + 4, o = (i * 2 + side) * 6;
                // Wound to face up: the point ahead, then the one to its right.
                tris[o] = a; tris[o + 1] = b; tris[o + 2] = a + 1;
                tris[o + 3] = a + 1; tris[o + 4] = b; tris[o + 5] = b + 1;
            }
        _mesh.RecalculateBounds();
        _mesh.Changed();
    }

    /// <summary>Green to yellow over the first three quarters of the hitch's travel, to red by nine tenths.</summary>
    public static Color32 Colour(float fold)
    {
        if (fold <= 0.5f) return Safe;
        if (fold <= 0.75f) return Lerp(Safe, Warn, (fold - 0.5f) / 0.25f);
        return Lerp(Warn, Danger, Math.Clamp((fold - 0.75f) / 0.15f, 0f, 1f));
    }

    private static Color32 Lerp(Color32 a, Color32 b, float t) => new(
        (byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), 255);
}
