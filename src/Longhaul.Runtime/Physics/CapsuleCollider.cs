/*
 * Supplies a capsule to the physics world, turning radius, end-to-end height and axis into the
 * radius and straight length Jitter takes; property changes mark an enabled collider for
 * rebuilding.
 */
using Longhaul.Runtime.Mathematics;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longhaul.Runtime.Physics;

public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; Changed(); } }
    public float radius { get => _radius; set { _radius = value; Changed(); } }

    /// <summary>Length end to end, caps included.</summary>
    public float height { get => _height; set { _height = value; Changed(); } }

    /// <summary>Axis of the capsule: 0 X, 1 Y, 2 Z.</summary>
    public int direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); Changed(); } }

    internal override RigidBodyShape BuildPrimitive(Vector3 scale, out Vector3 center, out Quaternion rotation, out float volume)
    {
        var a = Internal.JitterConvert.Abs(scale);
        float along = _direction == 0 ? a.X : _direction == 1 ? a.Y : a.Z;
        // The larger crosswise scale wins because the section must stay round: with the default
        // sizes along Y, scale (1, 2, 3) gives radius 1.5 and length 4 - 3 = 1.
        float across = _direction == 0 ? MathF.Max(a.Y, a.Z) : _direction == 1 ? MathF.Max(a.X, a.Z) : MathF.Max(a.X, a.Y);
        float r = Positive(_radius * across);
        // Only the straight part between the caps; a height under two radii clamps to 0 and leaves
        // a sphere.
        float length = Math.Max(0f, _height * along - 2f * r);
        center = _center * scale;
        // Jitter's capsule lies along Y.
        rotation = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // Cylinder plus one full sphere, the two half-sphere caps together.
        volume = MathF.PI * r * r * length + 4f / 3f * MathF.PI * r * r * r;
        return new CapsuleShape(r, length);
    }

    internal override Bounds LocalBounds() => new(transform.TransformPoint(_center), new Vector3(_height) * Internal.JitterConvert.Abs(transform.lossyScale));
}
