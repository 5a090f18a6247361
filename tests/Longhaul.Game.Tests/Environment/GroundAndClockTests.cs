/*
 * Places the truck near ground patches and compares material references to see which one the
 * renderer holds, then checks that the clock's reset reaches the sky. The patch tests move the
 * truck with Rig.Place and run 0.2 s so that the trigger contacts can take effect. One uses a
 * patch built here, the other a patch already in the current city's section.
 */
using System.Numerics;
using Longhaul.Game.Environment;
using Longhaul.Game.Paths;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Tests.Environment;

/// <summary>The ground patches the truck's splat trigger details as it passes, and the clock's reset to midnight.</summary>
public sealed class GroundAndClockTests
{
    /// <summary>
    /// Builds a patch whose trigger box is 10 m square and 4 m high. Without the splat there is no
    /// detail material for the sensor to find.
    /// </summary>
    private static MeshRenderer Patch(Vector3 at, int layer, bool splat, Material plain, Material detail)
    {
        var o = new SceneObject("Patch") { layer = layer };
        o.transform.position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.material = plain;
        if (splat) o.AddComponent<SplatChange>().materials.Add(detail);
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(10, 4, 10);
        return r;
    }

    [Theory]
    [InlineData(10, true, true)]
    [InlineData(0, true, false)]
    [InlineData(10, false, false)]
    public void Only_ground_layer_patches_with_a_splat_take_the_detail_near_the_truck_and_grass_after(int layer, bool splat, bool swaps)
    {
        using var g = new DriveGame().Ready();
        var grass = g.Truck.transform.Find(TruckPaths.SplatSensor)!.sceneObject.GetComponent<CheckSplat>()!.grass!;
        var plain = new Material { name = "Plain" };
        var detail = new Material { name = "Detail" };
        var truck = g.Truck.sceneObject;
        // The centre is 8 m from the truck along Z, so the box begins 3 m away and the truck need
        // not stand on it.
        var r = Patch(truck.transform.position + new Vector3(0, 0, 8), layer, splat, plain, detail);
        g.Host.RunSeconds(0.2f);
        Assert.Same(swaps ? detail : plain, r.material);

        // A jump of 300 m takes the sensor out of the box. The patch then gets the sensor's grass,
        // not the plain material it began with.
        Rig.Place(truck, truck.transform.position + new Vector3(300, 0, 0), truck.transform.rotation);
        g.Host.RunSeconds(0.2f);
        Assert.Same(swaps ? grass : plain, r.material);
    }

    [Fact]
    public void The_worn_ground_by_a_yard_gate_is_detailed_as_the_truck_drives_up()
    {
        using var g = new DriveGame().Ready();
        var section = SceneObject.Find(DrivePaths.CitySection(Longhaul.Game.Save.Prefs.CurrentCity))!;
        var patch = section.transform.GetChildren().First(c => c.sceneObject.GetComponent<SplatChange>() != null).sceneObject;
        var r = patch.GetComponent<MeshRenderer>()!;
        var detail = patch.GetComponent<SplatChange>()!.materials[0];
        // The patch must start without its detail, or the last check would pass without the truck
        // doing anything.
        Assert.NotSame(detail, r.material);
        Rig.Place(g.Truck.sceneObject, patch.transform.position + new Vector3(0, 1, 0), g.Truck.transform.rotation);
        g.Host.RunSeconds(0.2f);
        Assert.Same(detail, r.material);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Midnight_is_found_on_the_sky_wherever_it_hangs(bool atTop)
    {
        using var g = new DriveGame();
        var dome = SceneObject.Find(DrivePaths.Sky)!;
        // Moves the dome to the scene root and keeps its world pose, so finding it cannot depend
        // on its usual path.
        if (atTop) dome.transform.SetParent(null, true);
        var sky = dome.GetComponent<SkyController>()!;
        // A starting hour well away from zero makes the reset visible.
        sky.Hour = 13.5f;
        Assert.Same(dome, SkyDome.Find());
        dome.GetComponent<time>()!.ChangeTime();
        Assert.Equal(0f, sky.Hour, 3);
    }
}
