using System.Runtime.CompilerServices;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Vehicles;

/// <summary>The vehicle controllers enabled in one host, and events as they come and go.</summary>
public sealed class VehicleRoster
{
    private static readonly ConditionalWeakTable<GameHost, VehicleRoster> Rosters = new();
    private readonly List<VehicleController> _active = new();

    internal static VehicleRoster For(GameHost host) => Rosters.GetValue(host, static _ => new VehicleRoster());

    public IReadOnlyList<VehicleController> Active => _active;

    /// <summary>The controller enabled most recently and still enabled.</summary>
    public VehicleController? Latest => _active.Count > 0 ? _active[^1] : null;

    /// <summary>Raised as a controller becomes active: the dashboard's registration hook.</summary>
    public event Action<VehicleController>? Enabled;

    public event Action<VehicleController>? Disabled;

    internal void Add(VehicleController vehicle)
    {
        if (_active.Contains(vehicle)) return;
        _active.Add(vehicle);
        Enabled?.Invoke(vehicle);
    }

    internal void Remove(VehicleController vehicle)
    {
        if (_active.Remove(vehicle)) Disabled?.Invoke(vehicle);
    }
}
