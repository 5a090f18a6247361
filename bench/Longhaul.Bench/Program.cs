using Longhaul.Bench;

// dotnet run -c Release --project bench/Longhaul.Bench [-- frames|store|physics]
string what = args.Length > 0 ? args[0] : "all";
if (what is "all" or "frames") FrameBench.Run(Console.Out);
if (what is "all" or "store") StoreBench.Run(Console.Out);
if (what is "all" or "physics") PhysicsBench.Run(Console.Out);
if (what is not ("all" or "frames" or "store" or "physics"))
{
    Console.Error.WriteLine($"Unknown benchmark '{what}'. Choose frames, store or physics.");
    return 2;
}
return 0;
