using Longhaul.Bench;

// dotnet run -c Release --project bench/Longhaul.Bench [-- frames|store|physics|drive [LEVEL]]
string what = args.Length > 0 ? args[0] : "all";
if (what is "all" or "frames") FrameBench.Run(Console.Out);
if (what is "all" or "store") StoreBench.Run(Console.Out);
if (what is "all" or "physics") PhysicsBench.Run(Console.Out);
if (what is not ("all" or "frames" or "store" or "physics" or "drive"))
{
    Console.Error.WriteLine($"Unknown benchmark '{what}'. Choose frames, store, physics or drive.");
    return 2;
}
// A truck that never got going makes the drive figures meaningless: fail the run.
if (what is "all" or "drive" && !DriveBench.Run(Console.Out, args.Length > 1 && int.TryParse(args[1], out int level) ? level : 0)) return 1;
return 0;
