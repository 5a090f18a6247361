
namespace Longhaul.Game.Driving.Autopilot;

/// <summary>
/// Pure pursuit: the wheel angle (radians, positive right) whose arc takes the rear axle through a point
/// ahead on the line, driving forward or backing up.
/// </summary>
public static class Pursuit
{
    public static float Forward(Vector2 axle, float heading, Vector2 aim, float wheelbase) =>
        Arc(Ground.Along(heading), aim - axle, wheelbase);

    /// <summary>Backing up, the axle travels against the heading and the wheels steer the other way round.</summary>
    public static float Backward(Vector2 axle, float heading, Vector2 aim, float wheelbase) =>
        -Arc(-Ground.Along(heading), aim - axle, wheelbase);

    private static float Arc(Vector2 travel, Vector2 to, float wheelbase)
    {
        float d = to.Length();
        if (d < 0.1f) return 0f;
        float alpha = Ground.Angle(travel, to);
        // Behind the axle the arc would need more than a full lock: take the lock toward it.
        if (MathF.Abs(alpha) > MathF.PI / 2) return MathF.Sign(alpha) * 1.2f;
        return MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / d);
    }
}
