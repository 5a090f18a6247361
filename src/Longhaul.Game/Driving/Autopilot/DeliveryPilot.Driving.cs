using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Runtime;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Vehicles;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Driving.Autopilot;

// Each stage's driving: which line is followed, how fast, and when the stage is done.
public sealed partial class DeliveryPilot
{
    /// <summary>m/s: on the road, in a yard, backing up, creeping the last metre.</summary>
    public const float RoadSpeed = 22f, YardSpeed = 6f, BackSpeed = 1.8f, CreepSpeed = 0.5f;

    /// <summary>m/s² of sideways pull taken in bends, and of braking planned toward a stop.</summary>
    public const float BendAccel = 1.8f, StopAccel = 1.2f;

    /// <summary>Game seconds held up by a car standing across the way before backing off to let it go, and metres backed.</summary>
    public const float GiveWayAfter = 6f, GiveWayDistance = 10f;

    /// <summary>Metres edged aside from a waiting car's nose when squeezing past it, m/s to do it at, game seconds to go on trying.</summary>
    public const float SqueezeOffset = 1.3f, SqueezeSpeed = 1.5f, SqueezeTime = 30f;

    /// <summary>Metres the truck's nose stands ahead of its front axle.</summary>
    public const float NoseAhead = 1.5f;

    /// <summary>Metres off the line followed beyond which the truck is looked for along all of it.</summary>
    public const float LostDistance = 15f;

    private void Begin(float now)
    {
        _truck = FindObjectOfType<VehicleController>();
        _trailer = SceneObject.FindWithTag(Tags.Trailer);
        _traffic = FindObjectOfType<TrafficSpawner>();
        if (_truck == null || _trailer == null || now - _started < 0.5f) return;
        // A drive that opens with the engine-start intro waits for its button: pressed as a player would.
        if (SceneObject.Find(DrivePaths.StartEngine)?.GetComponent<Button>() is { } start)
        {
            start.Press();
            return;
        }
        _rig = RigGeometry.Measure(_truck, _trailer);
        if (Prefs.IsTrailerContacted)
        {
            Enter(Stage.Coupling);
            return;
        }
        _line = ApproachLine();
        if (_line == null)
        {
            Fail("the origin yard or the trailer's kingpin is missing");
            return;
        }
        _s = 0f;
        Enter(Stage.ToTrailer);
    }

    private void DriveToTrailer(float now)
    {
        if (!InGear(false, now)) return;
        Forward(_line!, YardSpeed, out float left);
        if (left < 0.5f && _truck!.speed < 0.5f)
        {
            _line = KingpinLine();
            _s = 0f;
            Enter(Stage.UnderTrailer);
        }
    }

    private void BackUnderTrailer(GamePanel hud, float now)
    {
        if (!InGear(true, now)) return;
        var truck = _truck!;
        if (hud.trailerButton is { IsAlive: true, isActiveAndEnabled: true } couple)
        {
            _controls.Decide(truck, 0f, 0f);
            if (truck.speed < 0.3f)
            {
                couple.Press();
                Enter(Stage.Coupling);
            }
            return;
        }
        var fifth = Ground.Flat(truck.transform.Find(TruckPaths.FifthWheel)!.position);
        float left = Vector2.Dot(Kingpin() - fifth, -TrailerForward());
        if (left < 0.2f)
        {
            // The fifth wheel is under the kingpin: the button shows now or something is wrong.
            _controls.Decide(truck, 0f, 0f);
            if (now - _underSince > 5f) Fail($"the couple button did not show with the fifth wheel {left:0.00} m from the kingpin");
            return;
        }
        _underSince = now;
        Backward(_line!, MathF.Min(BackSpeed, StopSpeed(left, CreepSpeed)));
    }

    private void AwaitCoupling(float now)
    {
        _controls.Decide(_truck!, 0f, 0f);
        if (!Prefs.IsTrailerContacted)
        {
            if (now - _stageSince > 3f) Fail("pressed couple but the trailer did not couple");
            return;
        }
        if (now - _stageSince < 0.5f) return;
        _rig = RigGeometry.Measure(_truck!, _trailer);
        if (FindObjectOfType<Init>()?._navPath is not { } route || RouteChain.Join(RouteChain.Pieces(route)) is not { } line)
        {
            if (now - _stageSince > 5f) Fail("the route does not join up from yard to yard");
            return;
        }
        _line = line;
        _s = line.Project(TruckAxle(), 0f, 60f);
        Enter(Stage.Route);
    }

    private void FollowRoute(float now)
    {
        AnswerPrompt();
        if (!InGear(false, now)) return;
        float cap = InYard(Prefs.Job.From) || InYard(Prefs.Job.To) ? YardSpeed : RoadSpeed;
        Forward(_line!, cap, out float left);
        if (now - _heldSince > GiveWayAfter)
        {
            _heldSince = float.NaN;
            _gaveWayFrom = _s;
            Enter(Stage.GiveWay);
            return;
        }
        if (left > 2f || _truck!.speed > 0.5f)
        {
            _atEndSince = now;
            return;
        }
        if (mode == PilotMode.Accept)
        {
            // The yard offers the automatic parking on the way in; standing at the bays without it is a fault.
            if (now - _atEndSince > 20f) Fail("the destination yard did not offer the automatic parking");
            return;
        }
        if (BayLines() is not ({ } toBay, _))
        {
            Fail("the destination yard has no parking spot");
            return;
        }
        _line = toBay;
        _s = 0f;
        Enter(Stage.ToBay);
    }

