using Longhaul.Game.Garage;
using Longhaul.Game.Jobs;
using Longhaul.Game.Save;

namespace Longhaul.Content.Drive;

/// <summary>
/// The drive's job board and, beside it, the dealership's catalogue the board draws its trailers from.
/// Both belong to the pause menu's pages; until those pages are built they hang under a plain root.
/// </summary>
public static class JobBoardContent
{
    public const string RootName = "Settings";

    // Name, Chinese name, price, required level; the board offers those up to level 100, listed first.
    private static readonly (string Name, string Chinese, float Price, int Level)[] TrailerRecords =
    [
        ("CurtainSide", "侧帘挂车", 0f, 1), ("Container", "集装箱挂车", 30000f, 1), ("FoodTank", "食品罐车", 45000f, 2),
        ("CementTank", "水泥罐车", 50000f, 3), ("Refrigerated", "冷藏挂车", 60000f, 4), ("Woods", "原木挂车", 65000f, 5),
        ("FlatBed", "平板挂车", 70000f, 6), ("CarTransporter", "轿运车", 85000f, 8), ("OpenTop", "敞顶挂车", 90000f, 9),
        ("Gooseneck", "鹅颈挂车", 110000f, 11), ("Tipper", "自卸挂车", 120000f, 13), ("Overweight", "重型低平板", 150000f, 15),
    ];

    public static JobList Build()
    {
        var root = new SceneObject(RootName);
        var board = new SceneObject("JobBoard", root.transform).AddComponent<JobList>();
        var garage = new SceneObject("Garage", root.transform);
        var list = new SceneObject("Garage", garage.transform).AddComponent<TruckList>();
        list.Trailers = TrailerRecords
            .Select(r => new TruckList.Truck { Name = r.Name, Name_CN = r.Chinese, Price = r.Price, Level = r.Level })
            .ToArray();
        list.Trucks = Catalog.Trucks.Select(t => new TruckList.Truck { Name = t, Level = 1 }).ToArray();
        return board;
    }
}
