using System.Diagnostics;
using Longhaul.Content;
using Longhaul.Game.Driving;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Bench;

/// <summary>
/// Where the time goes before a level's first frame, headless: the world's process-wide data, then the
/// driving scene built stage by stage and woken, three times in one process (the first cold, as a launch
/// has it; the later ones as a second drive, or a test after the first, has them).
/// </summary>
public static class StartBench
{
    public static void Run(TextWriter output, int level = 1, int drives = 3)
    {
        var watch = Stopwatch.StartNew();
        Content.World.WorldContent.Prepare(stage => output.WriteLine($"  {stage,-40} {watch.Elapsed.TotalMilliseconds,7:0} ms"));
        output.WriteLine($"World data made at launch, all in: {watch.Elapsed.TotalMilliseconds:0} ms");
        for (int i = 0; i < drives; i++)
        {
            using var host = new HeadlessGameHost(null, seed: 1);
            GameContent.Register(host);
            BrawnManager.For(host).tempLevelId = level;
            Init.SetPlaysIntro(host, false);
            BuildTimes.Start();
            watch.Restart();
            host.Scenes.LoadScene(ShellScenes.GameScene);
            double loaded = watch.Elapsed.TotalMilliseconds;
            var stages = BuildTimes.Stop();
            watch.Restart();
            host.Step();
            double first = watch.Elapsed.TotalMilliseconds;
            double built = stages.Sum(s => s.Ms);
            output.WriteLine($"Drive {i + 1}: scene loaded in {loaded:0} ms (built {built:0}, woken {loaded - built:0}), first frame {first:0} ms");
            foreach (var (stage, ms) in stages)
                if (ms >= 5 || i == 0) output.WriteLine($"  {stage,-40} {ms,7:0.0} ms");
        }
    }
}
