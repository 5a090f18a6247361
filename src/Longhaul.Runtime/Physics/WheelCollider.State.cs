using System.Numerics;

namespace Longhaul.Runtime.Physics;

// What the wheel solver keeps between steps.
public sealed partial class WheelCollider
{
    internal bool Grounded;
    /// <summary>Spin, rad/s, positive rolling forward.</summary>
    internal float Spin;
    internal float RollAngle;
    internal float SuspensionLength;
    internal WheelHit LastHit;

    private void ResetState()
    {
        Grounded = false;
        Spin = 0;
        RollAngle = 0;
        SuspensionLength = 0;
        LastHit = default;
    }

    /// <summary>Where the wheel's model should be drawn: on the compressed suspension, turned by steering and rolling.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = transform;
        var rot = t.rotation;
        float length = Registered && Body != null ? SuspensionLength : suspensionDistance;
        position = t.position - Vector3.Transform(Vector3.UnitY, rot) * length;
        rotation = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, RollAngle);
    }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Grounded ? LastHit : default;
        return Grounded;
    }
}
