using System.Numerics;

namespace Longhaul.Runtime.Physics;

public sealed class SphereCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;
}
