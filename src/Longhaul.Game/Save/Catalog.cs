namespace Longhaul.Game.Save;

/// <summary>
/// The fixed name lists of the game. The names double as save-key suffixes, scene object names and
/// resource names ("Truck/" + truck, "Trailer/" + trailer), so they are spelled exactly once, here.
/// </summary>
public static class Catalog
{
    /// <summary>Truck models in catalogue order.</summary>
    public static IReadOnlyList<string> Trucks { get; } =
        ["Renault", "Daf", "Iveco", "Volvo", "Ford", "Mercedes", "Scania"];

    /// <summary>Trailer models in catalogue order.</summary>
    public static IReadOnlyList<string> Trailers { get; } =
    [
        "CurtainSide", "Container", "FoodTank", "CementTank", "Refrigerated", "Woods",
        "FlatBed", "CarTransporter", "OpenTop", "Gooseneck", "Tipper", "Overweight",
    ];

    /// <summary>Truck of each shop number of the level shell (index = number).</summary>
    public static IReadOnlyList<string> ShopTrucks { get; } = ["Renault", "Iveco", "Ford", "Daf", "Mercedes"];

    /// <summary>Trailer of each shop number of the level shell (index = number).</summary>
    public static IReadOnlyList<string> ShopTrailers { get; } =
        ["CurtainSide", "Container", "CementTank", "CarTransporter", "OpenTop", "FoodTank", "Overweight", "Refrigerated"];

    /// <summary>
    /// City of each level, level 1 first. Deliberately not the enumeration order: the last three
    /// levels run Vienna, Milan, Venice.
    /// </summary>
    public static IReadOnlyList<Cities> LevelCities { get; } =
    [
        Cities.Berlin, Cities.Bremen, Cities.Leipzig, Cities.Frankfurt, Cities.Prague,
        Cities.Munich, Cities.Vienna, Cities.Milan, Cities.Venice,
    ];

    /// <summary>The city of a level; anything outside 1 to 9 plays in Berlin.</summary>
    public static Cities LevelCity(int level) =>
        level >= 1 && level <= LevelCities.Count ? LevelCities[level - 1] : Cities.Berlin;

    /// <summary>The truck of a shop number; an unknown number gives the starter truck.</summary>
    public static string ShopTruck(int number) =>
        number >= 0 && number < ShopTrucks.Count ? ShopTrucks[number] : ShopTrucks[0];

    /// <summary>The trailer of a shop number; an unknown number gives the first trailer.</summary>
    public static string ShopTrailer(int number) =>
        number >= 0 && number < ShopTrailers.Count ? ShopTrailers[number] : ShopTrailers[0];

    public static Cities_CN ToChinese(this Cities city) => (Cities_CN)(int)city;

    /// <summary>The city whose English name is exactly <paramref name="englishName"/>.</summary>
    public static bool TryGetCity(string? englishName, out Cities city)
    {
        // Not Enum.TryParse: that also accepts digits ("3") and comma lists ("Berlin, Bremen").
        for (var i = 0; i < CityNames.Length; i++)
        {
            if (string.Equals(CityNames[i], englishName, StringComparison.Ordinal))
            {
                city = (Cities)i;
                return true;
            }
        }
        city = default;
        return false;
    }

    /// <summary>The Chinese name of a city given by its English name; "" when the text names no city.</summary>
    public static string ChineseCityName(string? englishName) =>
        TryGetCity(englishName, out var city) ? ChineseNames[(int)city] : "";

    private static readonly string[] CityNames = Enum.GetNames<Cities>();

    private static readonly string[] ChineseNames = Enum.GetNames<Cities_CN>();
}
