using System.Numerics;
using Longhaul.Runtime.Physics.Internal;

namespace Longhaul.Runtime.Physics;

// What the wheel solver keeps between steps.
public sealed partial class WheelCollider
{
    internal bool Grounded;
    /// <summary>Spin, rad/s, positive rolling forward.</summary>
    internal float Spin;
    internal float RollAngle;
    /// <summary>Pivot to wheel centre along the suspension, metres (the travel when in the air).</summary>
    internal float SuspensionLength = float.NaN;
    internal WheelHit LastHit;

    // Fixed relative to the body: pivot (from the centre of mass) and orientation in the body's frame.
    internal Vector3 LocalPivot;
    internal Quaternion LocalRotation = Quaternion.Identity;
    /// <summary>Share of the body's weight this wheel carries at rest, newtons: the spring's preload.</summary>
    internal float StaticLoad;

    // This step's ray and the ground it found.
    internal Vector3 RayOrigin, RayDirection;
    internal float RayReach;
    internal Vector3 GroundPoint, GroundNormal;
    internal ColliderProxy? GroundCollider;
    internal BodyProxy? GroundBody;
    internal bool RayHit;

    // This substep's results.
    internal float NormalImpulse;
    internal float LoadSum;
    internal int LoadSamples;
    internal float ForwardSlip, SidewaysSlip;

    // Inputs seen last step, to wake a parked body when they change.
    internal float SeenBrake, SeenSteer;

    private void ResetState()
    {
        Grounded = RayHit = false;
        Spin = 0;
        RollAngle = 0;
        SuspensionLength = float.NaN;
        LastHit = default;
        GroundCollider = null;
        GroundBody = null;
    }

    /// <summary>Where the wheel's model should be drawn: on the compressed suspension, turned by steering and rolling.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = transform;
        var rot = t.rotation;
        float length = float.IsNaN(SuspensionLength) ? suspensionDistance : SuspensionLength;
        position = t.position - Vector3.Transform(Vector3.UnitY, rot) * length;
        rotation = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, RollAngle);
    }

    /// <summary>The ground under the wheel: contact point, normal, suspension force (N), slips, collider.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Grounded ? LastHit : default;
        return Grounded;
    }
}
