using Longhaul.Runtime;
using Longhaul.Runtime.Devices;

namespace Longhaul.Content.Drive;

/// <summary>
/// A chase camera for the free-drive scene: behind and above its target, turned by dragging with the left
/// mouse button, zoomed with the wheel, easing back behind the truck when left alone.
/// </summary>
public sealed class OrbitFollowCamera : Behaviour
{
    public Transform? target;
    public float distance = 24f;
    public float minDistance = 9f;
    public float maxDistance = 45f;
    public float pitch = 14f;
    public float yawOffset;
    /// <summary>Where the view settles when left alone: a three-quarter view, so the cab shows past the trailer.</summary>
    public float restYaw = 30f;
    /// <summary>Degrees per pixel of drag.</summary>
    public float dragSpeed = 0.25f;

    private Vector2 _lastMouse;
    private bool _rested;
    private float _yaw;
    private bool _placed;

    protected override void LateUpdate()
    {
        if (target == null) return;
        if (!_rested)
        {
            yawOffset = restYaw;
            _rested = true;
        }
        var mouse = Input.mousePosition;
        if (Input.GetMouseButton(0))
        {
            var delta = mouse - _lastMouse;
            yawOffset += delta.X * dragSpeed;
            pitch = Math.Clamp(pitch - delta.Y * dragSpeed, 3f, 70f);
        }
        else
        {
            // Drifts back behind the truck, so driving needs no mouse.
            yawOffset = restYaw + (yawOffset - restYaw) * MathF.Exp(-1.5f * Time.unscaledDeltaTime);
        }
        _lastMouse = mouse;
        distance = Math.Clamp(distance - Input.mouseScrollDelta.Y * 2f, minDistance, maxDistance);

        var fwd = Vector3.Transform(Vector3.UnitZ, target.rotation);
        float heading = MathF.Atan2(fwd.X, fwd.Z) * 180f / MathF.PI;
        // Smooth the heading so the view does not snap with every twitch of the chassis.
        _yaw = _placed ? LerpAngle(_yaw, heading, 1f - MathF.Exp(-4f * Time.deltaTime)) : heading;
        _placed = true;

        float yaw = (_yaw + yawOffset) * MathF.PI / 180f;
        float p = pitch * MathF.PI / 180f;
        var focus = target.position + new Vector3(0, 3f, 0);
        var back = new Vector3(-MathF.Sin(yaw) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(yaw) * MathF.Cos(p));
        transform.position = focus + back * distance;
        transform.LookAt(focus);
    }

    private static float LerpAngle(float a, float b, float t)
    {
        float d = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + d * t;
    }
}
