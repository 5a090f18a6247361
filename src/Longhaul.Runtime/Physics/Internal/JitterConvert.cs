/*
 * Converts vectors and quaternions component by component between the two maths libraries, and
 * adds the small vector helpers that the joint drives, shape tests and queries share.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Longhaul.Runtime.Physics.Internal;

/// <summary>Between System.Numerics and Jitter's types; both lay out x, y, z (and w) as floats.</summary>
internal static class JitterConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>Rotation vector (axis × angle, radians) that turns <paramref name="from"/> into <paramref name="to"/>, the short way.</summary>
    public static Vector3 RotationBetween(Quaternion from, Quaternion to)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negative are the same rotation, but a negative W means more than
        // half a turn. A 270° turn has W = cos 135° = -0.71; negated, it reads as 90° the other
        // way.
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        // For tiny angles sin(θ/2) is about θ/2, so doubling the vector part gives the rotation
        // vector without dividing by a length near zero.
        if (s < 1e-7f) return axis * 2f;
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis * (angle / s);
    }

    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
