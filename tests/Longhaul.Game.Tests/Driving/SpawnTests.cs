/*
 * Checks what Init puts into a level: the upgrades on the truck, the shader on the trailer body,
 * and where truck, trailer and guide arrow end up. Preferences that matter are set through
 * DriveGame's seed callback, because the truck and trailer are already spawned when the
 * constructor returns. Later changes are made on the live scene, followed by a direct call to
 * SetUpgrade or SpawnTrailer.
 */
using System.Numerics;
using Longhaul.Game.Driving;
using Longhaul.Game.Save;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Driving;

public sealed class SpawnTests
{
    /// <summary>
    /// Needs a spawned truck, and a path that exists on it, since neither lookup is checked for
    /// null.
    /// </summary>
    private static Transform Mount(Init init, string path) => init.truck!.transform.Find(path)!;

    [Fact]
    public void Upgrades_are_fitted_once_per_slot_with_the_table_placement_or_the_assets_own()
    {
        using var g = new DriveGame(level: 1, seed: s =>
        {
            s.SetInt(PrefKeys.ItemCurrentTruckNum, 3);
            Prefs.CurrentTruck = "Daf";
            Prefs.TruckMiddleItem = 3;
            Prefs.TruckBottomItem = 1;
            Prefs.TruckTopItem = 0;
        });
        var init = g.Init;
        Assert.Equal("Daf", init.truck!.name);
        var middle = Mount(init, Custom.MiddleMountPath);
        var bottom = Mount(init, Custom.BottomMountPath);
        Assert.Single(middle.GetChildren());
        Assert.Single(bottom.GetChildren());
        Assert.Empty(Mount(init, Custom.TopMountPath).GetChildren());

        // The Daf has no placement row for middle item 3: the item keeps the transform it was modelled with.
        var asset = g.Host.Resources.Load<SceneObject>(Custom.AssetPath(Custom.MiddleSlot, 3))!;
        Assert.Equal(asset.transform.localPosition, middle.GetChild(0).localPosition);
        var row = Custom.Find(Custom.BottomSlot, "Daf", 1)!;
        Assert.True(Vector3.Distance(row.pos, bottom.GetChild(0).localPosition) < 1e-4f);
        Assert.True(Vector3.Distance(row.scale, bottom.GetChild(0).localScale) < 1e-4f);

        // Fitting again with the same preferences must leave one child on the mount, not stack a
        // second copy over the first.
        init.SetUpgrade();
        Assert.Single(middle.GetChildren());

        // Emptied slots clear whatever a preview had put there.
        _ = new SceneObject("Preview", Mount(init, Custom.TopMountPath));
        // Zero stands for an empty slot. The top slot was zero from the start, so the preview
        // object proves that clearing also covers things SetUpgrade did not fit itself.
        Prefs.TruckMiddleItem = 0;
        Prefs.TruckBottomItem = 0;
        init.SetUpgrade();
        Assert.Empty(middle.GetChildren());
        Assert.Empty(bottom.GetChildren());
        Assert.Empty(Mount(init, Custom.TopMountPath).GetChildren());
    }

    [Theory]
    [InlineData("Low", "Mobile/Diffuse")]
    [InlineData("Medium", "Standard")]
    [InlineData("High", "Standard")]
    public void The_trailer_body_is_shaded_by_the_quality_setting(string quality, string shader)
    {
        using var g = new DriveGame(level: 1, seed: _ => Prefs.Quality = quality);
        var body = g.Init.trailerTransform!.transform.Find("Chassis/Body")!;
        // The body and its direct children are gathered, and those without a renderer drop out.
        // The NotEmpty check matters because Assert.All passes on an empty list.
        var parts = new[] { body }.Concat(body.GetChildren()).Select(t => t.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        Assert.NotEmpty(parts);
        Assert.All(parts, r => Assert.Equal(shader, r.material!.shaderName));
    }

    [Fact]
    public void A_truck_standing_on_the_trailer_spot_is_moved_aside_and_the_arrow_shows_only_from_outside_the_yard()
    {
        using var g = new DriveGame(level: 1);
        var init = g.Init;
        var arrow = SceneObject.Find("Truck")!.transform.Find("Arrow")!;
        var yard = SceneObject.Find("Areas/DeliverAreas/Berlin")!.GetComponent<BoxCollider>()!;
        // The level's spawn is out on the street: the arrow points at the trailer waiting in the yard.
        Assert.False(yard.bounds.Contains(init.truck!.transform.position));
        Assert.True(arrow.sceneObject.activeSelf);

        // Park on the trailer's spot and let the next job's trailer appear there.
        SceneObject.Destroy(init.trailerTransform);
        // The arrow is hidden by hand first, so the check after SpawnTrailer shows whether that
        // call turned it on.
        arrow.sceneObject.SetActive(false);
        var spot = SceneObject.Find("Areas/SpawnPoints/Berlin/TrailerSpawn")!.transform;
        init.truck.transform.SetPositionAndRotation(spot.position, spot.rotation);
        g.Host.RunFrames(2);
        init.SpawnTrailer();
        var truckSpawn = SceneObject.Find("Areas/SpawnPoints/Berlin/TruckSpawn")!.transform;
        // The truck must land within 1 cm of the city's truck spawn. That point is inside the
        // yard, which is why the arrow stays hidden.
        Assert.True(Vector3.Distance(truckSpawn.position, init.truck.transform.position) < 0.01f);
        Assert.True(yard.bounds.Contains(truckSpawn.position), "the city's truck spawn lies in its yard");
        Assert.False(arrow.sceneObject.activeSelf);

        // From the middle of the road the arrow points the way.
        SceneObject.Destroy(init.trailerTransform);
        // The fifth level spawn point serves as a place out on the road, outside the yard.
        init.truck.transform.position = init.levelTruckSpawnPoints[4].position;
        g.Host.RunFrames(2);
        init.SpawnTrailer();
        Assert.True(arrow.sceneObject.activeSelf);
        var guide = arrow.GetComponent<GuideArrow>()!;
        Assert.Same(init.trailerTransform!.transform, guide.lookAt);
        Assert.Same(init.truck.transform.Find("Chassis/Head"), guide.follow);
        // It hovers over the bonnet, in front of the cab, where both views see it.
        g.Host.RunFrames(2);
        var head = guide.follow!;
        // The dot product with the truck's forward axis gives the distance ahead whichever way the
        // truck faces. For a truck facing +X and an arrow 3 m further along X, it is 3. Height is
        // read straight from Y.
        var offset = arrow.position - head.position;
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, init.truck.transform.rotation);
        Assert.InRange(System.Numerics.Vector3.Dot(offset, forward), guide.ahead - 0.5f, guide.ahead + 0.5f);
        Assert.InRange(offset.Y, guide.height - 0.2f, guide.height + 0.2f);
    }
}
