
namespace Longhaul.Game.Driving;

/// <summary>Hovers over the object it follows and turns, level, towards the object it points at.</summary>
public sealed class GuideArrow : Behaviour
{
    public Transform? follow;
    public Transform? lookAt;

    /// <summary>Height above the followed object.</summary>
    public float height = 3.2f;

    protected override void LateUpdate()
    {
        if (follow == null || !follow.sceneObject.IsAlive) return;
        var at = follow.position + new Vector3(0, height, 0);
        transform.position = at;
        if (lookAt == null || !lookAt.sceneObject.IsAlive) return;
        var to = lookAt.position - at;
        to.Y = 0;
        if (to.LengthSquared() < 1e-4f) return;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
    }
}
