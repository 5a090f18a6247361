using System.Runtime.CompilerServices;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Vehicles;

public enum SpeedUnit { Kmh, Mph }

public enum DashboardType { None, Default }

public enum VehicleInputMode { Keyboard, Mobile }

/// <summary>Settings every vehicle of a host shares.</summary>
public sealed class VehicleSettings
{
    private static readonly ConditionalWeakTable<GameHost, VehicleSettings> All = new();
    private readonly WeakReference<GameHost> _host;

    private VehicleSettings(GameHost host) => _host = new WeakReference<GameHost>(host);

    public SpeedUnit speedUnit = SpeedUnit.Kmh;
    public DashboardType dashboardType = DashboardType.Default;
    public VehicleInputMode inputMode = VehicleInputMode.Mobile;
    public bool useAccelerometerForSteering;
    public bool useSteeringWheelForSteering;
    /// <summary>Seconds per physics step the game asks for; <see cref="Apply"/> puts it into effect.</summary>
    public float fixedTimeStep = 0.02f;

    /// <summary>The host's settings, made with the defaults on first use.</summary>
    public static VehicleSettings For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return All.GetValue(host, static h => new VehicleSettings(h));
    }

    /// <summary>Sets the host's physics step to <see cref="fixedTimeStep"/> (how a slowed pause is undone).</summary>
    public void Apply()
    {
        if (_host.TryGetTarget(out var host) && float.IsFinite(fixedTimeStep) && fixedTimeStep >= 0f)
            host.Time.fixedDeltaTime = fixedTimeStep;
    }
}
