using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Vehicles;

/// <summary>One wheel of a vehicle: its collider, the model drawn where it is, and what it does.</summary>
[SceneData]
public sealed class VehicleWheel
{
    public WheelCollider? collider;
    public Transform? model;
    public bool steer;
    public bool power;
    public bool handbrake;
}
