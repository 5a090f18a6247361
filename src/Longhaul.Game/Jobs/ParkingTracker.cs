using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Vehicles;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Jobs;

/// <summary>
/// Watches the rig from the moment it enters the destination yard with the trailer: the time, the changes of
/// direction and the knocks against the yard's own solid objects. A delivery parked in the spot is scored from it
/// (<see cref="Finish"/>) and the level's best kept; one parked automatically gets no score.
/// </summary>
/// <remarks>
/// The physics reports no collisions, so a knock is a rig box coming within <see cref="ContactMargin"/> of a yard
/// box on the ground plane, counted once until they part.
/// </remarks>
public sealed class ParkingTracker : Behaviour
{
    /// <summary>Metres: resting against a fence still leaves this little between the two boxes.</summary>
    public const float ContactMargin = 0.12f;

    /// <summary>A change of direction counts once the truck rolls the other way faster than this, m/s.</summary>
    public const float MovingSpeed = 0.5f;

    /// <summary>Inside the yard: the rig entered it with the trailer and has not finished.</summary>
    public bool inYard;
    public float seconds;
    public int directionChanges;
    public int contacts;

    /// <summary>The last delivery's score; null when it was parked automatically or none was watched.</summary>
    public ParkingScore? result;

    /// <summary>The last score beat the level's best before it (or was its first).</summary>
    public bool newBest;

    /// <summary>The rig's poses from entering the yard: the last parking's, kept for its replay until the next begins.</summary>
    public readonly ParkingTrack track = new();

    private int _direction;
    private string _yard = "";
    private readonly List<BoxCollider> _obstacles = new();
    private readonly HashSet<BoxCollider> _touching = new();
    private readonly List<BoxCollider> _rig = new();
    private Transform? _trailer;
    private VehicleController? _car;

    protected override void FixedUpdate()
    {
        if (Prefs.Job.JobID == 0 || !Prefs.IsTrailerContacted)
        {
            inYard = false;
            return;
        }
        // Looked up once, not every step of the whole route: a scene-wide search is most of a headless frame.
        var car = _car is { IsAlive: true, sceneObject.activeInHierarchy: true } ? _car : _car = FindObjectOfType<VehicleController>();
        if (car == null) return;
        if (!inYard)
        {
            if (!InYard(car.transform.position)) return;
            Enter(car.sceneObject, SceneObject.FindWithTag(Tags.Trailer));
        }
        seconds += Time.fixedDeltaTime;
        track.Add(seconds, car.transform, _trailer is { IsAlive: true } ? _trailer : null);
        CountDirection(car);
        CountContacts();
    }

