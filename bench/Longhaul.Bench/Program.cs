using Longhaul.Bench;

// dotnet run -c Release --project bench/Longhaul.Bench [-- frames|store|physics|guide|drive [LEVEL]|delivery [LEVEL...]|soak [MINUTES [DELIVERIES]]|drive-test|start [LEVEL]|shading|perf [ROUNDS [SECONDS]]]
string what = args.Length > 0 ? args[0] : "all";
if (what == "shading")
{
    // Opens a window, so never part of "all".
    Longhaul.Desktop.Rendering.ShadingBench.Run(Console.Out);
    return 0;
}
if (what == "perf")
{
    // Opens windows (under its own Xvfb when there is no display), so never part of "all".
    int rounds = args.Length > 1 && int.TryParse(args[1], out int r) && r > 0 ? r : 2;
    double seconds = args.Length > 2 && double.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out double sec) && sec > 8 ? sec : 20;
    return PerfBench.Run(Console.Out, rounds, seconds) ? 0 : 1;
}
if (what is "all" or "frames") FrameBench.Run(Console.Out);
if (what is "all" or "store") StoreBench.Run(Console.Out);
if (what is "all" or "physics") PhysicsBench.Run(Console.Out);
if (what is "all" or "guide") ReversingGuideBench.Run(Console.Out);
if (what == "soak")
{
    // Long by design, so never part of "all".
    double minutes = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out double m) && m > 0 ? m : 30;
    int deliveries = args.Length > 2 && int.TryParse(args[2], out int d) && d > 0 ? d : 18;
    return SoakBench.Run(Console.Out, minutes, deliveries) ? 0 : 1;
}
if (what == "start")
{
    // A breakdown of the level's build for reading, no budget; its own run, as it wants a fresh process.
    StartBench.Run(Console.Out, args.Length > 1 && int.TryParse(args[1], out int startLevel) ? startLevel : 1);
    return 0;
}
// The vehicle's figures against their bands; its own run, as it measures no speed.
if (what == "drive-test") return DriveTest.Run(Console.Out) ? 0 : 1;
if (what is not ("all" or "frames" or "store" or "physics" or "guide" or "drive" or "delivery"))
{
    Console.Error.WriteLine($"Unknown benchmark '{what}'. Choose frames, store, physics, guide, drive, delivery, soak, drive-test, start, shading or perf.");
    return 2;
}
// A truck that never got going makes the drive figures meaningless: fail the run.
if (what is "all" or "drive" && !DriveBench.Run(Console.Out, what == "drive" && args.Length > 1 && int.TryParse(args[1], out int level) ? level : 0)) return 1;
if (what is "all" or "delivery")
{
    var levels = new List<int>();
    foreach (var a in args.Skip(1))
    {
        if (!int.TryParse(a, out int n) || n < 1 || n > 9)
        {
            Console.Error.WriteLine($"delivery takes levels from 1 to 9, not '{a}'.");
            return 2;
        }
        levels.Add(n);
    }
    if (!DeliveryBench.Run(Console.Out, what == "delivery" && levels.Count > 0 ? levels : DeliveryBench.DefaultLevels)) return 1;
}
return 0;
