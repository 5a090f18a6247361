using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Longhaul.Runtime.Physics.Internal;

/// <summary>The world's record of one enabled collider: its shapes and the body they hang on.</summary>
internal sealed class ColliderProxy(Collider collider, int id)
{
    public readonly Collider Collider = collider;
    public readonly int Id = id;
    public readonly List<RigidBodyShape> Shapes = new();

    /// <summary>The body the shapes are part of; null for a static collider.</summary>
    public BodyProxy? Owner;

    /// <summary>The static body of a collider without a body of its own.</summary>
    public RigidBody? StaticBody;

    public bool Trigger;
    public bool Removed;

    /// <summary>Waiting to find its body and build its shapes.</summary>
    public bool Pending;

    /// <summary>Pose version and scale of the transform when a static collider was last placed.</summary>
    public int SeenVersion = -1;
    public Vector3 BuiltScale;

    /// <summary>Unit-density mass, centre and inertia of the solid shapes, in the owner's transform frame.</summary>
    public float Volume;
    public Vector3 Centroid;

    public int Layer => Collider.sceneObject.layer;
    public bool IsStatic => Owner == null;
}