    private void Enter(SceneObject truck, SceneObject? trailer)
    {
        inYard = true;
        seconds = 0f;
        directionChanges = contacts = 0;
        _direction = 0;
        _touching.Clear();
        _obstacles.Clear();
        _rig.Clear();
        _trailer = trailer?.transform;
        track.Clear();
        track.Add(0f, truck.transform, _trailer);
        foreach (var part in new[] { truck, trailer })
            if (part != null)
                foreach (var box in part.GetComponentsInChildren<BoxCollider>())
                    if (!box.isTrigger) _rig.Add(box);
        if (Zone() is not { } zone) return;
        // The yard's solid boxes: fences, masts, the trailers standing in the bays, not the moving rig.
        var centre = zone.transform.TransformPoint(zone.center);
        float reach = new Vector2(zone.size.X, zone.size.Z).Length() / 2f + 5f;
        foreach (var c in Physics.OverlapSphere(centre, reach, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            if (c is BoxCollider box && box.attachedRigidbody == null && Inside(zone, box.transform.TransformPoint(box.center), 2f))
                _obstacles.Add(box);
    }

    private bool InYard(Vector3 position)
    {
        if (_yard != Prefs.Job.To) _yard = Prefs.Job.To;
        return Zone() is { } zone && Inside(zone, position, 0f);
    }

    private BoxCollider? Zone() => SceneObject.Find(DrivePaths.Yard(_yard))?.GetComponent<BoxCollider>();

    private static bool Inside(BoxCollider zone, Vector3 point, float margin)
    {
        var local = zone.transform.InverseTransformPoint(point) - zone.center;
        return MathF.Abs(local.X) <= zone.size.X / 2 + margin && MathF.Abs(local.Z) <= zone.size.Z / 2 + margin;
    }

    private void CountDirection(VehicleController car)
    {
        float along = Vector3.Dot(car.body?.velocity ?? Vector3.Zero, car.transform.forward);
        if (MathF.Abs(along) < MovingSpeed) return;
        int now = MathF.Sign(along);
        if (_direction != 0 && now != _direction) directionChanges++;
        _direction = now;
    }

    private void CountContacts()
    {
        foreach (var obstacle in _obstacles)
        {
            bool touching = Touches(obstacle);
            if (touching && _touching.Add(obstacle)) contacts++;
            else if (!touching) _touching.Remove(obstacle);
        }
    }

    private bool Touches(BoxCollider obstacle)
    {
        var o = Footprint.Of(obstacle);
        foreach (var box in _rig)
            if (box.IsAlive && Footprint.Of(box).Overlaps(o, ContactMargin)) return true;
        return false;
    }

    /// <summary>
    /// Scores the delivery now completing, before its spot is torn down: none for an automatic parking. Keeps the
    /// level's best in the store.
    /// </summary>
    public void Finish(bool autoParked)
    {
        result = null;
        newBest = false;
        if (!autoParked && inYard)
        {
            var spot = SceneObject.Find(DrivePaths.Yard(Prefs.Job.To))?.transform.Find(Init.ParkSpotName)?.GetComponent<ParkSpot>();
            result = new ParkingScore(spot?.perc ?? 0f, seconds, directionChanges, contacts);
            // Where the rig came to rest, so the replay ends on it.
            if (_car is { IsAlive: true } car) track.Add(seconds, car.transform, _trailer is { IsAlive: true } ? _trailer : null, force: true);
            int level = BrawnManager.instance.tempLevelId;
            if (result.Points > Prefs.BestParking(level))
            {
                newBest = true;
                Prefs.SetBestParking(level, result.Points);
            }
        }
        else track.Clear();
        inYard = false;
    }

    // A box as it stands on the ground: its centre, two half-extents across the plane, and its height range.
    private readonly record struct Footprint(Vector2 Centre, Vector2 A, Vector2 B, float Low, float High)
    {
        public static Footprint Of(BoxCollider box)
        {
            var t = box.transform;
            var c = t.TransformPoint(box.center);
            var x = t.TransformPoint(box.center + new Vector3(box.size.X / 2, 0, 0)) - c;
            var y = t.TransformPoint(box.center + new Vector3(0, box.size.Y / 2, 0)) - c;
            var z = t.TransformPoint(box.center + new Vector3(0, 0, box.size.Z / 2)) - c;
            float up = MathF.Abs(x.Y) + MathF.Abs(y.Y) + MathF.Abs(z.Y);
            // The box's two widest axes on the plane span its footprint (the third stands up, for a box upright).
            Vector2 fx = new(x.X, x.Z), fy = new(y.X, y.Z), fz = new(z.X, z.Z);
            if (fy.LengthSquared() > fx.LengthSquared()) (fx, fy) = (fy, fx);
            if (fz.LengthSquared() > fy.LengthSquared()) fy = fz;
            return new Footprint(new Vector2(c.X, c.Z), fx, fy, c.Y - up, c.Y + up);
        }

        public bool Overlaps(Footprint other, float margin)
        {
            if (High < other.Low || other.High < Low) return false;
            var d = other.Centre - Centre;
            return !Apart(A, other, d, margin) && !Apart(B, other, d, margin) && !Apart(other.A, other, d, margin) && !Apart(other.B, other, d, margin);
        }

        // Whether the two are apart along the axis, by more than the margin.
        private bool Apart(Vector2 axis, Footprint other, Vector2 d, float margin)
        {
            if (axis.LengthSquared() < 1e-8f) return false;
            var n = Vector2.Normalize(axis);
            float reach = MathF.Abs(Vector2.Dot(A, n)) + MathF.Abs(Vector2.Dot(B, n)) + MathF.Abs(Vector2.Dot(other.A, n)) + MathF.Abs(Vector2.Dot(other.B, n));
            return MathF.Abs(Vector2.Dot(d, n)) > reach + margin;
        }
    }
}
