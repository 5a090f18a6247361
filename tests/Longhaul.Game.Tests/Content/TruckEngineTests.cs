/*
 * Checks that the engine in a truck's prefab delivers the horsepower printed on its dealership
 * card, so the two sets of figures cannot drift apart.
 */
using Longhaul.Content.Vehicles;
using Longhaul.Game.Garage;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Tests.Content;

public sealed class TruckEngineTests
{
    private const float WattsPerHp = 745.7f;

    [Fact]
    public void Every_truck_for_sale_has_the_engine_power_its_dealership_card_gives()
    {
        using var g = new DriveGame();
        var cards = SceneObject.FindObjectOfType<TruckList>(includeInactive: true)!.Trucks;
        Assert.NotEmpty(cards);
        Assert.All(cards, card =>
        {
            var engine = g.Host.Resources.Load<SceneObject>(VehiclePrefabs.TruckPrefix + card.Name)!.GetComponent<VehicleController>()!;
            float hp = engine.peakPower / WattsPerHp;
            // peakPower is in watts, so it is converted first; the 2 % margin lets a 500 hp card
            // stand for 490 to 510.
            Assert.True(MathF.Abs(hp - card.Hp) <= card.Hp * 0.02f, $"{card.Name}: {hp:0} hp on the road, {card.Hp} on the card");
        });
    }
}
