using System.Numerics;

namespace Longhaul.Runtime.World;

// What is ahead: cars on this lane and the planned ones, cars merging from the side, and the player's truck.
public sealed partial class TrafficCar
{
    /// <summary>Metres of free road ahead, bumper to the nearest thing's rear (negative when overlapping); infinity when clear for <paramref name="lookahead"/>.</summary>
    internal float Gap(float lookahead, out float leadSpeed)
    {
        leadSpeed = 0f;
        float best = float.PositiveInfinity;
        var current = lane;
        if (current == null) return best;
        float laneLength = current.Length;
        float myFront = distance + FrontExtent;

        var cars = current.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            if (c == this || !IsAhead(c.distance, c._id, distance)) continue;
            Consider(c.distance - c.RearExtent - myFront, c._v, ref best, ref leadSpeed);
            // A trailer cuts the bends: its rear may sit farther back than its length along the lane says.
            if (c.hasTrailer) PointGap(c._rear, c.width * 0.5f, c._v, lookahead, ref best, ref leadSpeed);
        }

        // Where lanes part they share the road for a while: a vehicle on the other branch, near the split, may still be in the way.
        if (_planCount > 0 && laneLength - distance < lookahead) SiblingGaps(current, _plan[0], lookahead, ref best, ref leadSpeed);
        if (_previousLane != null && distance < SharedStretch + FrontExtent) SiblingGaps(_previousLane, current, lookahead, ref best, ref leadSpeed);

        float offset = laneLength;
        for (int p = 0; p < _planCount; p++)
        {
            if (offset - myFront > lookahead + 20f) break;
            var ahead = _plan[p]!.Cars;
            for (int i = 0; i < ahead.Count; i++)
            {
                var c = ahead[i];
                if (c == this) continue;
                Consider(offset + c.distance - c.RearExtent - myFront, c._v, ref best, ref leadSpeed);
            }
            offset += _plan[p]!.Length;
        }

        // Merging: of the cars heading into the same lane, the one nearer the join goes first.
        float mine = laneLength - distance;
        if (_planCount > 0 && mine < lookahead + 60f)
        {
            var into = _plan[0]!;
            var feeders = into.Previous;
            for (int f = 0; f < feeders.Count; f++)
            {
                var feeder = feeders[f];
                if (feeder == current) continue;
                var side = feeder.Cars;
                float feederLength = feeder.Length;
                for (int i = 0; i < side.Count; i++)
                {
                    var c = side[i];
                    if (c == this || c.NextLane != into) continue;
                    float theirs = feederLength - c.distance;
                    if (!IsAhead(-theirs, c._id, -mine)) continue;
                    Consider(laneLength - theirs - c.RearExtent - myFront, c._v, ref best, ref leadSpeed);
                }
            }
        }

        ConflictGaps(lookahead, ref best, ref leadSpeed);

