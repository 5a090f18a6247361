/*
 * Checks the upgrade items a truck can be fitted with: that each exists, that roof items carry
 * lamps, and that each lands on its mount and takes the cab's paint. Items lists the slot and
 * number pairs, which serve both as theory cases and as the loop in the placement test. The
 * placement and paint tests fit copies under a truck's mounts and step the host once before
 * looking, because the result is expected only after that step.
 */
using System.Numerics;
using Longhaul.Content.Vehicles;
using Longhaul.Game.Save;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using static Longhaul.Game.Tests.Content.VehiclesFixture;

namespace Longhaul.Game.Tests.Content;

public sealed class VehiclesUpgradeTests
{
    /// <summary>
    /// Item numbers start at 1. The slots hold 2, 3 and 3 items, which makes eight pairs.
    /// </summary>
    public static IEnumerable<object[]> Items =>
        from slot in new[] { (Custom.TopSlot, 2), (Custom.MiddleSlot, 3), (Custom.BottomSlot, 3) }
        from n in Enumerable.Range(1, slot.Item2)
        select new object[] { slot.Item1, n };

    [Theory]
    [MemberData(nameof(Items))]
    public void Every_item_exists_and_a_roof_item_carries_its_lamps_under_Light(string slot, int item)
    {
        using var f = new VehiclesFixture();
        var prefab = f.Prefab(Custom.AssetPath(slot, item));
        Assert.True(Triangles(prefab) > 0);
        var light = prefab.transform.Find("Light");
        // Lamps are required of roof items only, so the other slots are done once they are shown
        // to have triangles.
        if (slot != Custom.TopSlot) return;
        // The headlight switch looks for "Light" right under the item and turns it on with the low beam.
        Assert.NotNull(light);
        Assert.False(light.sceneObject.activeSelf);
        Assert.NotEmpty(light.sceneObject.GetComponentsInChildren<Light>(includeInactive: true));
        Assert.NotEmpty(light.sceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
    }

    [Fact]
    public void Every_item_sits_on_its_mount_on_every_truck_whatever_placement_the_game_gives_it()
    {
        using var f = new VehiclesFixture();
        // All copies are fitted first and checked together after one shared step. The text names
        // the truck, slot and item, so that a failure in the later loop can be traced.
        var fitted = new List<(SceneObject Item, Transform Mount, string What)>();
        foreach (var truckName in Catalog.Trucks)
        {
            var truck = f.Spawn("Truck/" + truckName);
            foreach (var args in Items)
            {
                var (slot, item) = ((string)args[0], (int)args[1]);
                var mount = At(truck, Custom.MountPath(slot)!);
                // As the garage does it: a copy under the mount, then the table's placement if it has a row.
                var copy = SceneObject.Instantiate(f.Prefab(Custom.AssetPath(slot, item)), mount);
                // Without a row the copy keeps the local placement it was instantiated with; both
                // cases must end up on the mount.
                if (Custom.Find(slot, truckName, item) is { } row)
                {
                    copy.transform.localPosition = row.pos;
                    copy.transform.localEulerAngles = row.rot;
                    copy.transform.localScale = row.scale;
                }
                fitted.Add((copy, mount, $"{truckName} {slot} {item}"));
            }
        }
        f.Host.Step();

        foreach (var (item, mount, what) in fitted)
        {
            var parts = item.transform.GetChildren().ToArray();
            Assert.NotEmpty(parts);
            foreach (var part in parts)
            {
                var fit = part.Find(UpgradeFit.FitName) ?? throw new Xunit.Sdk.XunitException($"{what}: '{part.sceneObject.name}' has no fit.");
                // The fit's world matrix must equal the mount's, so it has to cancel whatever the
                // row put in between: a row that scales by 2 needs 0.5 to be made up beneath it.
                AssertSame(mount.localToWorldMatrix, fit.localToWorldMatrix, $"{what} {part.sceneObject.name}");
            }
        }
    }

    [Fact]
    public void Painted_extras_take_the_paint_of_the_cab_they_are_fitted_to()
    {
        using var f = new VehiclesFixture();
        var truck = f.Spawn("Truck/Iveco");
        var skirts = SceneObject.Instantiate(f.Prefab(Custom.AssetPath(Custom.MiddleSlot, 1)), At(truck, Custom.MiddleMountPath));
        f.Host.Step();
        var cab = At(truck, "Chassis/Head").sceneObject.GetComponent<MeshRenderer>()!.material;
        var painted = skirts.GetComponentsInChildren<MeshRenderer>().Where(r => r.sceneObject.name == UpgradeFit.PaintName).ToArray();
        // Assert.All passes on an empty list, so without this check skirts with no painted part
        // would go unnoticed.
        Assert.NotEmpty(painted);
        Assert.All(painted, r => Assert.Same(cab, r.material));
    }

    /// <summary>
    /// Compares all sixteen entries, so position, rotation and scale are covered at once. The
    /// tolerance of 0.002 means 2 mm in the translation row.
    /// </summary>
    private static void AssertSame(Matrix4x4 expected, Matrix4x4 actual, string what)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 2e-3f, $"{what}: [{r},{c}] {actual[r, c]} where the mount has {expected[r, c]}.");
    }
}
