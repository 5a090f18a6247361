using Longhaul.Game.Save;
using Longhaul.Runtime.UI.Events;
using Longhaul.Runtime;

namespace Longhaul.Game.Cab;

/// <summary>
/// The on-screen steering wheel: turned by dragging a pointer round its centre, it springs back to
/// straight when let go. <see cref="GetClampedValue"/> is its steering, −1 full left to 1 full right.
/// </summary>
/// <remarks>
/// Pointer positions and the wheel's own rect are both in window pixels, whatever the render resolution, so the
/// centre is taken from where the wheel is drawn when the pointer goes down and no scale is applied: the centre
/// the drive stores on its first start ("steerx", "steery") goes stale once the window is resized, and scaling the
/// pointer by the resolution divisor would put the pivot somewhere the wheel is not.
/// </remarks>
public class SteeringWheel : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Pointers closer than this to the centre (pixels) do not turn the wheel: the angle jumps about there.</summary>
    public const float DeadRadius = 20f;

    /// <summary>Degrees of lock either way.</summary>
    public float maximumSteeringAngle = 270f;

    /// <summary>Degrees per second it turns back once released.</summary>
    public float wheelReleasedSpeed = 400f;

    /// <summary>The render-resolution divisor the settings last gave it (pointers need no scaling here; see the remarks).</summary>
    public float screenScale = 1f;

    /// <summary>The lock as configured, before the sensitivity takes some off.</summary>
    public float orgMaxAngle;

    /// <summary>Degrees, clockwise positive.</summary>
    public float wheelAngle;

    public bool wheelBeingHeld;

    /// <summary>Screen pixel the wheel turns about, y down.</summary>
    public Vector2 centerPoint;

    // Where the pointer stood at the last drag, from the centre, y up.
    private Vector2 _prevDirection;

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
        _prevDirection = FromCentre(eventData.position);
    }

    /// <remarks>
    /// The turn is the angle the pointer swept round the centre since the last drag, clockwise positive. For a
    /// pointer staying on one side of the centre that is the change of its angle from straight up; a step
    /// across the vertical line is counted too, where comparing angles from up would turn the wrong way.
    /// </remarks>
    public void OnDrag(PointerEventData eventData)
    {
        var direction = FromCentre(eventData.position);
        if (direction.Length() > DeadRadius && _prevDirection != Vector2.Zero)
        {
            float cross = _prevDirection.X * direction.Y - _prevDirection.Y * direction.X;
            float dot = Vector2.Dot(_prevDirection, direction);
            wheelAngle -= MathF.Atan2(cross, dot) * 180f / MathF.PI;
        }
        wheelAngle = Math.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        _prevDirection = direction;
        // Pointers are heard after the frame's updates: turn the picture now, not a frame late.
        Draw();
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
        Draw();
    }

    // Clockwise on screen is a negative turn about the view axis.
    private void Draw() => transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -wheelAngle * MathF.PI / 180f);

    private Vector2 Centre()
    {
        // The box round a turned square still has the square's centre.
        return GetComponent<RectTransform>()?.GetScreenRect().center ?? centerPoint;
    }

    private Vector2 FromCentre(Vector2 pointer) => new(pointer.X - centerPoint.X, centerPoint.Y - pointer.Y);
}
