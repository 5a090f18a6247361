using System.Diagnostics;
using System.Globalization;
using Longhaul.Game.Driving.Autopilot;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Desktop;

/// <summary>A command-line run of <c>--autopilot</c>: the pilot put into the level's driving scene, and its one-line result.</summary>
internal sealed class AutopilotRun
{
    private readonly int _level;
    private readonly DeliveryPilot? _pilot;
    private readonly Stopwatch _wall = Stopwatch.StartNew();

    private AutopilotRun(int level, DeliveryPilot? pilot)
    {
        _level = level;
        _pilot = pilot;
    }

    /// <summary>Call once the driving scene has loaded.</summary>
    public static AutopilotRun Start(GameHost host, int level, PilotMode mode)
    {
        host.MakeCurrent();
        return new AutopilotRun(level, DeliveryPilot.Attach(mode));
    }

    /// <summary>Delivered or given up; at once when the scene had no controls to drive with.</summary>
    public bool Finished => _pilot?.Finished ?? true;

    /// <summary>Prints the result line; the exit code says whether the delivery was made.</summary>
    public int Report(GameHost host, TextWriter stdout, TextWriter stderr)
    {
        double wall = _wall.Elapsed.TotalSeconds;
        var inv = CultureInfo.InvariantCulture;
        if (_pilot == null)
        {
            stderr.WriteLine($"autopilot level {_level}: the driving scene has no controls to drive with");
            return Launcher.ExitFailure;
        }
        if (_pilot.stage == DeliveryPilot.Stage.Delivered)
        {
            string parking = _pilot.autoParked ? "auto-park" : string.Format(inv, "parking {0:0.0} %", _pilot.parkingAccuracy);
            stdout.WriteLine(string.Format(inv, "autopilot level {0}: delivered in {1:0.0} game s, {2:0.0} wall s, {3}", _level, _pilot.deliverySeconds, wall, parking));
            return Launcher.ExitOk;
        }
        string why = _pilot.failure ?? $"not delivered after {host.Time.time.ToString("0.0", inv)} game s ({_pilot.stage})";
        stderr.WriteLine(string.Format(inv, "autopilot level {0}: {1}, {2:0.0} wall s", _level, why, wall));
        return Launcher.ExitFailure;
    }
}
