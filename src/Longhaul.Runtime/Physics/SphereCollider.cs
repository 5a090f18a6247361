/*
 * Supplies a Jitter sphere for the collider and a world-space box around it; both size the radius
 * by the largest axis scale, so change them together.
 */
using Longhaul.Runtime.Mathematics;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longhaul.Runtime.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; Changed(); } }
    public float radius { get => _radius; set { _radius = value; Changed(); } }

    internal override RigidBodyShape BuildPrimitive(Vector3 scale, out Vector3 center, out Quaternion rotation, out float volume)
    {
        var a = Internal.JitterConvert.Abs(scale);
        // A sphere cannot stretch per axis, so the largest scale wins: radius 0.5 under scale (1,
        // -3, 2) gives 1.5.
        float r = Positive(_radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
        // Uses the signed scale, so a mirrored axis also flips the offset.
        center = _center * scale;
        rotation = Quaternion.Identity;
        volume = 4f / 3f * MathF.PI * r * r * r;
        return new SphereShape(r);
    }

    internal override Bounds LocalBounds()
    {
        var a = Internal.JitterConvert.Abs(transform.lossyScale);
        float r = _radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        // Rotation moves only the centre; the box's edge is the diameter.
        return new Bounds(transform.TransformPoint(_center), new Vector3(2f * r));
    }
}
