/*
 * Checks that the clock, the route and the fuel survive between drives. Loading is tested by
 * seeding Prefs before DriveGame starts the scene, saving by changing the live gauge or route and
 * then calling SaveGame, pausing or quitting. The fuel level in play is the gauge image's fill
 * amount, so the tests set it there.
 */
using Longhaul.Game.Save;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Tests.Driving;

public sealed class SaveGameTests
{
    private static Image Gauge() => SceneObject.Find("UI/DashBoard/Fuel/Radial")!.GetComponent<Image>()!;

    [Fact]
    public void The_saved_fuel_shows_on_the_gauge_and_saving_writes_the_clock_the_route_and_the_gauge()
    {
        using var g = new DriveGame(level: 4, seed: _ => Prefs.Fuel = 0.3f);
        Assert.Equal(0.3f, Gauge().fillAmount, 3);
        var sky = g.Find<SkyController>();
        g.Init.navperc.Add(new NavPercentage("FrankfurtExit", true, 120.5f));
        g.Init.navperc.Add(new NavPercentage("A3", false, 2400f));
        Gauge().fillAmount = 0.62f;
        g.Init.SaveGame();
        // No frame runs between saving and this check, so the live clock and the stored one can
        // match to the tick.
        Assert.Equal(sky.Ticks, Prefs.Time);
        Assert.Equal(NavPercentage.Encode(g.Init.navperc), Prefs.NavPercentage);
        Assert.StartsWith("FrankfurtExit:True:", Prefs.NavPercentage);
        Assert.Equal(0.62f, Prefs.Fuel, 3);
    }

    [Fact]
    public void Pausing_and_resuming_save_twice_with_the_same_values_and_quitting_saves_too()
    {
        using var g = new DriveGame(level: 1);
        var sky = g.Find<SkyController>();
        var writes = new List<(long, string, float)>();
        g.Host.SetPaused(true);
        writes.Add((Prefs.Time, Prefs.NavPercentage, Prefs.Fuel));
        // Resuming saves again; with no frames in between, the three values must come out the
        // same.
        g.Host.SetPaused(false);
        writes.Add((Prefs.Time, Prefs.NavPercentage, Prefs.Fuel));
        Assert.Equal(sky.Ticks, writes[0].Item1);
        Assert.Equal(writes[0], writes[1]);

        // Moves the clock past the paused save, so a match after quitting needs a new write.
        g.Host.RunSeconds(2f);
        Gauge().fillAmount = 0.5f;
        g.Host.Quit();
        Assert.Equal(sky.Ticks, Prefs.Time);
        Assert.Equal(0.5f, Prefs.Fuel, 3);
    }

    [Fact]
    public void The_sky_clock_carries_on_from_the_last_drive()
    {
        var saved = new DateTime(2026, 3, 14, 21, 30, 0).Ticks;
        using var g = new DriveGame(level: 1, seed: _ => Prefs.Time = saved, settle: 0.1f);
        var sky = g.Find<SkyController>();
        // Up to ten game minutes may pass while the scene settles: from 21:30 to 21:40 at the
        // latest, so the hour is still 21.
        Assert.InRange(sky.Ticks - saved, 0, TimeSpan.TicksPerMinute * 10);
        Assert.Equal(21, sky.DateTime.Hour);
    }
}
