namespace Longhaul.Runtime.Vehicles;

public enum SpeedUnit { Kmh, Mph }

public enum DashboardType { None, Default }

public enum VehicleInputMode { Keyboard, Mobile }

/// <summary>Settings every vehicle of a host shares.</summary>
public sealed class VehicleSettings
{
    public SpeedUnit speedUnit = SpeedUnit.Kmh;
    public DashboardType dashboardType = DashboardType.Default;
    public VehicleInputMode inputMode = VehicleInputMode.Mobile;
    public bool useAccelerometerForSteering;
    public bool useSteeringWheelForSteering;
    /// <summary>Seconds per physics step the game asks for.</summary>
    public float fixedTimeStep = 0.02f;

    public static VehicleSettings For(Hosting.GameHost host) => throw new NotImplementedException();
}
