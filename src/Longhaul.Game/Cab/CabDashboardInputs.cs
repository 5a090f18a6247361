using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Cab;

/// <summary>Keeps the dashboard's instruments current.</summary>
public class CabDashboardInputs : Behaviour
{
    public bool isInside;

    public void SetLabels()
    {
    }

    public void GetVehicle(VehicleController vehicle)
    {
    }
}
