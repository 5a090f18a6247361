
namespace Longhaul.Game.Driving.Autopilot;

/// <summary>
/// The ground plane as the autopilot sees it: (x, z) pairs, headings in radians turning right as they grow,
/// as yaw does, and "right" positive in every signed angle and offset.
/// </summary>
public static class Ground
{
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static Vector3 Lift(Vector2 v, float y = 0f) => new(v.X, y, v.Y);

    /// <summary>Heading of a direction: 0 along +z, π/2 along +x.</summary>
    public static float Heading(Vector2 d) => MathF.Atan2(d.X, d.Y);

    public static Vector2 Along(float heading) => new(MathF.Sin(heading), MathF.Cos(heading));

    /// <summary>The right-hand side of a direction of travel.</summary>
    public static Vector2 Right(Vector2 d) => new(d.Y, -d.X);

    /// <summary>How far <paramref name="b"/> lies to the right of <paramref name="a"/> (the sine of the angle between unit vectors).</summary>
    public static float Cross(Vector2 a, Vector2 b) => a.Y * b.X - a.X * b.Y;

    /// <summary>The angle from <paramref name="a"/> to <paramref name="b"/>, −π to π, positive turning right.</summary>
    public static float Angle(Vector2 a, Vector2 b) => MathF.Atan2(Cross(a, b), Vector2.Dot(a, b));

    /// <summary>An angle brought into −π to π.</summary>
    public static float Wrap(float a)
    {
        a %= 2f * MathF.PI;
        if (a > MathF.PI) a -= 2f * MathF.PI;
        else if (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }
}
