using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Physics;

/// <summary>
/// A shape in the physics world: part of the nearest body above it, else static. A trigger collides with
/// nothing and reports bodies entering, staying in and leaving it to the behaviours on both objects.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }
    public Rigidbody? attachedRigidbody => throw new NotImplementedException();
    public Bounds bounds => throw new NotImplementedException();
}
