using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Cab;

public sealed class CruiseTests
{
    private static DashboardButtons Dispatcher(DriveGame g) => g.Find<DashboardButtons>();
    private static CabMobileButtons Pedals(DriveGame g) => g.Find<CabMobileButtons>();
    private static Image Icon(DriveGame g) => g.Host.Require(DrivePaths.CruiseIcon).GetComponent<Image>()!;

    /// <summary>Keeps the truck at exactly <paramref name="kmh"/> for <paramref name="seconds"/>: its velocity is set again before every frame, whatever the throttle did.</summary>
    // Held at 80 km/h for seconds straight ahead, the truck crosses the yard: its fences are taken down so the
    // speeds the checks see are the ones the test sets.
    private static DriveGame OnTheRoad()
    {
        var g = new DriveGame(settle: 1f).Ready();
        var fence = SceneObject.Find(DrivePaths.CitySection("Berlin") + "/Fence")!.transform;
        foreach (var run in fence.GetChildren())
            run.Find("Collider")?.sceneObject.SetActive(false);
        return g;
    }

    private static void Hold(DriveGame g, float kmh, float seconds = 0.05f) => HoldAt(g, kmh / 3.6f, seconds);

    private static void HoldAt(DriveGame g, float metresPerSecond, float seconds)
    {
        var body = g.Truck.body!;
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            body.velocity = g.Truck.transform.forward * metresPerSecond;
            body.angularVelocity = Vector3.Zero;
            g.Host.Step();
        }
    }

    /// <summary>Presses <paramref name="key"/> with the truck held at <paramref name="kmh"/>.</summary>
    private static void TapAt(DriveGame g, Key key, float kmh) => TapAtRate(g, key, kmh / 3.6f);

    private static void TapAtRate(DriveGame g, Key key, float metresPerSecond)
    {
        g.Truck.body!.velocity = g.Truck.transform.forward * metresPerSecond;
        g.Host.Tap(key);
    }

    /// <summary>Cruise control set at 80 km/h, the truck held there long enough for the box to reach its top gear.</summary>
    private static void Cruising(DriveGame g)
    {
        Hold(g, 80f, 8f);
        TapAt(g, Key.C, 80f);
        Assert.True(g.Truck.isCCOn);
    }

    [Fact]
    public void At_60_kmh_the_key_flashes_the_icon_red_and_cruise_control_stays_off()
    {
        using var g = OnTheRoad();
        // 60 km/h to within what the float and the suspension's nodding allow, and not above it.
        float rate = 60f / 3.6f * 0.999999f;
        HoldAt(g, rate, 0.1f);
        Assert.InRange(g.Truck.speed, 59.999f, 60f);

        TapAtRate(g, Key.C, rate);
        Assert.False(g.Truck.isCCOn);
        Assert.Equal(DashboardButtons.Cancelled, Icon(g).color);
        HoldAt(g, rate, 0.6f);
        Assert.Equal(DashboardButtons.Idle, Icon(g).color);
        Assert.False(g.Truck.isCCOn);
    }

    /// <summary>
    /// The speed through a check and the throttle it leaves. The truck held 0.2 until just before the check and
    /// 0.5 since, so that "what holds the present speed" (0.1 to 0.3: the last second's average, less what the
    /// jump to the row's speed seemed to take) differs from "unchanged" (0.5), from a trim (0.47) and from the
    /// speed's share of the top speed (0.83 at 91).
    /// </summary>
    public static TheoryData<float, float, float> Answers => new()
    {
        { 84f, 0.47f, 0.001f }, // more than 3 fast: eased off a step
        { 91f, 0.2f, 0.1f }, // more than 10 fast: back to what holds the speed
        { 76f, 0.53f, 0.001f }, // more than 3 slow: a step up from the larger of the two
        { 81f, 0.5f, 0.001f },
        { 78f, 0.5f, 0.001f },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Set_at_80_a_check_eases_off_when_fast_starts_again_when_far_too_fast_and_climbs_when_slow(float kmh, float expected, float tolerance)
    {
        using var g = OnTheRoad();
        var pedals = Pedals(g);
        Cruising(g);
        Assert.Equal(80f, Dispatcher(g).ccSpeed, 0.05f);

        pedals.ccInput = 0.2f;
        Hold(g, kmh, DashboardButtons.CruiseCheckPeriod - 0.2f);
        pedals.ccInput = 0.5f;
        Hold(g, kmh, 0.3f);
        Assert.Equal(expected, pedals.ccInput, tolerance);
        Assert.True(g.Truck.isCCOn);
        // What the truck is given under cruise is the held throttle, not the pedal.
        Assert.Equal(pedals.ccInput, g.Truck.gasInput);
    }

    [Fact]
    public void Slow_for_several_checks_the_throttle_keeps_climbing_and_fast_it_keeps_easing()
    {
        using var g = OnTheRoad();
        var pedals = Pedals(g);
        Cruising(g);
        float start = pedals.ccInput;

        Hold(g, 75f, 3 * DashboardButtons.CruiseCheckPeriod + 0.1f);
        Assert.Equal(start + 3 * DashboardButtons.CruiseStep, pedals.ccInput, 1e-3f);

        Hold(g, 85f, 2 * DashboardButtons.CruiseCheckPeriod);
        Assert.Equal(start + DashboardButtons.CruiseStep, pedals.ccInput, 1e-3f);
    }

    [Fact]
    public void An_indicator_switched_on_and_off_while_cruising_leaves_the_regulator_running()
    {
        using var g = OnTheRoad();
        var pedals = Pedals(g);
        Cruising(g);
        pedals.ccInput = 0.5f;

        TapAt(g, Key.LeftBracket, 85f);
        TapAt(g, Key.LeftBracket, 85f);
        Assert.Equal("", Dispatcher(g).signal);
        Hold(g, 85f, 2 * DashboardButtons.CruiseCheckPeriod + 0.1f);
        Assert.True(g.Truck.isCCOn);
        Assert.Equal(0.44f, pedals.ccInput, 1e-3f);
        Assert.Equal(DashboardButtons.Active, Icon(g).color);
    }

    [Fact]
    public void A_signal_switched_off_just_after_a_cancel_does_not_leave_the_icon_red()
    {
        using var g = OnTheRoad();
        Cruising(g);
        TapAt(g, Key.RightBracket, 80f);
        TapAt(g, Key.C, 80f);
        Assert.False(g.Truck.isCCOn);
        Assert.Equal(DashboardButtons.Cancelled, Icon(g).color);
        TapAt(g, Key.RightBracket, 80f);
        Hold(g, 80f, 0.6f);
        Assert.Equal(DashboardButtons.Idle, Icon(g).color);
    }

    [Fact]
    public void The_cruise_button_on_the_cab_switches_it_as_the_key_does_and_a_second_press_cancels_with_the_red_flash()
    {
        using var g = OnTheRoad();
        var button = g.Host.Require(DrivePaths.CruiseButton).GetComponent<Button>()!;
        Hold(g, 90f);
        button.Press();
        Assert.True(g.Truck.isCCOn);
        Assert.Equal(DashboardButtons.Active, Icon(g).color);
        Hold(g, 90f);
        button.Press();
        Assert.False(g.Truck.isCCOn);
        Assert.Equal(DashboardButtons.Cancelled, Icon(g).color);
    }


    /// <summary>A flat straight high above the world, from the origin along +Z, long enough for a minute and more at 80.</summary>
    private static void Straight()
    {
        var road = new SceneObject("Test straight");
        road.transform.position = new Vector3(0f, 3000f, 1400f);
        road.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 3200f);
    }

    [Fact]
    public void In_free_drive_the_cruise_key_holds_the_rig_with_its_trailer_on_the_same_regulator_and_the_gas_ends_it()
    {
        using var host = new Runtime.Hosting.HeadlessGameHost(seed: 3);
        Longhaul.Content.GameContent.Register(host);
        host.Scenes.LoadScene(Longhaul.Content.Drive.DriveScene.Name);
        host.RunSeconds(1f);
        var truck = SceneObject.FindWithTag("Player")!.GetComponent<Runtime.Vehicles.VehicleController>()!;
        var trailer = SceneObject.FindWithTag("Trailer")!;
        Straight();
        host.RunFrames(3);
        // The rig turned to run along the straight, as it stands to itself.
        var turn = Quaternion.Inverse(truck.transform.rotation);
        var origin = truck.transform.position;
        foreach (var part in new[] { truck.sceneObject, trailer })
            Rig.Place(part, new Vector3(0f, 3002f, 100f) + Vector3.Transform(part.transform.position - origin, turn), turn * part.transform.rotation);
        host.RunSeconds(2f);

        host.Press(Key.W);
        Assert.True(host.RunUntil(() => truck.speed >= 70f, 90f));
        host.Release(Key.W);
        host.Tap(Key.C);
        Assert.True(truck.isCCOn);
        float set = truck.speed;
        for (int i = 0; i < 30; i++)
        {
            host.RunSeconds(1f);
            Assert.InRange(truck.speed, set - 3f, set + 10f);
        }
        host.Tap(Key.W);
        Assert.False(truck.isCCOn);
    }

    [Fact]
    public void Set_at_80_on_a_level_straight_the_truck_keeps_within_3_below_and_10_above_for_a_minute()
    {
        using var g = OnTheRoad();
        Straight();
        g.Host.RunFrames(3);
        Rig.Place(g.Init.truck!, new Vector3(0f, 3002f, 0f), Quaternion.Identity);
        g.Host.RunSeconds(2f);

        g.Host.Press(Key.W);
        Assert.True(g.Host.RunUntil(() => g.Truck.speed >= 80f, 60f));
        g.Host.Release(Key.W);
        g.Host.Tap(Key.C);
        Assert.True(g.Truck.isCCOn);
        float set = Dispatcher(g).ccSpeed;

        float low = float.MaxValue, high = 0f;
        for (int i = 0; i < 60; i++)
        {
            g.Host.RunSeconds(1f);
            low = MathF.Min(low, g.Truck.speed);
            high = MathF.Max(high, g.Truck.speed);
        }
        Assert.True(g.Truck.isCCOn);
        Assert.InRange(low, set - 3f, set + 10f);
        Assert.InRange(high, set - 3f, set + 10f);
    }
}
