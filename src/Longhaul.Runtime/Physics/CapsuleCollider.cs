using System.Numerics;

namespace Longhaul.Runtime.Physics;

public sealed class CapsuleCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;

    /// <summary>Axis of the capsule: 0 X, 1 Y, 2 Z.</summary>
    public int direction { get; set; } = 1;
}
