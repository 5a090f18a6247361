
namespace Longhaul.Game.Driving.Autopilot;

/// <summary>
/// Backs an articulated rig along a line. The trailer's axle pursues a point behind it on the line, which
/// asks for a hitch angle; the truck's wheels then hold the hitch at that angle, which a trailer on its own
/// would fold away from (it jackknifes unless steered all the time).
/// </summary>
public sealed class TrailerReverser(RigGeometry rig)
{
    /// <summary>How far behind the trailer's axle it aims, in trailer lengths.</summary>
    public float Reach = 1.3f;

    /// <summary>How briskly the hitch angle is brought to the asked one, per metre backed.</summary>
    public float HitchGain = 0.7f;

    /// <summary>The largest hitch angle asked for, radians: past about this the truck cannot bring it back.</summary>
    public float MaxHitch = 0.7f;

    public float AimDistance => MathF.Max(4f, Reach * rig.TrailerLength);

    /// <summary>The hitch angle (truck heading less trailer heading) that curves the trailer's axle toward <paramref name="aim"/>.</summary>
    public float WantedHitch(Vector2 trailerAxle, float trailerHeading, Vector2 aim)
    {
        var to = aim - trailerAxle;
        float d = MathF.Max(to.Length(), 0.5f);
        float alpha = Ground.Angle(-Ground.Along(trailerHeading), to);
        alpha = Math.Clamp(alpha, -MathF.PI / 2, MathF.PI / 2);
        float curvature = 2f * MathF.Sin(alpha) / d;
        // Backing with the hitch at φ curves the trailer's path by −sin φ / length.
        float s = Math.Clamp(-curvature * rig.TrailerLength, -MathF.Sin(MaxHitch), MathF.Sin(MaxHitch));
        return MathF.Asin(s);
    }

    /// <summary>The truck's wheel angle, radians, positive right, for backing toward <paramref name="aim"/>.</summary>
    public float Steer(float truckHeading, float trailerHeading, Vector2 trailerAxle, Vector2 aim)
    {
        float hitch = Ground.Wrap(truckHeading - trailerHeading);
        float wanted = WantedHitch(trailerAxle, trailerHeading, aim);
        float l2 = rig.TrailerLength, m = rig.HitchBehind;
        // Solved for the wheel angle that makes the hitch angle close on the wanted one at HitchGain per metre.
        float tan = rig.Wheelbase * (MathF.Sin(hitch) / l2 + HitchGain * (hitch - wanted)) / (1f + m * MathF.Cos(hitch) / l2);
        return MathF.Atan(tan);
    }
}
