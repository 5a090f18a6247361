/*
 * Supplies a box to the physics world; changing its centre or size marks an enabled collider for
 * rebuilding, and LocalBounds works from the transform alone.
 */
using Longhaul.Runtime.Mathematics;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longhaul.Runtime.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; Changed(); } }
    public Vector3 size { get => _size; set { _size = value; Changed(); } }

    internal override RigidBodyShape BuildPrimitive(Vector3 scale, out Vector3 center, out Quaternion rotation, out float volume)
    {
        // Positive drops the sign and floors each side at 1e-4, so zero or mirrored scales still
        // give volume.
        var s = new Vector3(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z));
        center = _center * scale;
        rotation = Quaternion.Identity;
        volume = s.X * s.Y * s.Z;
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override Bounds LocalBounds()
    {
        var t = transform;
        var half = Internal.JitterConvert.Abs(_size * t.lossyScale) * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(t.rotation);
        // Rows of m are the box's axes in world space, so absolute sums down each column enclose
        // it: half extents (1, 0.5, 2) yawed 90 degrees become (2, 0.5, 1).
        var ext = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds(t.TransformPoint(_center), ext * 2f);
    }
}
