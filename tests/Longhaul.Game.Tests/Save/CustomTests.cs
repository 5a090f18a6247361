/*
 * Pins the placement tables for truck upgrades, and the paths and debug label that Custom
 * provides. ItemsPos gives a slot's whole table and Find picks the row for one truck and item, or
 * null when there is none; the tests compare both routes to the same row. Slot and truck names are
 * matched exactly. The last class checks the debug label on a headless host, first without a UI
 * and then with one.
 */
using System.Numerics;
using Longhaul.Game.Save;

namespace Longhaul.Game.Tests.Save;

public sealed class CustomTests
{
    [Fact]
    public void Each_slot_has_its_full_table()
    {
        // Seven trucks with two top items make 14 rows and with three bottom items 21. The middle
        // has 7 × 2 plus a third item for Volvo and Renault, which makes 16.
        Assert.Equal(14, Custom.TopItemsPos.Length);
        Assert.Equal(16, Custom.MiddleItemsPos.Length);
        Assert.Equal(21, Custom.BottomItemsPos.Length);
        Assert.Same(Custom.TopItemsPos, Custom.ItemsPos("Top"));
        Assert.Same(Custom.MiddleItemsPos, Custom.ItemsPos("Middle"));
        Assert.Same(Custom.BottomItemsPos, Custom.ItemsPos("Bottom"));
    }

