using System.Numerics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Vehicles;

/// <summary>
/// A trailer's wheels: rolling freely, braked with the truck it is coupled to while <see cref="isTrailerConnected"/>,
/// held by the parking brake while not. With <see cref="wheels"/> left empty the wheel colliders under
/// "Wheel Colliders" are used.
/// </summary>
public sealed class TrailerPhysics : Behaviour
{
    public List<VehicleWheel> wheels = new();
    public bool isTrailerConnected;

    /// <summary>Whole metres the outside camera backs off while this trailer is coupled.</summary>
    public int minCameraDistance = 15;

    /// <summary>The truck whose brakes the wheels follow; none while uncoupled.</summary>
    public VehicleController? towedBy;

    /// <summary>Brake torque per wheel at full pedal, N·m.</summary>
    public float brakeTorque = 5500f;

    /// <summary>Share of <see cref="brakeTorque"/> the parking brake holds with while uncoupled.</summary>
    public float parkingBrake = 1f;

    private Quaternion[]? _offsets;

    /// <summary>Makes the wheels brake with <paramref name="truck"/> (the dealership's new truck taking over a coupled trailer).</summary>
    public void BindWheels(VehicleController? truck)
    {
        towedBy = truck;
        if (wheels.Count == 0) FindWheels();
    }

    protected internal override void OnEnable()
    {
        if (wheels.Count == 0) FindWheels();
        _offsets = VehicleController.ModelOffsets(wheels);
    }

    private void FindWheels()
    {
        var root = transform.Find("Wheel Colliders") ?? transform;
        foreach (var c in root.sceneObject.GetComponentsInChildren<WheelCollider>(includeInactive: true))
            wheels.Add(new VehicleWheel { collider = c });
    }

    protected internal override void FixedUpdate()
    {
        float brake = isTrailerConnected
            ? towedBy is { IsAlive: true } truck ? truck.appliedBrake : 0f
            : parkingBrake;
        foreach (var w in wheels)
        {
            if (w.collider == null) continue;
            w.collider.motorTorque = 0f;
            w.collider.brakeTorque = Math.Max(0f, brake) * brakeTorque;
            w.collider.steerAngle = 0f;
        }
    }

    protected internal override void Update() => VehicleController.PlaceModels(wheels, _offsets);

    protected internal override void OnCloned(Component original, CloneMap map) => _offsets = null;
}
