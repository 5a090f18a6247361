using System.Numerics;
using Longhaul.Game.Save;
using Longhaul.Runtime;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Cab;

/// <summary>
/// The on-screen steering wheel: turned by dragging a pointer round its centre, it springs back to
/// straight when let go. <see cref="GetClampedValue"/> is its steering, −1 full left to 1 full right.
/// </summary>
/// <remarks>
/// Pointer positions and the wheel's own rect are both in window pixels, so the centre is taken from where
/// the wheel is drawn when the pointer goes down: a centre remembered from an earlier window size, or
/// scaled by the render resolution, would put the pivot somewhere the wheel is not.
/// </remarks>
public class SteeringWheel : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Pointers closer than this to the centre (pixels) do not turn the wheel: the angle jumps about there.</summary>
    public const float DeadRadius = 20f;

    /// <summary>Degrees of lock either way.</summary>
    public float maximumSteeringAngle = 270f;

    /// <summary>Degrees per second it turns back once released.</summary>
    public float wheelReleasedSpeed = 400f;

    /// <summary>The render-resolution divisor the settings last gave it.</summary>
    public float screenScale = 1f;

    /// <summary>The lock as configured, before the sensitivity takes some off.</summary>
    public float orgMaxAngle;

    /// <summary>Degrees, clockwise positive.</summary>
    public float wheelAngle;

    public bool wheelBeingHeld;

    /// <summary>Screen pixel the wheel turns about, y down.</summary>
    public Vector2 centerPoint;

    private float _wheelPrevAngle;

    protected override void Awake()
    {
        orgMaxAngle = maximumSteeringAngle;
        SetChanges();
    }

    /// <summary>Re-tunes the lock to the stored sensitivity (more sensitive, less to turn) and takes the resolution divisor.</summary>
    public void SetChanges()
    {
        float sensitivity = Prefs.Sensitivity;
        maximumSteeringAngle = orgMaxAngle - (sensitivity > 0f ? 200f : 300f) * sensitivity;
        screenScale = Prefs.Resolution;
    }

    /// <summary>The wheel's turn as a fraction of its lock.</summary>
    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;

    public void OnPointerDown(PointerEventData eventData)
    {
        // The wheel turns with the first movement, not after a drag threshold.
        eventData.useDragThreshold = false;
        centerPoint = Centre();
        wheelBeingHeld = true;
        _wheelPrevAngle = AngleFromUp(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var pointer = eventData.position;
        float angle = AngleFromUp(pointer);
        if (Vector2.Distance(pointer, centerPoint) > DeadRadius)
            wheelAngle += pointer.X > centerPoint.X ? angle - _wheelPrevAngle : _wheelPrevAngle - angle;
        wheelAngle = Math.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        _wheelPrevAngle = angle;
    }

    public void OnPointerUp(PointerEventData eventData) => wheelBeingHeld = false;

    protected override void OnDisable() => wheelBeingHeld = false;

    protected override void Update()
    {
        if (!wheelBeingHeld && wheelAngle != 0f)
        {
            float step = wheelReleasedSpeed * Time.deltaTime;
            wheelAngle = MathF.Abs(wheelAngle) <= step ? 0f : wheelAngle - MathF.Sign(wheelAngle) * step;
        }
        // Clockwise on screen is a negative turn about the view axis.
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -wheelAngle * MathF.PI / 180f);
    }

    private Vector2 Centre()
    {
        // The box round a turned square still has the square's centre.
        return GetComponent<RectTransform>()?.GetScreenRect().center ?? centerPoint;
    }

    // Unsigned degrees between straight up and the pointer, seen from the centre (0 above, 180 below).
    private float AngleFromUp(Vector2 pointer)
    {
        var v = new Vector2(pointer.X - centerPoint.X, centerPoint.Y - pointer.Y);
        float length = v.Length();
        if (length < 1e-4f) return 0f;
        return MathF.Acos(Math.Clamp(v.Y / length, -1f, 1f)) * 180f / MathF.PI;
    }
}
