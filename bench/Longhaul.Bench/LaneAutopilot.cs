using System.Numerics;
using Longhaul.Game.Driving.Autopilot;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;
using Longhaul.Runtime.World;

namespace Longhaul.Bench;

/// <summary>
/// Drives the truck down the traffic lanes with the keys a player uses: full gas where the road allows,
/// gas off or the brake for bends and for traffic ahead, A and D to hold the lane. Without it a truck left
/// on full gas runs straight off the road and ends the minute against a wall, which measures nothing.
/// </summary>
internal sealed class LaneAutopilot
{
    private const float LateralAccel = 2.2f;   // m/s² taken in bends
    private const float LostDistance = 9f;     // metres off the lane before looking for another
    private const float SteerTolerance = 0.04f; // a frame's steering travel under a held key, about
    private const float WheelBase = 4f;        // metres, a tractor unit's
    private const float AcquireRadius = 120f;  // metres to the nearest lane the truck may head for

    private readonly HeadlessGameHost _host;
    private readonly VehicleController _truck;
    private readonly TrafficLane[] _lanes;
    private readonly TrafficSpawner? _traffic;
    private TrafficLane? _lane;
    private float _at;
    private Vector3? _last;
    private float _offLane;   // metres from the lane, added to the aim so the truck joins it gently
    private float _joinFrom;  // while closing in on a lane just picked, how far off it may still be

    public LaneAutopilot(HeadlessGameHost host, VehicleController truck)
    {
        _host = host;
        _truck = truck;
        _lanes = SceneObject.FindObjectsOfType<TrafficLane>(includeInactive: true);
        _traffic = SceneObject.FindObjectOfType<TrafficSpawner>();
    }

    /// <summary>Metres the truck has covered so far, on the road or off it.</summary>
    public float Distance { get; private set; }

    /// <summary>Sets the keys for the coming frame.</summary>
    public void Drive()
    {
        var t = _truck.transform;
        var pos = t.position;
        if (_last is { } last) Distance += Vector3.Distance(last, pos);
        _last = pos;
        var fwd = Flat(t.forward);
        if (!Track(pos, fwd)) Acquire(pos, fwd);
        if (_lane == null)
        {
            float free = TrafficSpeed(pos, fwd);
            Keys(gas: _truck.speed / 3.6f < free, brake: _truck.speed / 3.6f > free + 3f, steer: 0);
            return;
        }

        float v = _truck.speed / 3.6f;
        float reach = Math.Clamp(v * 1.2f, 10f, 35f) + _offLane;
        var aim = PointAhead(reach, out _);
        // Pure pursuit: the wheel angle whose arc passes through the aim point, as a share of the lock at this speed.
        float angle = Pursuit.Forward(Ground.Flat(pos), Ground.Heading(Ground.Flat(fwd)), Ground.Flat(aim), WheelBase) * 180f / MathF.PI;
        float kmh = _truck.speed;
        float halving = kmh / _truck.steerHalvingSpeed;
        float lockAngle = _truck.maxSteerAngle / (1f + halving * halving);
        float wanted = Math.Clamp(angle / MathF.Max(lockAngle, 0.1f), -1f, 1f);
        // The keys move the steering at a fixed rate and it springs back when let go: press toward the wanted
        // position, and once there keep pressing only while letting go would drift it back toward the middle.
        float now = _truck.steerInput;
        int steer = now < wanted - SteerTolerance ? 1 : now > wanted + SteerTolerance ? -1 : MathF.Abs(wanted) > SteerTolerance ? Math.Sign(wanted) : 0;
        if (steer != 0 && MathF.Abs(now - wanted) <= SteerTolerance && MathF.Abs(now) > MathF.Abs(wanted)) steer = 0;

        PointAhead(0f, out var laneDir);
        float target = MathF.Min(BendSpeed(Vector3.Normalize(Flat(laneDir))), TrafficSpeed(pos, fwd));
        Keys(gas: v < target, brake: v > target + 3f && v > 3f, steer);
    }

    private void Keys(bool gas, bool brake, int steer)
    {
        Set(Key.W, gas);
        Set(Key.S, brake);
        Set(Key.D, steer > 0);
        Set(Key.A, steer < 0);
    }

    private void Set(Key key, bool down)
    {
        if (down) _host.Press(key);
        else _host.Release(key);
    }

