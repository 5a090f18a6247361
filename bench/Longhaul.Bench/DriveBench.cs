using Longhaul.Content;
using Longhaul.Content.Drive;
using Longhaul.Game.Shell;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Bench;

/// <summary>
/// The real driving world without graphics: the free-drive scene, or a level's driving scene, with its
/// traffic, the truck pulling away under full gas. Reports simulated seconds per wall second.
/// </summary>
public static class DriveBench
{
    public static void Run(TextWriter output, int level = 0, float seconds = 60f)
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
        host.Press(Key.W);
        int frames = (int)(seconds / host.FrameTime);
        var run = SteppedRun.Measure(host, frames);
        var truck = SceneObject.FindObjectOfType<VehicleController>();
        output.WriteLine($"Headless {label}, {frames} frames of {host.FrameTime * 1000:0.0} ms under full gas:");
        output.WriteLine($"  {frames * host.FrameTime / run.WallSeconds:0} simulated seconds per wall second (aim: at least 200)");
        output.WriteLine($"  frame median {run.Micros(0.5):0} µs, p99 {run.Micros(0.99):0} µs, max {run.MaxMicros:0} µs");
        output.WriteLine($"  {run.BytesPerStep} bytes allocated a frame, {run.Collections} collections ({run.FullCollections} full)");
        output.WriteLine(truck != null ? $"  truck at {truck.speed:0} km/h" : "  no truck in the scene");
        if (host.ErrorCount > 0) output.WriteLine($"  {host.ErrorCount} errors during the run!");
    }
}
