using System.Reflection;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Content;

/// <summary>
/// Every path the game declares is there in the content it builds: the truck and trailer paths in every
/// model, the driving scene's in a level's scene (those naming a city for every city), the route
/// template's in the template. A path that exists only in code fails here, by name.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class DeclaredPathsTests(WorldFixture world)
{
    /// <summary>The declared paths of <paramref name="declarations"/>: its constants (not those naming a single object, "…Name"), and its city and level methods for every city and level.</summary>
    internal static IEnumerable<string> Declared(Type declarations)
    {
        foreach (var f in declarations.GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral && f.FieldType == typeof(string) && ((string)f.GetRawConstantValue()!).Length > 0
                && !f.Name.EndsWith("Name", StringComparison.Ordinal))
                yield return (string)f.GetRawConstantValue()!;
        foreach (var m in declarations.GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            var p = m.GetParameters();
            if (m.ReturnType != typeof(string) || p.Length != 1) continue;
            if (p[0].Name == "city" && p[0].ParameterType == typeof(string))
                foreach (var city in Enum.GetNames<Cities>()) yield return (string)m.Invoke(null, [city])!;
            else if (p[0].Name == "level" && p[0].ParameterType == typeof(int))
                for (int level = 1; level <= 9; level++) yield return (string)m.Invoke(null, [level])!;
        }
    }

    private static void AllIn(string where, IEnumerable<string> paths, Func<string, bool> found)
    {
        var missing = paths.Where(p => !found(p)).ToList();
        Assert.True(missing.Count == 0, $"{where} lacks: {string.Join(", ", missing)}");
    }

    [Fact]
    public void Every_truck_and_trailer_model_has_every_declared_part()
    {
        using var vehicles = new VehiclesFixture();
        Assert.NotEmpty(Declared(typeof(TruckPaths)));
        foreach (var truck in Catalog.Trucks)
        {
            var model = vehicles.Prefab("Truck/" + truck);
            AllIn("Truck/" + truck, Declared(typeof(TruckPaths)), p => model.transform.Find(p) != null);
        }
        foreach (var trailer in Catalog.Trailers)
        {
            var model = vehicles.Prefab("Trailer/" + trailer);
            AllIn("Trailer/" + trailer, Declared(typeof(TrailerPaths)), p => model.transform.Find(p) != null);
        }
    }

    [Fact]
    public void The_driving_scene_and_the_route_template_have_every_declared_path()
    {
        var declared = Declared(typeof(DrivePaths)).ToList();
        Assert.Contains(DrivePaths.Yard("Vienna"), declared);
        // The world as built, before a drive's start-up moves things onto the truck; the screens as a drive shows them.
        AllIn("The world", declared.Where(p => p.Split('/')[0] != DrivePaths.UI), p => world.At(p) != null);
        var template = world.Host.Resources.Load<SceneObject>(Longhaul.Game.Driving.Init.NavigationTemplate)!;
        AllIn("The route template", Declared(typeof(RouteTemplatePaths)), p => template.transform.Find(p) != null);
        using var g = new DriveGame(level: 1, settle: 0.1f);
        AllIn("The driving scene", declared.Where(p => p.Split('/')[0] == DrivePaths.UI), p => SceneObject.Find(p, includeInactive: true) != null);
    }
}