    /// <summary>
    /// The nine numbers are position, rotation and scale, three each. Rows are grouped by truck:
    /// top index 7 is the second item of the fourth truck (3 × 2 + 1). In the middle table the
    /// first two trucks take three rows each, which is why Mercedes starts at 12.
    /// </summary>
    public static TheoryData<string, int, string, int, float[]> Rows => new()
    {
        { "Top", 0, "Volvo", 1, [-0.013f, 2.593f, 2.47f, 0f, 0f, 0f, 0.3938006f, 0.4525122f, 0.4525122f] },
        { "Top", 7, "Iveco", 2, [-0.004f, -0.635f, 0.788f, 90f, 0f, 180f, 0.4271807f, 0.4452764f, 0.4452764f] },
        { "Top", 13, "Scania", 2, [0f, 0.992f, 0.732f, 0f, 0f, 180f, 0.4200032f, 0.4785291f, 0.4785291f] },
        { "Middle", 0, "Volvo", 1, [0f, 0.356f, 3.128f, -85.755f, 0f, 180f, 0.4525122f, 0.4525122f, 0.4525122f] },
        { "Middle", 3, "Renault", 1, [0f, 0.681f, 2.94f, -85.85101f, 0f, 180f, 0.4525122f, 0.4525122f, 0.4525122f] },
        { "Middle", 12, "Mercedes", 1, [0f, 0.735f, 3.089f, -93.384f, 180f, 0f, 0.3843321f, 0.4006127f, 0.4006127f] },
        { "Middle", 13, "Mercedes", 2, [0f, 0.735f, 3.089f, -93.384f, 180f, 0f, 0.3843321f, 0.4006127f, 0.4006127f] },
        { "Middle", 15, "Scania", 2, [0f, 0.735f, 3.127f, -90.68f, -180f, 0f, 0.3843321f, 0.4006127f, 0.4006127f] },
        { "Bottom", 0, "Volvo", 1, [-0.012f, -0.322f, 2.727f, -85.755f, 0f, 180f, 0.4197269f, 0.4525122f, 0.4525122f] },
        { "Bottom", 3, "Renault", 1, [-0.04f, -0.283f, 2.636f, -85.755f, 0f, 180f, 0.46147f, 0.241523f, 0.4525122f] },
        { "Bottom", 17, "Mercedes", 3, [0f, -0.219f, 2.546f, 3.048f, 0f, 180f, 0.423035f, 0.3481652f, 0.6155945f] },
        { "Bottom", 20, "Scania", 3, [0f, -0.254f, 2.676f, 0f, 0f, 180f, 0.4360654f, 0.3481652f, 0.6155945f] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Rows_hold_their_placements(string slot, int index, string truck, int item, float[] values)
    {
        var row = Custom.ItemsPos(slot)![index];

        Assert.Equal((truck, item), (row.truck, row.item));
        // Floats are compared exactly, so even a rounded digit in the table fails.
        Assert.Equal(new Vector3(values[0], values[1], values[2]), row.pos);
        Assert.Equal(new Vector3(values[3], values[4], values[5]), row.rot);
        Assert.Equal(new Vector3(values[6], values[7], values[8]), row.scale);
        // Must be the same object: an earlier row for the same truck and item would be found first
        // and fail here.
        Assert.Same(row, Custom.Find(slot, truck, item));
    }

    [Fact]
    public void Every_truck_has_items_1_and_2_on_top_and_middle_and_1_to_3_at_the_bottom()
    {
        foreach (var truck in Catalog.Trucks)
        {
            Assert.All(new[] { 1, 2 }, item => Assert.NotNull(Custom.Find("Top", truck, item)));
            Assert.All(new[] { 1, 2 }, item => Assert.NotNull(Custom.Find("Middle", truck, item)));
            Assert.All(new[] { 1, 2, 3 }, item => Assert.NotNull(Custom.Find("Bottom", truck, item)));
            // Checks both ways: the two trucks must have middle item 3 and the others must not.
            Assert.Equal(truck is "Volvo" or "Renault", Custom.Find("Middle", truck, 3) is not null);
        }
    }

    /// <summary>
    /// Covers a missing item, the empty item 0, wrong case, a trailing space, an unknown truck and
    /// unknown slots. Each gives null and no exception, so a caller can fall back to the model's
    /// own placement.
    /// </summary>
    [Theory]
    [InlineData("Middle", "Daf", 3)]
    [InlineData("Top", "Daf", 3)]
    [InlineData("Top", "Volvo", 0)]
    [InlineData("Top", "DAF", 1)]
    [InlineData("Bottom", "scania", 1)]
    [InlineData("Bottom", "Scania ", 1)]
    [InlineData("Top", "Man", 1)]
    [InlineData("Roof", "Daf", 1)]
    [InlineData("top", "Daf", 1)]
    public void Anything_without_a_row_has_no_placement(string slot, string truck, int item)
    {
        Assert.Null(Custom.Find(slot, truck, item));
    }

    /// <summary>
    /// The top mount hangs under the truck's head, the other two directly under the chassis, so the
    /// paths can't be built from the slot name alone.
    /// </summary>
    [Theory]
    [InlineData("Top", 2, "Chassis/Head/Upgrade/Top", "Truck/Upgrade/Top/2")]
    [InlineData("Middle", 1, "Chassis/Upgrade/Middle", "Truck/Upgrade/Middle/1")]
    [InlineData("Bottom", 3, "Chassis/Upgrade/Bottom", "Truck/Upgrade/Bottom/3")]
    public void Slots_name_their_mount_and_models(string slot, int item, string mount, string asset)
    {
        Assert.Equal(mount, Custom.MountPath(slot));
        Assert.Equal(asset, Custom.AssetPath(slot, item));
    }
}

/// <summary>
/// Covers both states of the scene, since Custom.Debug may be called before a UI exists.
/// </summary>
public class CustomDebugTests
{
    [Fact]
    public void Debug_shows_the_hidden_label_and_sets_its_text_and_is_harmless_without_one()
    {
        using var host = new Longhaul.Runtime.Hosting.HeadlessGameHost();
        Custom.Debug("no UI yet"); // must not throw

        var ui = new Longhaul.Runtime.Scene.SceneObject("UI");
        var debug = new Longhaul.Runtime.Scene.SceneObject("debug", ui.transform);
        var text = debug.AddComponent<Longhaul.Runtime.UI.Text>();
        // Hidden on purpose: Custom.Debug has to find an inactive object and switch it on itself.
        debug.SetActive(false);

        Custom.Debug("路线 route");
        Assert.True(debug.activeSelf);
        Assert.Equal("路线 route", text.text);
    }
}