    /// <summary>
    /// Backs the rig a few metres along the road it came by: a car standing across its way is waiting for the
    /// truck to leave its lane, and would wait for good.
    /// </summary>
    private void GiveWay(float now)
    {
        if (!InGear(true, now)) return;
        var rig = _rig!;
        var truck = _truck!.transform;
        var trailer = _trailer!.transform;
        var line = _line!;
        _s = line.Project(TruckAxle(), _s - 10f, 20f);
        if (_s < _gaveWayFrom - GiveWayDistance || now - _stageSince > 20f)
        {
            // Hemmed in from behind as well: the only way on is past it.
            if (_s > _gaveWayFrom - 2f) _squeezeUntil = now + SqueezeTime;
            Enter(Stage.Route);
            return;
        }
        var axle = rig.TrailerAxle(trailer);
        float at = line.Project(axle, _s - rig.TrailerLength - 10f, 20f);
        var reverser = new TrailerReverser(rig);
        float truckHeading = Ground.Heading(Ground.Flat(truck.forward));
        float trailerHeading = Ground.Heading(Ground.Flat(trailer.forward));
        float wheel = reverser.Steer(truckHeading, trailerHeading, axle, line.At(at - reverser.AimDistance));
        // Backing into the traffic behind would be no better than waiting: keep the gap to it from the trailer's tail.
        var back = -Ground.Flat(trailer.forward);
        float room = TrafficGap.Speed(_traffic, axle + back * 4f, back, out _, standOff: 4f);
        _controls.Decide(_truck, MathF.Min(BackSpeed, room), SteerInput(wheel));
    }

    private void DriveToBay(float now)
    {
        AnswerPrompt();
        if (!InGear(false, now)) return;
        Forward(_line!, YardSpeed, out float left);
        if (left > 0.5f || _truck!.speed > 0.5f) return;
        _line = BayLines()!.Value.Back;
        _s = _line.Project(_rig!.TrailerAxle(_trailer!.transform));
        Enter(Stage.IntoBay);
    }

    private void BackIntoBay(float now)
    {
        AnswerPrompt();
        if (!InGear(true, now)) return;
        var rig = _rig!;
        var truck = _truck!.transform;
        var trailer = _trailer!.transform;
        float truckHeading = Ground.Heading(Ground.Flat(truck.forward));
        float trailerHeading = Ground.Heading(Ground.Flat(trailer.forward));
        float hitch = Ground.Wrap(truckHeading - trailerHeading);
        if (MathF.Abs(hitch) > 1f)
        {
            // Folded too far to be backed out of: pull forward straight along the bay's line and try again.
            if (++_retries > 4)
            {
                Fail("the trailer keeps folding while backing into the bay");
                return;
            }
            _line = PullOutLine();
            _s = 0f;
            Enter(Stage.ToBay);
            return;
        }
        var axle = rig.TrailerAxle(trailer);
        _s = _line!.Project(axle, _s, 20f);
        float left = _line.Length - BayOvershoot - _s;
        if (left < 0.05f || ParkAccuracy() >= 97f)
        {
            _controls.Decide(_truck, 0f, 0f);
            Enter(Stage.Parked);
            return;
        }
        var reverser = new TrailerReverser(rig);
        var aim = _line.At(_s + reverser.AimDistance);
        float wheel = reverser.Steer(truckHeading, trailerHeading, axle, aim);
        _controls.Decide(_truck, MathF.Min(BackSpeed, StopSpeed(left, CreepSpeed)), SteerInput(wheel));
    }

    private void HoldParked(float now)
    {
        _controls.Decide(_truck!, 0f, 0f);
        // The spot completes the delivery once the trailer has stood in it; give it a while before calling it a miss.
        if (now - _stageSince > 20f) Fail($"parked at {ParkAccuracy():0.0} % and the delivery did not complete");
    }

    // Every time the offer comes up (the rig crossing the yard's edge while backing in brings it back), as a player would.
    private void AnswerPrompt()
    {
        if (Panel<AutoPackPanel>() is not { hideCellBack: null } prompt) return;
        var button = mode == PilotMode.Accept ? prompt.yesBtn : prompt.noBtn;
        if (button is not { IsAlive: true }) return;
        autoParked = mode == PilotMode.Accept;
        button.Press();
    }

