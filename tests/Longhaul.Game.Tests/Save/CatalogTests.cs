/*
 * Pins the fixed tables behind levels, shop items and names. Level and shop lookups go through a
 * GameScene component on an in-memory store; list and city name checks call Catalog directly. Shop
 * numbers and catalogue positions are two separate orders, so a change to one must not be copied
 * to the other. Numbers outside a table fall back to its first entry, and unknown city names give
 * an empty string.
 */
using Longhaul.Game.Driving;
using Longhaul.Game.Save;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Tests.Save;

public sealed class CatalogTests
{
    /// <summary>
    /// Levels 1 to 9 have a city each and other numbers give Berlin. int.MinValue is included
    /// because subtracting 1 from it wraps round to a large positive number in unchecked
    /// arithmetic.
    /// </summary>
    [Theory]
    [InlineData(1, "Berlin")]
    [InlineData(2, "Bremen")]
    [InlineData(3, "Leipzig")]
    [InlineData(4, "Frankfurt")]
    [InlineData(5, "Prague")]
    [InlineData(6, "Munich")]
    [InlineData(7, "Vienna")]
    [InlineData(8, "Milan")]
    [InlineData(9, "Venice")]
    [InlineData(0, "Berlin")]
    [InlineData(10, "Berlin")]
    [InlineData(-3, "Berlin")]
    [InlineData(int.MinValue, "Berlin")]
    public void Each_level_is_played_in_its_city(int level, string city)
    {
        using var host = new GameHost(PreferenceStore.OpenInMemory());
        Assert.Equal(city, new SceneObject("HUD").AddComponent<GameScene>().GetCity(level));
    }

    /// <summary>
    /// A null row leaves the key out of the store, so a missing number and a stored 0 must both
    /// give the Renault. Number 5 is the first past the end of the shop's list.
    /// </summary>
    [Theory]
    [InlineData(null, "Renault")]
    [InlineData(0, "Renault")]
    [InlineData(1, "Iveco")]
    [InlineData(2, "Ford")]
    [InlineData(3, "Daf")]
    [InlineData(4, "Mercedes")]
    [InlineData(5, "Renault")]
    [InlineData(-1, "Renault")]
    public void The_shop_truck_number_names_the_truck(int? stored, string truck)
    {
        using var host = new GameHost(PreferenceStore.OpenInMemory());
        if (stored is { } number) host.Store.SetInt("ItemCurrentTruckNum", number);

        var scene = new SceneObject("HUD").AddComponent<GameScene>();

        Assert.Equal(truck, scene.GetCurrentTruck());
    }

    /// <summary>
    /// Eight trailers are for sale, numbered 0 to 7; 8 and -1 fall back to the first.
    /// </summary>
    [Theory]
    [InlineData(null, "CurtainSide")]
    [InlineData(0, "CurtainSide")]
    [InlineData(1, "Container")]
    [InlineData(2, "CementTank")]
    [InlineData(3, "CarTransporter")]
    [InlineData(4, "OpenTop")]
    [InlineData(5, "FoodTank")]
    [InlineData(6, "Overweight")]
    [InlineData(7, "Refrigerated")]
    [InlineData(8, "CurtainSide")]
    [InlineData(-1, "CurtainSide")]
    public void The_shop_trailer_number_names_the_trailer(int? stored, string trailer)
    {
        using var host = new GameHost(PreferenceStore.OpenInMemory());
        if (stored is { } number) host.Store.SetInt("ItemCurrentTrailerNum", number);

        var scene = new SceneObject("HUD").AddComponent<GameScene>();

        Assert.Equal(trailer, scene.GetCurrentTrailer());
    }

    [Fact]
    public void The_shop_keys_are_read_at_each_call()
    {
        using var host = new GameHost(PreferenceStore.OpenInMemory());
        var scene = new SceneObject("HUD").AddComponent<GameScene>();
        Assert.Equal("Renault", scene.GetCurrentTruck());

        // Written after the component exists and has answered once, so a value cached at creation
        // or at the first call would fail here.
        host.Store.SetInt("ItemCurrentTruckNum", 3);
        host.Store.SetInt("ItemCurrentTrailerNum", 6);

        Assert.Equal("Daf", scene.GetCurrentTruck());
        Assert.Equal("Overweight", scene.GetCurrentTrailer());
    }

    [Fact]
    public void Model_lists_are_in_catalogue_order()
    {
        // The sequence itself is compared. The Iveco stands at index 2 here but is number 1 in the
        // shop.
        Assert.Equal(["Renault", "Daf", "Iveco", "Volvo", "Ford", "Mercedes", "Scania"], Catalog.Trucks);
        Assert.Equal(
            ["CurtainSide", "Container", "FoodTank", "CementTank", "Refrigerated", "Woods",
             "FlatBed", "CarTransporter", "OpenTop", "Gooseneck", "Tipper", "Overweight"],
            Catalog.Trailers);
    }

    [Fact]
    public void Every_shop_item_and_seeded_paint_belongs_to_the_catalogue()
    {
        // Assert.Subset takes the larger set first: the shop may sell fewer models than the
        // catalogue holds.
        Assert.Subset(Catalog.Trucks.ToHashSet(), Catalog.ShopTrucks.ToHashSet());
        Assert.Subset(Catalog.Trailers.ToHashSet(), Catalog.ShopTrailers.ToHashSet());
        // Here both sides must match in full, so a truck added to the catalogue also needs an
        // initial paint.
        Assert.Equal(Catalog.Trucks.Order(), PrefKeys.InitialTruckColors.Keys.Order());
    }

    /// <summary>
    /// Names must match exactly, case included. "3" and "Berlin, Bremen" are there because enum
    /// parsing accepts numbers and comma lists, which the lookup must turn down.
    /// </summary>
    [Theory]
    [InlineData("Berlin", "柏林")]
    [InlineData("Bremen", "不来梅")]
    [InlineData("Leipzig", "莱比锡")]
    [InlineData("Frankfurt", "法兰克福")]
    [InlineData("Prague", "布拉格")]
    [InlineData("Munich", "慕尼黑")]
    [InlineData("Milan", "米兰")]
    [InlineData("Venice", "威尼斯")]
    [InlineData("Vienna", "维也纳")]
    [InlineData("berlin", "")]
    [InlineData("3", "")]
    [InlineData("Berlin, Bremen", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_city_has_its_Chinese_name(string? english, string chinese)
    {
        Assert.Equal(chinese, Catalog.ChineseCityName(english));
        // Runs for names that are found. If "3" were accepted, the city's own name would differ
        // from the input and fail.
        if (Catalog.TryGetCity(english, out var city))
        {
            Assert.Equal(english, city.ToString());
            Assert.Equal(chinese, city.ToChinese().ToString());
        }
    }
}
