using Longhaul.Game.Driving.Autopilot;

namespace Longhaul.Game.Cab;

// The rig as the autopilot reasons about it: a bicycle model of the truck (its rear axle moving along its heading,
// turning by tan(wheel) / wheelbase per metre) and a trailer whose axle follows the fifth wheel without slipping.
public sealed partial class ReversingGuide
{
    /// <summary>Length, metres, of the path drawn behind the tracked axle.</summary>
    public const float Reach = 18f;

    /// <summary>Metres of truck travel per step of the model; a point is kept every <see cref="PointSpacing"/> of the tracked axle.</summary>
    public const float ModelStep = 0.1f, PointSpacing = 0.5f;

    /// <summary>The truck travels at most this far while the path is worked out: a folded trailer barely moves.</summary>
    public const float MaxTruckTravel = 45f;

    /// <summary>
    /// The share of its geometry's turn the truck makes at a crawl: both front wheels take the same angle, and
    /// the inner and outer tyres scrub against each other, so it runs a circle about a tenth wider (measured on the
    /// headless host at full lock).
    /// </summary>
    public const float TurnShare = 0.915f;

    public const int MaxPoints = (int)(Reach / PointSpacing) + 2;

    /// <summary>The state the model starts from: headings in radians (turning right as they grow), the wheel angle positive right.</summary>
    public readonly record struct RigPose(Vector2 TruckAxle, float TruckHeading, float WheelAngle, float TrailerHeading, bool Towing);

    /// <summary>
    /// Backs the rig from <paramref name="pose"/> with the wheel held where it is, and writes the tracked axle's path
    /// (the trailer's, or the truck's when solo) into <paramref name="points"/>, a point every <see cref="PointSpacing"/>
    /// metres up to <see cref="Reach"/>, and into <paramref name="fold"/> each point's hitch angle as a share of
    /// <paramref name="hitchLimit"/> (0 solo). The path ends early where the hitch reaches its limit: there the rig jackknifes.
    /// Returns the points written.
    /// </summary>
    public static int Predict(RigGeometry rig, RigPose pose, float hitchLimit, float direction, Span<Vector2> points, Span<float> fold)
    {
        var axle = pose.TruckAxle;
        float heading = pose.TruckHeading, trailer = pose.TrailerHeading;
        float yawPerMetre = TurnShare * MathF.Tan(pose.WheelAngle) / rig.Wheelbase;
        float m = rig.HitchBehind, l2 = MathF.Max(rig.TrailerLength, 1f);
        float ds = ModelStep * MathF.Sign(direction == 0 ? -1 : direction);

        Vector2 Tracked() => pose.Towing ? axle - Ground.Along(heading) * m - Ground.Along(trailer) * l2 : axle;
        float Fold() => pose.Towing && hitchLimit > 0 ? MathF.Min(1f, MathF.Abs(Ground.Wrap(heading - trailer)) / hitchLimit) : 0f;

        int n = 0;
        var last = Tracked();
        points[n] = last;
        fold[n++] = Fold();
        float along = 0f;
        for (float travelled = 0f; travelled < MaxTruckTravel && n < points.Length; travelled += ModelStep)
        {
            var hitch = axle - Ground.Along(heading) * m;
            axle += Ground.Along(heading) * ds;
            heading += yawPerMetre * ds;
            if (pose.Towing)
            {
                var moved = axle - Ground.Along(heading) * m - hitch;
                float turned = trailer + Ground.Cross(Ground.Along(trailer), moved) / l2;
                float bend = Ground.Wrap(heading - turned);
                // Folded to the joint's stop the rig jams: the truck's wheels no longer steer the trailer.
                if (hitchLimit > 0 && MathF.Abs(bend) >= hitchLimit)
                {
                    trailer = heading - MathF.Sign(bend) * hitchLimit;
                    points[n] = Tracked();
                    fold[n++] = 1f;
                    break;
                }
                trailer = turned;
            }
            var now = Tracked();
            float step = Vector2.Distance(now, last);
            if (step < PointSpacing) continue;
            along += step;
            last = now;
            points[n] = now;
            fold[n++] = Fold();
            if (along >= Reach) break;
        }
        return n;
    }
}
