using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Cab;

/// <summary>
/// One view of the main camera. The switcher calls these in this order over a view's life;
/// <c>self</c> is the camera's transform, <c>target</c> the truck's, <c>z</c> the frame's game time.
/// </summary>
[SceneData]
public abstract class CameraMode
{
    public virtual void Initialize(Transform self) { }
    public virtual void Activate(Transform self, Transform? target, Vector3 targetOffset) { }
    public virtual void ResetView(Transform self, Transform? target, Vector3 targetOffset) { }
    public virtual void UpdateView(Transform self, Transform? target, Vector3 targetOffset, float z) { }
    public virtual void Deactivate(Transform self, Transform? target, Vector3 targetOffset) { }

    /// <summary>The player's truck: the scene's vehicle controller.</summary>
    public static Transform? FindTruck() => SceneObject.FindObjectOfType<VehicleController>()?.transform;

    protected static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>Like <see cref="Lerp"/>, but the short way round for angles in degrees.</summary>
    protected static float LerpAngle(float a, float b, float t)
    {
        float delta = (b - a) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return a + delta * Math.Clamp(t, 0f, 1f);
    }

    /// <summary>
    /// A finger's movement this frame with y up, as the view formulas take it (screen pixels count down);
    /// null when it did not move.
    /// </summary>
    protected static Vector2? Moved(Runtime.Devices.Touch t) =>
        t.phase == Runtime.Devices.TouchPhase.Moved ? new Vector2(t.deltaPosition.X, -t.deltaPosition.Y) : null;
}
