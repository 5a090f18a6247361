using Longhaul.Runtime.World;

namespace Longhaul.Game.Driving.Autopilot;

/// <summary>The speed that keeps a safe gap to the traffic in the truck's path, as a careful driver judges it.</summary>
public static class TrafficGap
{
    /// <summary>Metres kept to the car ahead when stopped behind it, from the truck's reference point.</summary>
    public const float StandOff = 14f;

    /// <summary>The comfortable deceleration the gap is closed with, m/s².</summary>
    public const float Braking = 2f;

    /// <summary>How far to each side of the truck's line a car counts as in its path, metres.</summary>
    public const float PathHalfWidth = 2.6f;

    /// <summary>
    /// The same for a car standing across the truck's path or nosing into it from the side, to its centre line
    /// less its own half width across the truck's path: it is waiting for the truck, and holds it up only if
    /// it stands in its way. The truck's half width and a margin.
    /// </summary>
    public const float WaitingClearance = 1.55f;

    /// <summary>Seconds ahead a crossing car's course is followed, metres it must keep from the truck's nose, and how far off it is looked at.</summary>
    public const float CrossingHorizon = 3f, CrossingClearance = 2.5f, CrossingReach = 45f;

    /// <summary>m/s; infinite with nothing ahead.</summary>
    /// <summary>
    /// m/s; infinite with nothing ahead. <paramref name="waiting"/> is non-zero when the car that sets it stands
    /// across the path or noses into it from the side, most likely waiting for the truck to clear its own way,
    /// which it never will while the truck waits too: −1 when its nose is to the left, 1 to the right.
    /// </summary>
    /// <remarks>
    /// A car crossing or merging whose course passes within <see cref="CrossingClearance"/> of the truck's nose
    /// (<paramref name="nose"/> metres ahead of <paramref name="pos"/>, closing at <paramref name="ownSpeed"/> m/s)
    /// in the next <see cref="CrossingHorizon"/> seconds is let pass first.
    /// </remarks>
    public static float Speed(TrafficSpawner? traffic, Vector2 pos, Vector2 forward, out float waiting, float standOff = StandOff,
        float lookAhead = 70f, float nose = 0f, float ownSpeed = 0f, float clearance = WaitingClearance)
    {
        waiting = 0f;
        if (traffic == null) return float.PositiveInfinity;
        var right = Ground.Right(forward);
        float top = float.PositiveInfinity;
        var cars = traffic.ActiveCars;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car == null || !car.isActiveAndEnabled) continue;
            Vector2 rear = Ground.Flat(car.RearPoint), front = Ground.Flat(car.FrontPoint);
            var axis = front - rear;
            float length = axis.Length();
            var heading = length > 0.1f ? axis / length : forward;
            // Beside or behind the truck it is the car's to keep clear, as the traffic does of the truck.
            if (Vector2.Dot(rear + axis * 0.5f - pos, forward) < 0f) continue;
            float along = Vector2.Dot(heading, forward);
            bool stopped = car.Velocity < 0.5f;
            if (!stopped && along > -0.5f && along < 0.9f && Crosses(rear, axis, heading * car.Velocity, pos + forward * nose, forward * ownSpeed))
            {
                top = 0f;
                waiting = 0f;
                continue;
            }
            bool across = stopped && MathF.Abs(along) < 0.5f;
            // One standing with its tail out of the path is nosing in from the side: only its nose can be in the way.
            bool nosing = stopped && MathF.Abs(Vector2.Dot(rear - pos, right)) > PathHalfWidth;
            float halfWidth = across || nosing ? clearance + car.width * 0.5f * MathF.Abs(along) : PathHalfWidth;
            // The nearest of the car's rear, middle and front that lies in the truck's path.
            float nearest = float.PositiveInfinity;

            for (int k = 0; k <= 2; k++)
            {
                var to = rear + axis * (k * 0.5f) - pos;
                float ahead = Vector2.Dot(to, forward);
                if (ahead < 2f || ahead > lookAhead || MathF.Abs(Vector2.Dot(to, right)) > halfWidth) continue;
                nearest = MathF.Min(nearest, ahead);
            }
            if (float.IsPositiveInfinity(nearest)) continue;
            float room = nearest - standOff;
            float v = MathF.Max(0f, car.Velocity * along);
            float speed = room <= 0f ? 0f : MathF.Sqrt(v * v + 2f * Braking * room);
            if (speed >= top) continue;
            top = speed;
            waiting = across || nosing ? MathF.Sign(Vector2.Dot(front - pos, right)) is var side && side != 0 ? side : 1f : 0f;
        }
        return top;
    }

    /// <summary>Whether the car's tail, middle or nose passes within the clearance of the truck's nose on the courses both hold.</summary>
    private static bool Crosses(Vector2 rear, Vector2 axis, Vector2 carVelocity, Vector2 nose, Vector2 ownVelocity)
    {
        var w = carVelocity - ownVelocity;
        float w2 = w.LengthSquared();
        if (w2 < 0.01f) return false;
        for (int k = 0; k <= 2; k++)
        {
            var r = rear + axis * (k * 0.5f) - nose;
            if (r.LengthSquared() > CrossingReach * CrossingReach) return false;
            float t = Math.Clamp(-Vector2.Dot(r, w) / w2, 0f, CrossingHorizon);
            if ((r + w * t).LengthSquared() < CrossingClearance * CrossingClearance) return true;
        }
        return false;
    }
}
