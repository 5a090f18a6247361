/*
 * Tests the moving road behind the welcome menu: the looping scenery, the overtaking vehicles and
 * the development key. Each test opens a WelcomeGame and finds its MoveRoad. Some call Step with a
 * chosen time, which isolates a single update, while others run whole host frames. The overtaking
 * tests set or clear isTrafficRunning themselves to enter a state without waiting for a random
 * start.
 */
using Longhaul.Game.Environment;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime;
using System.Numerics;
using Longhaul.Runtime.Devices;

namespace Longhaul.Game.Tests.Frontend;

public sealed class MenuRoadTests
{
    private static MoveRoad Road(WelcomeGame g) => g.Find<MoveRoad>();

    /// <summary>
    /// The loop is 249 long: -166 + 249 = 83, and -166.25 + 249 = 82.75, so the overshoot is
    /// carried along and not snapped away. A piece at -165 stays.
    /// </summary>
    [Theory]
    [InlineData(-166f, 83f)]
    [InlineData(-166.25f, 82.75f)]
    [InlineData(-165f, -165f)]
    [InlineData(0f, 0f)]
    public void A_road_piece_at_the_back_goes_ahead_by_the_loops_length(float z, float after)
    {
        using var g = new WelcomeGame(name: "Ana");
        var piece = Road(g).roads[0];
        piece.localPosition = new Vector3(0f, 0f, z);
        // A step of zero time moves nothing, which leaves only the wrap to observe.
        Road(g).Step(0f);
        Assert.Equal(after, piece.localPosition.Z, 1e-4f);
    }

    [Fact]
    public void The_pieces_stay_end_to_end_however_long_the_road_runs()
    {
        using var g = new WelcomeGame(name: "Ana");
        var road = Road(g);
        g.Host.FrameTime = 1f / 47f;
        g.Host.RunSeconds(120f);
        foreach (var set in new[] { road.roads, road.trees, road.mountains })
        {
            // Sorted first, because wrapping changes which piece is in front. One distinct gap
            // then means even spacing with no hole or overlap.
            var z = set.Select(p => p.localPosition.Z).Order().ToArray();
            var gaps = z.Zip(z.Skip(1), (a, b) => b - a).Distinct(new Near()).ToArray();
            Assert.True(gaps.Length == 1, string.Join(",", z));
        }
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-2f;
        /// <summary>
        /// Values within a tolerance cannot be given matching hashes, so a constant one forces
        /// Distinct to compare through Equals.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }

    /// <summary>
    /// The limit of 20 is checked on the position before the move: 19.9 advances by 1.5 to 21.4 and
    /// still drives, while 20 is already reset.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(25f, false)]
    [InlineData(19.9f, true)]
    public void An_overtaking_vehicle_is_put_back_and_hidden_once_past_the_rig(float z, bool stillDriving)
    {
        using var g = new WelcomeGame(name: "Ana");
        var road = Road(g);
        var car = road.trafficSpawned[0];
        road.selectedTraffic = car;
        road.isTrafficRunning = true;
        car.SetActive(true);
        car.transform.localPosition = MoveRoad.TrafficStart with { Z = z };
        road.Step(0.1f);
        Assert.Equal(stillDriving, road.isTrafficRunning);
        Assert.Equal(stillDriving, car.activeSelf);
        Assert.Equal(stillDriving ? MoveRoad.TrafficStart with { Z = z + 1.5f } : MoveRoad.TrafficStart, car.transform.localPosition);
    }

    [Fact]
    public void The_overtaking_copies_are_pictures_under_Traffic_with_turning_wheels()
    {
        using var g = new WelcomeGame(name: "Ana");
        var road = Road(g);
        Assert.NotEmpty(road.trafficSpawned);
        var holder = g.Host.Require(WelcomePaths.Traffic).transform;
        foreach (var copy in road.trafficSpawned)
        {
            Assert.Same(holder, copy.transform.parent);
            Assert.False(copy.activeSelf);
            // The copies are inactive, so the search has to include inactive objects or it would
            // pass without looking.
            Assert.Empty(copy.GetComponentsInChildren<Runtime.Physics.Collider>(true));
            Assert.Null(copy.GetComponent<Runtime.World.TrafficCar>());
            var wheels = copy.transform.Find(WelcomePaths.TrafficWheelsName)!;
            Assert.NotNull(wheels.Find("FL")!.GetComponent<Runtime.Animation.Animator>());
        }
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void Overtaking_vehicles_start_about_once_in_seventeen_seconds_whatever_the_frame_rate(float frame)
    {
        using var g = new WelcomeGame(name: "Ana");
        var road = Road(g);
        road.enabled = false;
        // A fixed seed makes the random starts repeatable for each frame length.
        GameRandom.InitState(5);
        const float seconds = 20000f;
        int started = 0;
        for (float t = 0f; t < seconds; t += frame)
        {
            road.Step(frame);
            if (!road.isTrafficRunning) continue;
            started++;
            // Cleared at once so the next start can be drawn on the following step; travel time
            // would otherwise lower the count.
            road.isTrafficRunning = false;
        }
        float expected = seconds * MoveRoad.TrafficRate;
        Assert.InRange(started, expected * 0.88f, expected * 1.12f);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void L_adds_money_and_levels_only_with_the_development_keys_on_and_never_while_a_name_is_typed(bool devKeys, bool typing, bool adds)
    {
        using var g = new WelcomeGame(name: typing ? "Guest" : "Ana", devKeys: devKeys);
        float money = Prefs.Money;
        int level = Prefs.Level;
        // Text and key press are separate inputs, so both are sent: the text reaches the name
        // field, the key the shortcut.
        g.Host.Input.AddText("l");
        g.Host.Tap(Key.L);
        g.Host.Step();
        Assert.Equal(adds ? (money + MoveRoad.DevMoney, level + MoveRoad.DevLevels) : (money, level), (Prefs.Money, Prefs.Level));
        if (typing) Assert.Equal("l", g.Host.Require(WelcomePaths.NameField).GetComponent<Runtime.UI.InputField>()!.text);
    }
}
