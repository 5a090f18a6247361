/*
 * Times whole deliveries without graphics and reports whether the requested levels could be
 * finished. Run plays a level several times through Deliver, then either reports the first failed
 * outcome or prints medians. Deliver builds and disposes its own host per run, so a run starts
 * from a freshly loaded scene. Its order matters: the host is made current and given its content
 * before the level is chosen, and the pilot is attached only once the scene is loaded.
 */
using System.Diagnostics;
using Longhaul.Content;
using Longhaul.Game.Driving.Autopilot;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Bench;

/// <summary>
/// A level's whole delivery headless, played by the autopilot: how many game seconds it takes and how fast the
/// game simulates it. Three runs a level on the same seed, the median reported; fails when one is not delivered.
/// </summary>
public static class DeliveryBench
{
    public static readonly int[] DefaultLevels = [1, 5, 9];
    private const int Runs = 3;
    /// <summary>
    /// Counted on the host's game clock, not in wall time: a run still unfinished at 3000 game
    /// seconds counts as not delivered.
    /// </summary>
    private const float GiveUp = 3000f;

    /// <summary>
    /// GameSeconds is the pilot's own delivery time, while Rate divides the host's whole game clock
    /// by wall seconds. Why falls back to the stage name when the pilot gives no failure.
    /// </summary>
    private sealed record Outcome(bool Delivered, float GameSeconds, double Rate, string? Why);

    public static bool Run(TextWriter output, IReadOnlyList<int> levels)
    {
        bool ok = true;
        output.WriteLine($"Headless deliveries by the autopilot (parking itself), {Runs} runs a level on seed 1, medians:");
        foreach (int level in levels)
        {
            var runs = Enumerable.Range(0, Runs).Select(_ => Deliver(level)).ToList();
            var failed = runs.FirstOrDefault(r => !r.Delivered);
            // One undelivered run out of three fails the level and drops its medians, but the
            // remaining levels are still played.
            if (failed != null)
            {
                output.WriteLine($"  level {level}: NOT DELIVERED ({failed.Why})");
                ok = false;
                continue;
            }
            float game = Median(runs.Select(r => (double)r.GameSeconds));
            double rate = Median(runs.Select(r => r.Rate));
            output.WriteLine($"  level {level}: delivered in {game:0.0} game s ({string.Join(", ", runs.Select(r => r.GameSeconds.ToString("0.0")))}), {rate:0} simulated s per wall s");
        }
        return ok;
    }

    private static Outcome Deliver(int level)
    {
        using var host = new HeadlessGameHost(seed: 1);
        host.MakeCurrent();
        GameContent.Register(host);
        var shell = BrawnManager.For(host);
        shell.FirstRunSetup();
        shell.tempLevelId = level;
        host.Scenes.LoadScene(ShellScenes.GameScene);
        var pilot = DeliveryPilot.Attach(PilotMode.Park);
        if (pilot == null) return new Outcome(false, 0, 0, "the driving scene has no controls");
        // Started after the scene has loaded and the pilot is attached, so loading does not lower
        // the rate.
        var wall = Stopwatch.StartNew();
        while (!pilot.Finished && host.Time.time < GiveUp) host.Step();
        double seconds = wall.Elapsed.TotalSeconds;
        bool delivered = pilot.stage == DeliveryPilot.Stage.Delivered;
        return new Outcome(delivered, pilot.deliverySeconds, host.Time.time / seconds, pilot.failure ?? pilot.stage.ToString());
    }

    private static float Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        // Three values give index 3 / 2 = 1, the middle one. An even count would give the upper of
        // the two middle values, and an empty sequence would throw.
        return (float)v[v.Length / 2];
    }
}
