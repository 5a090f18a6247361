using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime.Physics;

namespace Longhaul.Game.Driving.Autopilot;

// The lines driven inside the yards, laid out from the yard's zone, the trailer and the parking spot as they stand.
public sealed partial class DeliveryPilot
{
    /// <summary>Radius of the turn onto the trailer's line, metres.</summary>
    public const float TurnRadius = 14f;

    /// <summary>How far past its place in the bay the backing line runs, so the aim never runs off its end.</summary>
    public const float BayOvershoot = 6f;

    /// <summary>The bay's straight run-up, metres out from the spot, and where the forward line to it starts bending back onto it.</summary>
    public const float RunUpEnd = 92f, RunUpStart = 70f;

    /// <summary>
    /// Through the gate, on into the yard, and round onto the line the trailer stands on, ending far enough
    /// ahead of its kingpin for the truck to back straight under it.
    /// </summary>
    private PathLine? ApproachLine()
    {
        if (SceneObject.Find(DrivePaths.Yard(Prefs.Job.From)) is not { } yard || yard.GetComponent<BoxCollider>() is not { } box) return null;
        if (_trailer!.transform.Find(TrailerPaths.Kingpin) == null) return null;
        var k = Kingpin();
        var f = TrailerForward();
        var r = Ground.Right(f);
        var points = new List<Vector2> { TruckAxle() };
        var local = yard.transform.InverseTransformPoint(_truck!.transform.position) - box.center;
        float gate = -box.size.Z / 2;
        Vector2 Yard(float x, float z) => Ground.Flat(yard.transform.TransformPoint(box.center + new Vector3(x, 0, z)));
        if (local.Z < gate + 4f) points.Add(Yard(local.X, gate - 8f));
        var entry = Yard(local.X, MathF.Max(local.Z, gate) + 12f);
        points.Add(entry);

        float a = Vector2.Dot(entry - k, f), b = Vector2.Dot(entry - k, r);
        float side = MathF.Sign(b), radius = MathF.Min(TurnRadius, MathF.Abs(b) - 1f);
        Vector2 Trailer(float along, float across) => k + f * along + r * across;
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f * MathF.PI / 2f;
            points.Add(Trailer(a + radius - radius * MathF.Cos(t), side * (radius - radius * MathF.Sin(t))));
        }
        points.Add(Trailer(a + radius + StageRun(), 0f));
        return new PathLine(points);
    }

    /// <summary>Metres driven straight along the trailer's line before backing: the truck's length and a margin.</summary>
    private float StageRun() => _rig!.Wheelbase + 14f;

    /// <summary>Back along the trailer's line from where the truck stands to a little past the kingpin.</summary>
    private PathLine KingpinLine()
    {
        var k = Kingpin();
        var f = TrailerForward();
        float from = Vector2.Dot(TruckAxle() - k, f);
        return new PathLine([k + f * MathF.Max(from, 2f), k - f * 6f]);
    }

    /// <summary>
    /// The two lines of parking: forward from where the rig stands, out and round to a straight run-up facing
    /// away from the bay, then the trailer's axle backed along the bay's centre line to its place.
    /// </summary>
    private (PathLine Forward, PathLine Back)? BayLines()
    {
        if (SpotTransform() is not { } spot) return null;
        var p = Ground.Flat(spot.position);
        var into = Vector2.Normalize(Ground.Flat(spot.forward));
        var o = -into;
        var l = Ground.Right(o);
        Vector2 Spot(float u, float w) => p + o * u + l * w;
        var axle = TruckAxle();
        float u0 = Vector2.Dot(axle - p, o), w0 = Vector2.Dot(axle - p, l);
        var heading = Ground.Along(Ground.Heading(Ground.Flat(_truck!.transform.forward)));
        var forward = new List<Vector2> { axle, axle + heading * 6f };
        // Out beyond the spot's line on the far side, then back onto it for the run-up.
        float far = MathF.Sign(w0 == 0 ? -1f : -w0) * 12f;
        forward.Add(Spot(u0 + 8f, far));
        forward.Add(Spot(u0 + 20f, far * 1.1f));
        forward.Add(Spot((u0 + 20f + RunUpStart) / 2f, far * 0.6f));
        forward.Add(Spot(RunUpStart, 0f));
        forward.Add(Spot(RunUpEnd, 0f));

        // The trailer's axle stands behind its body's middle by what the rig measured: it goes that much deeper.
        var trailer = _trailer!.transform;
        float chassis = trailer.Find(TrailerPaths.Chassis) is { } c ? trailer.InverseTransformPoint(c.position).Z : 0f;
        float deep = chassis - _rig!.TrailerAxleZ;
        var back = new PathLine([Spot(RunUpEnd + 20f, 0f), Spot(-deep - BayOvershoot, 0f)]);
        return (new PathLine(forward), back);
    }

    /// <summary>Straight ahead along the bay's line, the way out, for another go at backing in.</summary>
    private PathLine PullOutLine()
    {
        var axle = TruckAxle();
        var spot = SpotTransform();
        var o = spot != null ? -Vector2.Normalize(Ground.Flat(spot.forward)) : Ground.Along(Ground.Heading(Ground.Flat(_truck!.transform.forward)));
        var p = spot != null ? Ground.Flat(spot.position) : axle;
        float u = Vector2.Dot(axle - p, o);
        return new PathLine([axle, p + o * MathF.Max(u + 25f, RunUpEnd)]);
    }

    private static Transform? SpotTransform()
    {
        var yard = SceneObject.Find(DrivePaths.Yard(Prefs.Job.To))?.transform;
        return yard?.Find(Init.ParkSpotName);
    }
}
