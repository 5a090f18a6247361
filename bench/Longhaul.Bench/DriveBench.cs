using Longhaul.Content;
using Longhaul.Content.Drive;
using Longhaul.Game.Shell;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Bench;

/// <summary>
/// The real driving world without graphics: the free-drive scene, or a level's driving scene, with its
/// traffic, the truck driven down the lanes on full gas wherever the road allows. Reports simulated seconds
/// per wall second once the code has warmed up, and fails when the truck did not really drive.
/// </summary>
public static class DriveBench
{
    /// <summary>km/h: a truck averaging less was stuck or crashed, and the figures mean nothing; one ending under it is worth a look.</summary>
    public const float MinSpeed = 30f;

    /// <summary>Returns false when the truck did not get going.</summary>
    public static bool Run(TextWriter output, int level = 0, float seconds = 60f, float warmUp = 90f)
    {
        using var host = new HeadlessGameHost(seed: 1);
        host.MakeCurrent();
        GameContent.Register(host);
        string label;
        if (level > 0)
        {
            BrawnManager.For(host).tempLevelId = level;
            host.Scenes.LoadScene(ShellScenes.GameScene);
            label = $"level {level} driving scene";
        }
        else
        {
            host.Scenes.LoadScene(DriveScene.Name);
            label = "free-drive scene";
        }
        host.RunSeconds(3f); // settle, let the traffic fill in
        var truck = SceneObject.FindObjectOfType<VehicleController>();
        if (truck == null)
        {
            output.WriteLine($"Headless {label}: no truck in the scene!");
            return false;
        }
        var pilot = new LaneAutopilot(host, truck);
        // Untimed: the first drive's frames mostly measure the JIT compiling and re-compiling the game's code.
        int warmFrames = (int)(warmUp / host.FrameTime);
        for (int i = 0; i < warmFrames; i++)
        {
            pilot.Drive();
            host.Step();
        }

        int frames = (int)(seconds / host.FrameTime);
        float startDistance = pilot.Distance;
        var run = SteppedRun.Measure(host, frames, pilot.Drive);
        float driven = pilot.Distance - startDistance;
        float average = driven / (frames * host.FrameTime) * 3.6f;
        output.WriteLine($"Headless {label}, {frames} frames of {host.FrameTime * 1000:0.0} ms, after {warmUp:0} s untimed:");
        output.WriteLine($"  {frames * host.FrameTime / run.WallSeconds:0} simulated seconds per wall second (aim: at least 200)");
        output.WriteLine($"  frame median {run.Micros(0.5):0} µs, p99 {run.Micros(0.99):0} µs, max {run.MaxMicros:0} µs");
        output.WriteLine($"  {run.BytesPerStep} bytes allocated a frame, {run.Collections} collections ({run.FullCollections} full)");
        output.WriteLine($"  truck drove {driven / 1000f:0.00} km, {average:0} km/h on average, {truck.speed:0} km/h at the end");
        if (host.ErrorCount > 0) output.WriteLine($"  {host.ErrorCount} errors during the run!");
        if (truck.speed < MinSpeed)
            output.WriteLine($"  warning: the truck ended under {MinSpeed:0} km/h (held up, or stuck at the last).");
        if (average >= MinSpeed) return true;
        output.WriteLine($"  WARNING: the truck averaged under {MinSpeed:0} km/h: it was stuck, so these figures measure a standing truck.");
        return false;
    }
}
