/*
 * Carries one ray hit's result; the body is looked up through the collider on each read, null
 * without one.
 */
using System.Numerics;

namespace Longhaul.Runtime.Physics;

public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