        var obstacles = Obstacles;
        if (obstacles != null)
        {
            ObstacleGap(obstacles.Truck, lookahead, ref best, ref leadSpeed);
            ObstacleGap(obstacles.Trailer, lookahead, ref best, ref leadSpeed);
        }
        return best > lookahead ? float.PositiveInfinity : best;
    }

    /// <summary>Metres past a split within which a vehicle on one branch is checked against the other by where it actually is.</summary>
    private const float SharedStretch = 100f;

    private void SiblingGaps(TrafficLane parent, TrafficLane? mine, float lookahead, ref float best, ref float leadSpeed)
    {
        foreach (var n in parent.next)
        {
            if (n == null || n == mine) continue;
            var cars = n.Cars;
            for (int i = 0; i < cars.Count; i++)
            {
                var c = cars[i];
                if (c == this || c.distance - c.RearExtent > SharedStretch) continue;
                BodyGap(c, lookahead, ref best, ref leadSpeed);
            }
        }
    }

    /// <summary>
    /// Stretches this car's lanes share with unlinked lanes (a turn across another lane, two turns round one ring): of the
    /// cars heading into such a stretch, the one nearer its start goes first. Where the lanes run side by side the later one
    /// follows the first; where they cross it waits short of the stretch until the first has cleared it.
    /// </summary>
    private void ConflictGaps(float lookahead, ref float best, ref float leadSpeed)
    {
        var current = lane!;
        float offset = -distance; // where each lane starts, metres ahead of this car's origin
        for (int p = -1; p < _planCount; p++)
        {
            var l = p < 0 ? current : _plan[p]!;
            if (offset - FrontExtent > lookahead) break;
            var zones = l.ConflictZones;
            for (int z = 0; z < zones.Count; z++)
            {
                var zone = zones[z];
                float start = offset + zone.Start, end = offset + zone.End;
                if (start - FrontExtent > lookahead || end + RearExtent < 0f) continue;
                float mine = start - FrontExtent;
                var others = zone.Other.Cars;
                for (int i = 0; i < others.Count; i++)
                {
                    var c = others[i];
                    if (c == this || c.distance - c.RearExtent > zone.OtherEnd) continue;
                    float theirs = zone.OtherStart - (c.distance + c.FrontExtent);
                    if (!(theirs < mine || (theirs == mine && c._id > _id))) continue;
                    if (zone.Parallel) Consider(start + (c.distance - zone.OtherStart) - c.RearExtent - FrontExtent, c._v, ref best, ref leadSpeed);
                    else if (mine > 0f) Consider(mine - 1f, 0f, ref best, ref leadSpeed);
                }
            }
            offset += l.Length;
        }
    }

    private void BodyGap(TrafficCar c, float lookahead, ref float best, ref float leadSpeed)
    {
        float speed = c._v * MathF.Max(0f, Vector3.Dot(c._forward, _forward));
        float half = c.width * 0.5f;
        PointGap(c._front, half, speed, lookahead, ref best, ref leadSpeed);
        PointGap((c._front + c._rear) * 0.5f, half, speed, lookahead, ref best, ref leadSpeed);
        PointGap(c._rear, half, speed, lookahead, ref best, ref leadSpeed);
        if (c.hasTrailer && c.trailer != null) PointGap(c.trailer.transform.position, half, speed, lookahead, ref best, ref leadSpeed);
    }

    /// <summary>A point of another vehicle: in the way when it lies ahead and within reach of this car's path there.</summary>
    private void PointGap(Vector3 p, float halfWidth, float speed, float lookahead, ref float best, ref float leadSpeed)
    {
        float along = Vector3.Dot(p - _position, _forward);
        if (along <= 0f || along - FrontExtent > lookahead) return;
        PoseAt(distance + along, out var lanePoint, out var laneTangent);
        var right = Vector3.Cross(Vector3.UnitY, laneTangent);
        if (right.LengthSquared() < 1e-8f) return;
        float lateral = MathF.Abs(Vector3.Dot(p - lanePoint, Vector3.Normalize(right)));
        if (lateral > width * 0.5f + halfWidth + 0.3f) return;
        Consider(along - FrontExtent, speed, ref best, ref leadSpeed);
    }

    // Ahead of a car at <paramref name="mine"/>: farther along, or level and younger (one of two level cars must lead).
    private bool IsAhead(float theirs, int theirId, float mine) => theirs > mine || (theirs == mine && theirId > _id);

    private static void Consider(float gap, float speed, ref float best, ref float leadSpeed)
    {
        if (gap >= best) return;
        best = gap;
        leadSpeed = speed;
    }

    /// <summary>The player's truck or trailer as a box: in the way when its centre is ahead and it reaches into this lane.</summary>
    private void ObstacleGap(TrafficObstacles.Obstacle o, float lookahead, ref float best, ref float leadSpeed)
    {
        if (!o.IsPresent) return;
        var target = o.Target!;
        if (target.IsChildOf(transform)) return; // a car standing in for the player does not brake for itself
        var m = target.localToWorldMatrix;
        var centre = Vector3.Transform(o.LocalCentre, m);
        var d = centre - _position;
        var h = o.LocalHalfSize;
        float reach = lookahead + FrontExtent + h.X + h.Y + h.Z;
        if (d.LengthSquared() > reach * reach) return;
        float along = Vector3.Dot(d, _forward);
        if (along <= 0f) return; // beside or behind: not ours to avoid

        var ex = new Vector3(m.M11, m.M12, m.M13) * h.X;
        var ey = new Vector3(m.M21, m.M22, m.M23) * h.Y;
        var ez = new Vector3(m.M31, m.M32, m.M33) * h.Z;
        float halfAlong = MathF.Abs(Vector3.Dot(ex, _forward)) + MathF.Abs(Vector3.Dot(ey, _forward)) + MathF.Abs(Vector3.Dot(ez, _forward));
        float nearFace = along - halfAlong;
        if (nearFace - FrontExtent > lookahead) return;

        PoseAt(distance + MathF.Max(nearFace, 0f), out var lanePoint, out var laneTangent);
        var right = Vector3.Cross(Vector3.UnitY, laneTangent);
        if (right.LengthSquared() < 1e-8f) return;
        right = Vector3.Normalize(right);
        float halfSide = MathF.Abs(Vector3.Dot(ex, right)) + MathF.Abs(Vector3.Dot(ey, right)) + MathF.Abs(Vector3.Dot(ez, right));
        float lateral = MathF.Abs(Vector3.Dot(centre - lanePoint, right));
        if (lateral - halfSide > width * 0.5f + 0.4f) return;

        o.Track(Time.frameCount, Time.deltaTime);
        Consider(nearFace - FrontExtent, MathF.Max(0f, Vector3.Dot(o.Velocity, _forward)), ref best, ref leadSpeed);
    }
}
