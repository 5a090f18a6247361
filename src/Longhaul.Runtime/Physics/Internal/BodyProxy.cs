using System.Numerics;
using Jitter2.Dynamics;

namespace Longhaul.Runtime.Physics.Internal;

/// <summary>The world's record of one enabled rigidbody.</summary>
internal sealed class BodyProxy(Rigidbody component, RigidBody body, int id)
{
    public readonly Rigidbody Component = component;
    public readonly RigidBody Body = body;
    public readonly int Id = id;
    public readonly List<ColliderProxy> Colliders = new();
    public readonly List<WheelCollider> Wheels = new();

    /// <summary>Bodies joined to this one; they do not collide with it.</summary>
    public readonly List<BodyProxy> Joined = new();

    /// <summary>Centre of mass in the transform's frame: the Jitter body's origin sits there.</summary>
    public Vector3 Com;
    public bool MassDirty = true;
    public bool Removed;

    /// <summary>Off: the colliders stay listed on the body but have no shapes in the world (mass and inertia kept as they were).</summary>
    public bool DetectCollisions = true;

    /// <summary>Kinematic with collisions off: kept asleep in Jitter and placed by hand each step.</summary>
    public bool Coasting;

    public int SeenVersion = -1;
    /// <summary>Where the body was when it last looked round for static meshes to stream in.</summary>
    public Vector3 StreamedAt = new(float.MaxValue);
    public int Depth;

    // Kinematic bodies chase their transform.
    public Vector3 TargetPosition;
    public Quaternion TargetRotation = Quaternion.Identity;

    // Forces gathered between steps, applied over the next step (world frame).
    public Vector3 Force, Torque, Acceleration, AngularAcceleration;
    public bool HasForces;

    /// <summary>Sleep asked for until the world acts on it at the next step.</summary>
    public bool SleepRequested;
    public bool WasActive;

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;
    public bool IsKinematic => Body.MotionType == MotionType.Kinematic;
}
