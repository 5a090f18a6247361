
namespace Longhaul.Game.Driving;

/// <summary>Hovers over the object it follows and turns, level, towards the object it points at.</summary>
public sealed class GuideArrow : Behaviour
{
    public Transform? follow;
    public Transform? lookAt;

    /// <summary>Height above the followed object.</summary>
    public float height = 2.6f;

    /// <summary>
    /// How far ahead of the followed object it hovers: over the bonnet rather than the roof, it stays clear of the
    /// heads-up panel's top bar in the outside view and is in sight through the windscreen from the seat.
    /// </summary>
    public float ahead = 5f;

    protected override void LateUpdate()
    {
        if (follow == null || !follow.sceneObject.IsAlive) return;
        // The vehicle's heading: the cab's own axes are the model's, not the road's.
        var heading = follow.GetComponentInParent<Runtime.Vehicles.VehicleController>()?.transform ?? follow;
        var forward = Vector3.Transform(Vector3.UnitZ, heading.rotation) with { Y = 0 };
        if (forward.LengthSquared() > 1e-4f) forward = Vector3.Normalize(forward);
        var at = follow.position + forward * ahead + new Vector3(0, height, 0);
        transform.position = at;
        if (lookAt == null || !lookAt.sceneObject.IsAlive) return;
        var to = lookAt.position - at;
        to.Y = 0;
        if (to.LengthSquared() < 1e-4f) return;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
    }
}
