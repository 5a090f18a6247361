using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Physics.Internal;

/// <summary>The world's record of one enabled collider: its shapes and the body they hang on.</summary>
internal sealed class ColliderProxy(Collider collider, int id)
{
    public readonly Collider Collider = collider;
    public readonly int Id = id;
    public readonly List<RigidBodyShape> Shapes = new();

    /// <summary>The body the shapes are part of; null for a static collider (its shapes sit on the world's static body).</summary>
    public BodyProxy? Owner;

    public bool Trigger;
    public bool Removed;

    /// <summary>Waiting to find its body and build its shapes.</summary>
    public bool Pending;

    /// <summary>Unit-density volume and centre of the solid shape, in the owner's transform frame.</summary>
    public float Volume;
    public Vector3 Centroid;

    // Static colliders follow their objects when code moves them: the transform tells the world.
    public Transform? Watched;
    public Action<Transform>? OnMoved;
    public bool MoveQueued;

    // A static mesh stays a box in the world's streaming grid until a body comes near it.
    public bool IsMesh;
    public bool Dormant;
    public JBoundingBox WorldBounds;
    public int TriangleCount;
    /// <summary>A built mesh's own static body: taking the mesh down removes that body, not its triangles one by one from a shared one.</summary>
    public Jitter2.Dynamics.RigidBody? StaticBody;
    public int WantedStep;
    public bool Queued;

    public int Layer => Collider.sceneObject.layer;
    public bool IsStatic => Owner == null;
}
