/*
 * Checks what a drive has set up once its scene has loaded: where truck and trailer stand, which
 * job is taken, what is stored on first use, and at what size the 3D view is drawn. Each test
 * builds a DriveGame, whose seed runs before the scene loads, and reads the result from Init,
 * Prefs and the host's store. Seeds play the part of values left from earlier play, and the tests
 * show which are kept and which the level replaces. The resolution tests also call SetResolution
 * and RenderSize directly.
 */
using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Driving;
using Longhaul.Game.Save;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Tests.Driving;

public sealed class InitStartTests
{
    /// <summary>
    /// Fails with the path's name when nothing is there, instead of a null reference later.
    /// </summary>
    private static Transform Point(string path) => SceneObject.Find(path)?.transform ?? throw new InvalidOperationException("No " + path);

    [Fact]
    public void Level_three_on_a_fresh_store_starts_in_Leipzig_with_job_three_and_the_trailer_waiting_in_its_yard()
    {
        using var g = new DriveGame(level: 3);
        var init = g.Init;
        // Spawn points are indexed from 0 and levels from 1, so level 3 takes index 2.
        var spawn = init.levelTruckSpawnPoints[2];
        Assert.NotNull(init.truck);
        Assert.Equal("Renault", init.truck!.name);
        Assert.Same(g.Truck.sceneObject, init.truck);
        // It has had half a second to settle on its wheels, not to go anywhere.
        Assert.True(Vector3.Distance(spawn.position, init.truck.transform.position) < 1.5f);

        Assert.Equal("Leipzig", Prefs.CurrentCity);
        Assert.Equal(3, Prefs.Job.JobID);
        Assert.Equal("Leipzig", Prefs.Job.From);
        Assert.NotEqual("Leipzig", Prefs.Job.To);
        Assert.Equal(0f, Prefs.Job.Reward);
        Assert.True(Prefs.Job.Km > 0);
        Assert.False(Prefs.IsTrailerContacted);

        var trailer = init.trailerTransform!;
        Assert.Equal("CurtainSide", trailer.name);
        Assert.Equal("CurtainSide", Prefs.Job.Name);
        Assert.Equal("侧帘挂车", Prefs.Job.Name_CN);
        Assert.Same(Point("Truck"), trailer.transform.parent);
        // The uncoupled trailer is kinematic, so physics leaves it on its yard spot to within 0.01
        // m, where the truck needs 1.5 m to settle.
        Assert.True(trailer.GetComponent<Rigidbody>()!.isKinematic);
        var yard = Point("Areas/SpawnPoints/Leipzig/TrailerSpawn");
        Assert.True(Vector3.Distance(yard.position, trailer.transform.position) < 0.01f);
        Assert.True(init.truck.transform.Find("Static")!.sceneObject.activeSelf);
        Assert.True(trailer.transform.Find("Static")!.sceneObject.activeSelf);

        // Traffic rides with the truck, and the job's destination is one the city's zone offers.
        Assert.Same(init.truck.transform, SceneObject.Find("Truck/Renault/TrafficSpawner")!.transform.parent);
        Assert.Null(SceneObject.Find("Truck/Camera/TrafficSpawner"));
        // The level's job carries the level number, 3, as its id, yet its destination and distance
        // are those of entry 1 in the city's job list.
        Assert.Contains(g.Init.gameScene!.jobList!.jobs, j => j.JobID == 1 && j.To == Prefs.Job.To && j.Km == Prefs.Job.Km);
    }

    [Fact]
    public void The_first_drive_sets_the_clock_to_noon_today_starts_the_engine_and_lets_the_camera_switcher_run()
    {
        using var g = new DriveGame(level: 1, settle: 2f);
        Assert.Equal(DateTime.Today.AddHours(12).Ticks, Prefs.Time);
        Assert.True(g.Init.isMapSet);
        Assert.True(g.Find<VehicleCameraController>().enabled);
        Assert.True(g.Truck.engineRunning);
        Assert.True(g.Host.RunUntil(() => g.Init.isLoaded, 5f));
        // No intro is played, so the one-time warning never shows.
        Assert.Equal(0, g.Host.Store.GetInt("IeWrn", 0));
    }

