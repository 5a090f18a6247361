using System.Numerics;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Driving.Autopilot;

/// <summary>The speed that keeps a safe gap to the traffic in the truck's path, as a careful driver judges it.</summary>
public static class TrafficGap
{
    /// <summary>Metres kept to the car ahead when stopped behind it, from the truck's reference point.</summary>
    public const float StandOff = 14f;

    /// <summary>The comfortable deceleration the gap is closed with, m/s².</summary>
    public const float Braking = 2f;

    /// <summary>m/s; infinite with nothing ahead. <paramref name="halfWidth"/> is how far to each side the truck's path counts.</summary>
    public static float Speed(TrafficSpawner? traffic, Vector2 pos, Vector2 forward, float halfWidth = 2.6f, float lookAhead = 70f)
    {
        if (traffic == null) return float.PositiveInfinity;
        var right = Ground.Right(forward);
        float top = float.PositiveInfinity;
        var cars = traffic.ActiveCars;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car == null || !car.isActiveAndEnabled) continue;
            var to = Ground.Flat(car.RearPoint) - pos;
            float along = Vector2.Dot(to, forward);
            if (along < 2f || along > lookAhead || MathF.Abs(Vector2.Dot(to, right)) > halfWidth) continue;
            float room = along - StandOff;
            float v = MathF.Max(0f, car.Velocity);
            top = MathF.Min(top, room <= 0f ? 0f : MathF.Sqrt(v * v + 2f * Braking * room));
        }
        return top;
    }
}
