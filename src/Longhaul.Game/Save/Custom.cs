using Longhaul.Game.Paths;
using System.Globalization;

namespace Longhaul.Game.Save;

/// <summary>
/// Where each cosmetic upgrade sits on each truck model. The upgrade models are shared between
/// trucks, so every (truck, slot, item) needs its own placement relative to the slot's mount.
/// </summary>
public static partial class Custom
{
    public const string TopSlot = "Top";
    public const string MiddleSlot = "Middle";
    public const string BottomSlot = "Bottom";

    // Mount objects inside a truck model.
    public const string TopMountPath = TruckPaths.RoofMount;
    public const string MiddleMountPath = TruckPaths.MiddleMount;
    public const string BottomMountPath = TruckPaths.BottomMount;

    /// <summary>Resource folder of the upgrade models: <c>UpgradeAssetRoot + slot + "/" + item</c>.</summary>
    public const string UpgradeAssetRoot = "Truck/Upgrade/";

    /// <summary>One placement. Item 0 is never listed: it means nothing is fitted.</summary>
    public sealed class UpgradePos
    {
        public readonly string truck;
        public readonly int item;
        public readonly Vector3 pos;

        /// <summary>Euler angles in degrees.</summary>
        public readonly Vector3 rot;

        public readonly Vector3 scale;

        public UpgradePos(string truck, int item, Vector3 pos, Vector3 rot, Vector3 scale)
        {
            this.truck = truck;
            this.item = item;
            this.pos = pos;
            this.rot = rot;
            this.scale = scale;
        }
    }

    /// <summary>
    /// The first row for exactly this truck name (case-sensitive) and item, or null, in which case
    /// the upgrade keeps the transform its model came with.
    /// </summary>
    public static UpgradePos? Find(UpgradePos[] table, string truck, int item)
    {
        foreach (var row in table)
        {
            if (row.item == item && string.Equals(row.truck, truck, StringComparison.Ordinal)) return row;
        }
        return null;
    }

    /// <summary>As <see cref="Find(UpgradePos[], string, int)"/> on the table of a slot; an unknown slot gives null.</summary>
    public static UpgradePos? Find(string slot, string truck, int item) =>
        ItemsPos(slot) is { } table ? Find(table, truck, item) : null;

    /// <summary>The placement table of "Top", "Middle" or "Bottom"; null for any other name.</summary>
    public static UpgradePos[]? ItemsPos(string slot) => slot switch
    {
        TopSlot => TopItemsPos,
        MiddleSlot => MiddleItemsPos,
        BottomSlot => BottomItemsPos,
        _ => null,
    };

    /// <summary>The mount path of "Top", "Middle" or "Bottom" inside a truck model; null for any other name.</summary>
    public static string? MountPath(string slot) => slot switch
    {
        TopSlot => TopMountPath,
        MiddleSlot => MiddleMountPath,
        BottomSlot => BottomMountPath,
        _ => null,
    };

    /// <summary>Resource path of upgrade <paramref name="item"/> of a slot, e.g. "Truck/Upgrade/Top/2".</summary>
    public static string AssetPath(string slot, int item) =>
        UpgradeAssetRoot + slot + "/" + item.ToString(CultureInfo.InvariantCulture);
}