    [Fact]
    public void The_screen_size_and_the_wheels_centre_are_captured_on_the_first_drive_and_never_overwritten()
    {
        // A size and a wheel centre already stored must survive the start, although the screen
        // here is 1024 x 576.
        using var g = new DriveGame(level: 1, seed: s =>
        {
            s.SetInt("width", 800);
            s.SetInt("height", 600);
            s.SetFloat("steerx", 40f);
            s.SetFloat("steery", 50f);
        });
        Assert.Equal(800, g.Host.Store.GetInt("width"));
        Assert.Equal(40f, g.Host.Store.GetFloat("steerx"));
        Assert.Equal(50f, g.Host.Store.GetFloat("steery"));

        // With nothing stored, the same start captures the real values.
        using var fresh = new DriveGame(level: 1);
        Assert.Equal(1024, fresh.Host.Store.GetInt("width"));
        Assert.Equal(576, fresh.Host.Store.GetInt("height"));
        var wheel = SceneObject.Find("UI/Controls")!.transform.Find("SteeeringWheel/Steering Wheel")!
            .GetComponent<Longhaul.Runtime.UI.RectTransform>()!.GetScreenRect().center;
        Assert.Equal(wheel.X, fresh.Host.Store.GetFloat("steerx"), 2);
        Assert.Equal(wheel.Y, fresh.Host.Store.GetFloat("steery"), 2);
        // Rules out that the two checks above agree only because both sides are 0.
        Assert.NotEqual(0f, wheel.X);
    }

    [Fact]
    public void The_shops_truck_and_trailer_are_the_ones_driven()
    {
        using var g = new DriveGame(level: 6, seed: s =>
        {
            // Truck number 1 comes out as Iveco and trailer number 2 as CementTank below.
            s.SetInt(PrefKeys.ItemCurrentTruckNum, 1);
            s.SetInt(PrefKeys.ItemCurrentTrailerNum, 2);
        });
        Assert.Equal("Iveco", Prefs.CurrentTruck);
        Assert.Equal("Iveco", g.Truck.sceneObject.name);
        Assert.Equal("CementTank", g.Init.trailerTransform!.name);
        Assert.Equal("Munich", Prefs.CurrentCity);
        Assert.True(Vector3.Distance(Point("Areas/SpawnPoints/Munich/TrailerSpawn").position, g.Init.trailerTransform.transform.position) < 0.01f);
    }

    [Fact]
    public void A_saved_job_and_coupling_are_replaced_by_the_levels_fresh_job()
    {
        using var g = new DriveGame(level: 2, seed: _ =>
        {
            Prefs.Job.JobID = 7;
            Prefs.Job.From = "Venice";
            Prefs.IsTrailerContacted = true;
        });
        // The seeded 7, Venice and the coupling are all overwritten: level 2 takes job 2 from
        // Bremen.
        Assert.Equal(2, Prefs.Job.JobID);
        Assert.Equal("Bremen", Prefs.Job.From);
        Assert.False(Prefs.IsTrailerContacted);
    }
}

public sealed class RenderResolutionTests
{
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2f, 2f)]
    [InlineData(1f, 1f)]
    [InlineData(1e30f, 1.5f)]
    [InlineData(1.25f, 1.5f)]
    public void The_stored_resolution_divides_the_views_drawing_size_and_leaves_the_orbit_drag_alone(float stored, float divisor)
    {
        using var g = new DriveGame(level: 1, seed: s => s.SetFloat("xjjsj44jcozbun", stored));
        // Only 1, 1.5 and 2 pass through; other values, such as 1.25 or 1e30, read as 1.5, and
        // Prefs.Resolution gives the corrected value too.
        Assert.Equal(divisor, g.Host.RenderDivisor);
        Assert.Equal(divisor, Prefs.Resolution);
        // The pointer moves in window pixels whatever the divisor: a drag turns the view as far.
        var orbit = g.Find<VehicleCameraController>().mouseOrbit;
        // Equal speeds mean that no factor for the divisor has got into the drag.
        Assert.Equal(orbit.horizontalSpeed, orbit._horizontalSpeed, 4);
        Assert.Equal(orbit.verticalSpeed, orbit._verticalSpeed, 4);
        // The window keeps its size and mode: only the 3D view is drawn smaller.
        Assert.Equal(1024, g.Host.ScreenWidth);
        Assert.False(g.Host.FullScreen);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(float.NaN)]
    [InlineData(3f)]
    public void A_divisor_other_than_one_one_and_a_half_or_two_counts_as_one_and_a_half(float res)
    {
        using var g = new DriveGame(level: 1);
        // NaN compares equal to no number, so it ends at 1.5 along with values below and above the
        // allowed ones.
        g.Init.SetResolution(res);
        Assert.Equal(1.5f, g.Host.RenderDivisor);
        Assert.Equal(1.5f, Prefs.Resolution);
    }

    [Theory]
    [InlineData(1080, 2340, 2f, 1170, 540)]
    [InlineData(1920, 1080, 1.5f, 1280, 720)]
    [InlineData(0, 0, 2f, 512, 288)]
    public void The_view_size_puts_the_wider_side_first_and_a_size_never_captured_is_the_screen(int w, int h, float res, int ew, int eh)
    {
        using var g = new DriveGame(level: 1);
        // Each side is divided and the larger put first: 1080 x 2340 at 2 gives 1170 x 540. A size
        // of 0 x 0 falls back on the 1024 x 576 screen, so at 2 it gives 512 x 288.
        Assert.Equal((ew, eh), Init.RenderSize(w, h, res));
    }
}
