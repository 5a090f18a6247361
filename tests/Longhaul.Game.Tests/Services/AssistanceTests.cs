/*
 * Checks the price and the effect of the roadside assistance offered by the wreck and empty-tank
 * overlays. Apart from one test that calls the service directly, the tests build a drive from
 * seeded preferences, click the overlay and then the service dialog, and read the outcome from the
 * static Prefs, the gauges and the dashboard. The price is what is missing from the condition or
 * the tank, plus a fee of 500. A video replaces the payment once the host has answered that it was
 * watched.
 */
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Scene;
using static Longhaul.Game.Tests.Services.ServiceDrive;

namespace Longhaul.Game.Tests.Services;

/// <summary>The roadside assistance call of the wreck and empty-tank overlays: its offer, its price and what paying or a video does.</summary>
public sealed class AssistanceTests
{
    /// <summary>
    /// The costs are a rate times what is missing: a quarter of the condition at 500 for the whole
    /// is 125, half a tank at 1080 for a full one is 540, and an unworn truck costs 0, which leaves
    /// the fee alone.
    /// </summary>
    public static TheoryData<string, float, float, int> Offers => new()
    {
        // overlay, condition, tank, cost before the fee
        { DrivePaths.Wreck, 1f, 1f, 0 },
        { DrivePaths.Wreck, 0.75f, 1f, 125 },
        { DrivePaths.FuelRunOut, 1f, 0.5f, 540 },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_overlay_offers_the_service_with_its_cost_and_the_fee_and_paying_charges_both(string overlay, float condition, float tank, int cost)
    {
        using var g = Drive(condition, money: 3000f, seed: () => Prefs.Fuel = tank);
        bool repair = overlay == DrivePaths.Wreck;
        // These conditions and tanks raise no overlay by themselves, and Click throws on a path
        // that is not shown, so the overlay is switched on by hand.
        SceneObject.Find(overlay, includeInactive: true)!.SetActive(true);
        g.Click(overlay);

        Assert.True(Shown(DrivePaths.ServiceDialog));
        string what = repair ? "repair" : "fuel";
        Assert.Equal("Call assistance service?\n\n This will cost " + TsTools.MoneyStr(cost) + " " + what + " and " + TsTools.MoneyStr(500)
            + " service fee \r\n\r\n Alternatively you can watch an ad video for <color=#008000ff>free</color> " + what, TextAt(DrivePaths.ServiceText));
        Assert.Equal("Pay " + TsTools.MoneyStr(cost + 500), TextAt(DrivePaths.ServicePayText));
        Assert.Equal("Watch Video", TextAt(DrivePaths.ServiceWatchText));

        g.Click(DrivePaths.ServicePay);
        Assert.False(Shown(DrivePaths.ServiceDialog));
        Assert.False(Shown(overlay));
        // For the wreck at 0.75, 3000 - 125 - 500 leaves 2375, and 625 is entered as spent.
        Assert.Equal(3000f - cost - 500, Prefs.Money);
        Assert.Equal(cost + 500f, Prefs.MoneySpent);
        Assert.Equal(1f, repair ? Prefs.TruckDamage : Prefs.Fuel);
        Assert.Equal(1f, Gauge(repair ? DrivePaths.ConditionGauge : DrivePaths.FuelGauge).fillAmount);
    }

    [Fact]
    public void The_fuel_offer_prices_the_tank_the_gauge_shows_not_the_one_last_saved()
    {
        using var g = Drive(seed: () => Prefs.Fuel = 1f);
        Gauge(DrivePaths.FuelGauge).fillAmount = 0.5f;
        SceneObject.Find(DrivePaths.FuelRunOut, includeInactive: true)!.SetActive(true);
        g.Click(DrivePaths.FuelRunOut);
        // 540 for the missing half and 500 for the fee; pricing the saved full tank would give
        // 500.
        Assert.Equal("Pay " + TsTools.MoneyStr(1040), TextAt(DrivePaths.ServicePayText));
        // Opening the offer has already written the gauge's reading to the preferences, with
        // nothing paid yet.
        Assert.Equal(0.5f, Prefs.Fuel);
    }

    [Fact]
    public void The_paid_service_charges_the_cost_it_is_given_and_the_fee_without_a_balance_check()
    {
        using var g = Drive(money: 100f);
        Dispatcher().RepairService(false, 200);
        // 100 - 200 - 500 = -600, so the balance may go below zero.
        Assert.Equal(-600f, Prefs.Money);
        Assert.Equal(700f, Prefs.MoneySpent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_service_starts_the_stopped_engine_silently_when_a_video_paid_for_it(bool video)
    {
        // (1 - 0.0625) * 500 is 468.75, charged as 468; with the fee that makes the 968 checked
        // below.
        using var g = Drive(condition: 0.0625f, money: 3000f);
        var truck = g.Truck;
        // A start sound with a clip to play lets isPlaying tell an audible start from a silent
        // one.
        var start = truck.sceneObject.AddComponent<AudioSource>();
        start.clip = truck.transform.Find(TruckPaths.SoundHorn)!.GetComponent<AudioSource>()!.clip;
        truck.startSound = start;
        // The wreck has stopped the engine and locked it.
        Assert.True(g.Host.RunUntil(() => !truck.engineRunning && !truck.engineStarting, 10f));
        Assert.True(Dispatcher().isWreckOrFuelOut);
        g.Click(DrivePaths.Wreck);

        if (video)
        {
            // A video given up on grants nothing; the button can be pressed again.
            g.Click(DrivePaths.ServiceWatch);
            g.AnswerVideo(false);
            Assert.True(Shown(DrivePaths.ServiceDialog));
            Assert.Equal(0.0625f, Prefs.TruckDamage);
            g.Click(DrivePaths.ServiceWatch);
            Assert.Contains(("TestADShowVideo", "repair"), g.Bridge.Sent.Calls);
            g.AnswerVideo(true);
        }
        else g.Host.Tap(Key.Enter);

        Assert.True(truck.engineStarting);
        Assert.Equal(!video, start.isPlaying);
        Assert.Equal(video ? (3000f, 0f) : (3000f - 968f, 968f), (Prefs.Money, Prefs.MoneySpent));
        Assert.Equal(1f, Prefs.TruckDamage);
        Assert.False(Dispatcher().isWreckOrFuelOut);
        Assert.False(Shown(DrivePaths.Wreck));
        Assert.True(g.Host.RunUntil(() => truck.engineRunning, 3f));
    }
}