    /// <summary>Pursues the line forward; <paramref name="left"/> is what remains of it.</summary>
    private void Forward(PathLine line, float cap, out float left)
    {
        var truck = _truck!;
        var axle = TruckAxle();
        _s = line.Project(axle, _s, 40f);
        // Pushed well off the line (a detour round something): find where on it the truck now is.
        if (Vector2.Distance(line.At(_s), axle) > LostDistance) _s = line.Project(axle);
        left = line.Length - _s;
        float v = truck.speed / 3.6f;
        float heading = Ground.Heading(Ground.Flat(truck.transform.forward));
        float reach = Math.Clamp(v * 1.1f, 6f, 30f);
        var aim = left < reach ? line.End + line.Direction(line.Length) * (reach - left) : line.At(_s + reach);
        if (Time.time < _squeezeUntil) aim -= Ground.Right(line.Direction(_s + reach)) * (_waitingSide * SqueezeOffset);
        float wheel = Pursuit.Forward(axle, heading, aim, _rig!.Wheelbase);
        var fwd = Ground.Along(heading);
        float speed = MathF.Min(cap, MathF.Min(BendSpeed(line, fwd), StopSpeed(left, 0f)));
        // Squeezing past a car that waits for the truck where there was no backing off: slowly, edging away from
        // its nose, minding only what stands straight ahead.
        bool squeeze = Time.time < _squeezeUntil;
        float traffic = TrafficGap.Speed(_traffic, Ground.Flat(truck.transform.position), fwd, out float waiting,
            nose: _rig!.RearAxleZ + _rig.Wheelbase + NoseAhead, ownSpeed: v, clearance: squeeze ? 0f : TrafficGap.WaitingClearance);
        speed = MathF.Min(speed, squeeze ? MathF.Min(traffic, SqueezeSpeed) : traffic);
        bool heldByWaiting = waiting != 0f && traffic < 0.3f && truck.speed < 1f;
        if (heldByWaiting) _waitingSide = waiting;
        if (!heldByWaiting) _heldSince = float.NaN;
        else if (float.IsNaN(_heldSince)) _heldSince = Time.time;
        _controls.Decide(truck, speed, SteerInput(wheel));
    }

    /// <summary>Backs the solo truck along the line, its rear axle pursuing a point behind it.</summary>
    private void Backward(PathLine line, float speed)
    {
        var axle = TruckAxle();
        _s = line.Project(axle, _s, 20f);
        float heading = Ground.Heading(Ground.Flat(_truck!.transform.forward));
        float wheel = Pursuit.Backward(axle, heading, line.At(_s + 5f), _rig!.Wheelbase);
        _controls.Decide(_truck, speed, SteerInput(wheel));
    }

    /// <summary>As fast as the bends of the next stretch let the rig take them, m/s.</summary>
    private float BendSpeed(PathLine line, Vector2 fwd)
    {
        float top = float.PositiveInfinity;
        foreach (float span in (ReadOnlySpan<float>)[10f, 25f, 45f, 80f])
        {
            float turn = MathF.Abs(Ground.Angle(fwd, line.Direction(_s + span)));
            if (turn < 0.03f) continue;
            float bend = MathF.Sqrt(BendAccel * MathF.Max(span, 8f) / turn);
            top = MathF.Min(top, MathF.Sqrt(bend * bend + 2f * StopAccel * MathF.Max(0f, span - 10f)));
        }
        return MathF.Max(top, 3f);
    }

    /// <summary>The speed from which the truck stops in <paramref name="left"/> metres, never under <paramref name="floor"/> before the end.</summary>
    private static float StopSpeed(float left, float floor) =>
        left <= 0f ? 0f : MathF.Max(floor, MathF.Sqrt(2f * StopAccel * left));

    /// <summary>A wheel angle as the steering input that asks for it at this speed.</summary>
    private float SteerInput(float wheel)
    {
        var truck = _truck!;
        float lockAngle = truck.SteerLock(truck.speed);
        return Math.Clamp(wheel * 180f / MathF.PI / MathF.Max(lockAngle, 0.1f), -1f, 1f);
    }

    private Vector2 TruckAxle() => _rig!.TruckAxle(_truck!.transform);

    private Vector2 Kingpin() => Ground.Flat(_trailer!.transform.Find(TrailerPaths.Kingpin)!.position);

    private Vector2 TrailerForward() => Vector2.Normalize(Ground.Flat(_trailer!.transform.forward));

    private bool InYard(string city)
    {
        if (SceneObject.Find(DrivePaths.Yard(city)) is not { } yard || yard.GetComponent<BoxCollider>() is not { } box) return false;
        return Inside(yard.transform, box, _truck!.transform.position);
    }

    private static bool Inside(Transform yard, BoxCollider box, Vector3 p)
    {
        var local = yard.InverseTransformPoint(p) - box.center;
        return MathF.Abs(local.X) < box.size.X / 2 && MathF.Abs(local.Z) < box.size.Z / 2;
    }

    /// <summary>The spot's bar, percent; kept as it goes, since completing the delivery takes the spot away.</summary>
    private float ParkAccuracy()
    {
        if (SpotTransform()?.GetComponent<Jobs.ParkSpot>() is { } spot && spot.perc > 0f) parkingAccuracy = spot.perc;
        return parkingAccuracy;
    }
}
