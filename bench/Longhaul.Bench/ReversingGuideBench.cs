using System.Diagnostics;
using Longhaul.Content;
using Longhaul.Game.Cab;
using Longhaul.Game.Driving.Autopilot;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Bench;

/// <summary>
/// The reversing guide's own work a frame: level 1 delivered by the autopilot headless, and at every frame the rig
/// backs (solo under the trailer, then with it into the spot) the path worked out and the lines rebuilt once more, timed.
/// </summary>
public static class ReversingGuideBench
{
    public static bool Run(TextWriter output)
    {
        using var host = new HeadlessGameHost(seed: 1);
        host.MakeCurrent();
        GameContent.Register(host);
        BrawnManager.For(host).tempLevelId = 1;
        host.Scenes.LoadScene(ShellScenes.GameScene);
        host.RunSeconds(1f);
        var guide = SceneObject.Find(DrivePaths.ReversingGuide)?.GetComponent<ReversingGuide>();
        var pilot = DeliveryPilot.Attach(PilotMode.Park);
        if (guide == null || pilot == null)
        {
            output.WriteLine("Reversing guide: no guide or no autopilot in level 1.");
            return false;
        }
        guide.SetOn(true);
        var solo = new List<double>();
        var towing = new List<double>();
        var watch = new Stopwatch();
        for (int frame = 0; frame < 1500 * 60 && !pilot.Finished; frame++)
        {
            host.Step();
            watch.Restart();
            bool drawn = guide.Refresh(force: true);
            watch.Stop();
            if (drawn) (Prefs.IsTrailerContacted ? towing : solo).Add(watch.Elapsed.TotalMicroseconds);
        }
        output.WriteLine("Reversing guide, its path and lines rebuilt at every frame the autopilot backed on level 1:");
        foreach (var (label, samples) in new[] { ("solo", solo), ("with the trailer", towing) })
        {
            if (samples.Count == 0) { output.WriteLine($"  {label}: never backed"); continue; }
            samples.Sort();
            // The first ones pay for the JIT.
            output.WriteLine($"  {label}: {samples.Count} frames, median {samples[samples.Count / 2]:0.0} µs, p99 {samples[(int)(samples.Count * 0.99)]:0.0} µs, max {samples[^1]:0.0} µs (budget: under 500 µs)");
        }
        return pilot.Finished;
    }
}
