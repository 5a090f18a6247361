using System.Numerics;

namespace Longhaul.Runtime.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;
}
