using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Vehicles;

/// <summary>A trailer's wheels, braked with the truck it is coupled to.</summary>
public sealed class TrailerPhysics : Behaviour
{
    public List<VehicleWheel> wheels = new();
    public bool isTrailerConnected;

    /// <summary>The truck whose brakes the wheels follow; none while uncoupled.</summary>
    public VehicleController? towedBy;
}