    /// <summary>Follows the truck along its lane, onto the next one at the end; false when it has left the lane.</summary>
    private bool Track(Vector3 pos, Vector3 fwd)
    {
        for (int hop = 0; _lane != null && hop < 3; hop++)
        {
            if (!Usable(_lane)) return false;
            var path = _lane.path!;
            float length = _lane.Length;
            float s = path.GetNearestRelativePosition(path.transform.InverseTransformPoint(pos)) * length;
            if (s < length - 0.5f)
            {
                _at = s;
                path.Sample(s / length, out var point, out var tangent);
                _offLane = Vector3.Distance(Flat(point), Flat(pos));
                _joinFrom = MathF.Min(_joinFrom, _offLane + 2f);
                // Joining from the side is fine; a lane left behind or driven against is not.
                return (_offLane < LostDistance || _offLane < _joinFrom) && Vector3.Dot(Flat(tangent), fwd) > -0.2f;
            }
            _lane = Next(_lane);
            _at = 0f;
        }
        return false;
    }

    /// <summary>The nearest lane that runs the way the truck faces.</summary>
    private void Acquire(Vector3 pos, Vector3 fwd)
    {
        _lane = null;
        float best = AcquireRadius * AcquireRadius;
        foreach (var lane in _lanes)
        {
            if (!Usable(lane)) continue;
            var path = lane.path!;
            var centre = path.transform.TransformPoint(path.LocalBoundsCentre);
            float reach = AcquireRadius + path.LocalBoundsRadius * path.transform.lossyScale.X;
            if (Vector3.DistanceSquared(centre, pos) > reach * reach) continue;
            float s = path.GetNearestRelativePosition(path.transform.InverseTransformPoint(pos));
            path.Sample(s, out var point, out var tangent);
            float d = Vector3.DistanceSquared(Flat(point), Flat(pos));
            // Lanes running the truck's way count nearer than those across its path.
            float along = Vector3.Dot(Vector3.Normalize(Flat(tangent)), fwd);
            if (along < -0.2f || s >= 0.999f) continue;
            d *= 2f - along;
            if (d < best)
            {
                best = d;
                _lane = lane;
                _at = s * lane.Length;
            }
        }
        if (_lane == null) return;
        _lane.path!.Sample(_at / _lane.Length, out var on, out _);
        _joinFrom = Vector3.Distance(Flat(on), Flat(pos)) + 2f;
    }

    /// <summary>The lane's point <paramref name="ahead"/> metres on, running into the lanes it leads to.</summary>
    private Vector3 PointAhead(float ahead, out Vector3 tangent)
    {
        var lane = _lane!;
        float at = _at + ahead;
        for (int hop = 0; hop < 4; hop++)
        {
            float length = lane.Length;
            if (at <= length) break;
            var next = Next(lane);
            if (next == null)
            {
                at = length;
                break;
            }
            at -= length;
            lane = next;
        }
        lane.path!.Sample(Math.Clamp(at / lane.Length, 0f, 1f), out var point, out tangent);
        return point;
    }

    /// <summary>As fast as the bend over the next stretch lets a loaded truck take it, m/s.</summary>
    private float BendSpeed(Vector3 fwd)
    {
        float top = float.PositiveInfinity;
        foreach (float span in (ReadOnlySpan<float>)[20f, 45f, 80f])
        {
            PointAhead(span, out var tangent);
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(Flat(tangent)), fwd), -1f, 1f));
            if (turn < 0.02f) continue;
            // Room to slow down from here to the bend's speed at the comfortable rate.
            float bend = MathF.Sqrt(LateralAccel * span / turn);
            top = MathF.Min(top, MathF.Sqrt(bend * bend + 2f * 1.5f * MathF.Max(0f, span - 15f)));
        }
        return MathF.Max(top, 4f);
    }

    /// <summary>The speed that keeps a safe gap to traffic in the truck's path, m/s, judged as the game's autopilot judges it.</summary>
    private float TrafficSpeed(Vector3 pos, Vector3 fwd)
    {
        var ahead = Vector2.Normalize(Ground.Flat(fwd));
        return TrafficGap.Speed(_traffic, Ground.Flat(pos), ahead, out _, nose: WheelBase, ownSpeed: _truck.speed / 3.6f);
    }

    private static TrafficLane? Next(TrafficLane lane)
    {
        foreach (var n in lane.next)
            if (Usable(n)) return n;
        return null;
    }

    private static bool Usable(TrafficLane? lane) =>
        lane != null && !lane.IsDestroyed && lane.isActiveAndEnabled && lane.path != null && lane.Length > 0f;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
