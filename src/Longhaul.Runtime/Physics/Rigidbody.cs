using System.Numerics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Physics;

/// <summary>A body the physics world moves; its colliders are the ones on its object and on children without a body of their own.</summary>
public sealed class Rigidbody : Behaviour
{
    public float mass { get; set; } = 1f;
    public bool isKinematic { get; set; }
    public bool useGravity { get; set; } = true;
    public float drag { get; set; }
    public float angularDrag { get; set; } = 0.05f;

    /// <summary>Centre of mass in the body's local space.</summary>
    public Vector3 centerOfMass { get; set; }

    public Vector3 worldCenterOfMass => throw new NotImplementedException();
    public Vector3 velocity { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public Vector3 angularVelocity { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public Vector3 position { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public Quaternion rotation { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    public Vector3 GetPointVelocity(Vector3 worldPoint) => throw new NotImplementedException();
    public void Sleep() => throw new NotImplementedException();
    public void WakeUp() => throw new NotImplementedException();
    public bool IsSleeping() => throw new NotImplementedException();
}
