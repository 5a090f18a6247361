using Longhaul.Content.Drive;
using System.Numerics;
using Longhaul.Content;
using Longhaul.Game.Driving.Autopilot;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Bench;

/// <summary>
/// The real driving world without graphics: the free-drive scene, or a level's driving scene, with its
/// traffic, the truck driven down the lanes on full gas wherever the road allows (a level's by the game's autopilot along its delivery). Reports simulated seconds
/// per wall second, and fails when the truck did not really drive.
/// </summary>
public static class DriveBench
{
    /// <summary>km/h: a truck averaging less was stuck or crashed, and the figures mean nothing; one ending under it is worth a look.</summary>
    public const float MinSpeed = 30f;

    private sealed record Result(string Label, int Frames, float FrameTime, SteppedRun Run, float Driven, float EndSpeed, int Errors)
    {
        public float Seconds => Frames * FrameTime;
        public float AverageKmh => Driven / Seconds * 3.6f;
        public double Rate => Seconds / Run.WallSeconds;
    }

    /// <summary>Returns false when the truck did not get going.</summary>
    public static bool Run(TextWriter output, int level = 0, float seconds = 60f, float warmUp = 90f) =>
        Rate(output, level, out bool drove, seconds, warmUp) != null && drove;

    /// <summary>
    /// Simulated seconds per wall second of the second drive, after printing its figures; null without a truck.
    /// <paramref name="drove"/> is false when the truck did not get going, and the rate is then a standing truck's.
    /// </summary>
    public static double? Rate(TextWriter output, int level, out bool drove, float seconds = 60f, float warmUp = 90f)
    {
        drove = false;
        // The autopilot spends its first minutes coupling and leaving the yard: time the open road.
        if (level > 0) warmUp = Math.Max(warmUp, 240f);
        // The same drive twice: the first, fresh, has the JIT compiling and recompiling the game's code all
        // through it; the second shows what the simulation itself costs once the code runs hot, as it does a
        // few minutes into a session.
        var cold = Drive(level, seconds, warmUp);
        if (cold == null)
        {
            output.WriteLine("Headless drive: no truck in the scene!");
            return null;
        }
        var hot = Drive(level, seconds, warmUp)!;
        output.WriteLine($"Headless {hot.Label}, {hot.Frames} frames of {hot.FrameTime * 1000:0.0} ms after {warmUp:0} s untimed, the second drive in this process:");
        output.WriteLine($"  {hot.Rate:0} simulated seconds per wall second (aim: at least {(level > 0 ? 400 : 300)}; the first drive, JIT still at work: {cold.Rate:0})");
        output.WriteLine($"  frame median {hot.Run.Micros(0.5):0} µs, p99 {hot.Run.Micros(0.99):0} µs, max {hot.Run.MaxMicros:0} µs");
        output.WriteLine($"  {hot.Run.BytesPerStep} bytes allocated a frame, {hot.Run.Collections} collections ({hot.Run.FullCollections} full)");
        output.WriteLine($"  truck drove {hot.Driven / 1000f:0.00} km, {hot.AverageKmh:0} km/h on average, {hot.EndSpeed:0} km/h at the end");
        if (hot.Errors > 0) output.WriteLine($"  {hot.Errors} errors during the run!");
        if (hot.EndSpeed < MinSpeed)
            output.WriteLine($"  warning: the truck ended under {MinSpeed:0} km/h (held up, or stuck at the last).");
        drove = hot.AverageKmh >= MinSpeed;
        if (!drove) output.WriteLine($"  WARNING: the truck averaged under {MinSpeed:0} km/h: it was stuck, so these figures measure a standing truck.");
        return hot.Rate;
    }

    private static Result? Drive(int level, float seconds, float warmUp)
    {
        using var host = new HeadlessGameHost(seed: 1);
        host.MakeCurrent();
        GameContent.Register(host);
        string label;
        if (level > 0)
        {
            var shell = BrawnManager.For(host);
            shell.FirstRunSetup();
            shell.tempLevelId = level;
            host.Scenes.LoadScene(ShellScenes.GameScene);
            label = $"level {level} driving scene";
        }
        else
        {
            host.Scenes.LoadScene(DriveScene.Name);
            label = "free-drive scene";
        }
        // A level is driven by the game's own autopilot, which follows the delivery's route; the free drive,
        // which has no delivery, by the lane follower.
        var delivery = level > 0 ? DeliveryPilot.Attach(PilotMode.Park) : null;
        host.RunSeconds(3f); // settle, let the traffic fill in
        var truck = SceneObject.FindObjectOfType<VehicleController>();
        if (truck == null) return null;
        var lanes = delivery == null ? new LaneAutopilot(host, truck) : null;
        float distance = 0f;
        var last = truck.transform.position;
        void Player()
        {
            lanes?.Drive();
            var now = truck.transform.position;
            distance += Vector3.Distance(last, now);
            last = now;
        }
        // Untimed: under way, the traffic around it, the world streamed in round it.
        int warmFrames = (int)(warmUp / host.FrameTime);
        for (int i = 0; i < warmFrames; i++)
        {
            Player();
            host.Step();
        }

        int frames = (int)(seconds / host.FrameTime);
        float start = distance;
        var run = SteppedRun.Measure(host, frames, Player);
        float driven = distance - start;
        return new Result(label, frames, host.FrameTime, run, driven, truck.speed, host.ErrorCount);
    }
}
