using Longhaul.Runtime.Mathematics;

namespace Longhaul.Game.Garage;

/// <summary>
/// The workshop stage's camera: circles its target at <see cref="distance"/>, turned by <see cref="yaw"/> about it and
/// raised by <see cref="pitch"/>, looking at a point a little above the target's origin (the middle of a truck).
/// </summary>
public sealed class TruckDetailOrbit : Behaviour
{
    public Transform? target;
    public float yaw = 220f, pitch = 14f, distance = 13f;
    public float MinPitch = 2f, MaxPitch = 60f, MinDistance = 8f, MaxDistance = 20f;
    /// <summary>Height of the point looked at, over the target's origin.</summary>
    public float lookHeight = 1.8f;

    /// <summary>Turns the view by degrees about the model and over it.</summary>
    public void Orbit(float degreesAround, float degreesUp)
    {
        yaw = (yaw + degreesAround) % 360f;
        pitch += degreesUp;
        Place();
    }

    /// <summary>Moves the camera toward the model (positive) or away.</summary>
    public void Zoom(float metres)
    {
        distance -= metres;
        Place();
    }

    protected override void LateUpdate() => Place();

    public void Place()
    {
        pitch = Math.Clamp(pitch, MinPitch, MaxPitch);
        distance = Math.Clamp(distance, MinDistance, MaxDistance);
        if (target is not { IsAlive: true } t) return;
        var rotation = t.rotation * Euler.ToQuaternion(pitch, yaw, 0f);
        var focus = t.position + Vector3.Transform(new Vector3(0f, lookHeight, 0f), t.rotation);
        transform.SetPositionAndRotation(focus - Vector3.Transform(Vector3.UnitZ, rotation) * distance, rotation);
    }
}
