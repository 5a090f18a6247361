/*
 * Plain data on one wheel's ground contact, handed out by WheelCollider.GetGroundHit, all default
 * while ungrounded.
 */
using System.Numerics;

namespace Longhaul.Runtime.Physics;

public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    public float force;
    public float forwardSlip;
    public float sidewaysSlip;
    public Collider? collider;
}
