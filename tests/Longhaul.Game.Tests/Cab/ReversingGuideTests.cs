using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Driving.Autopilot;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Cab;

public sealed class ReversingGuideTests
{
    private static ReversingGuide Guide() => SceneObject.Find(DrivePaths.ReversingGuide)!.GetComponent<ReversingGuide>()!;

    private static float Length(ReadOnlySpan<Vector2> path)
    {
        float sum = 0f;
        for (int i = 0; i + 1 < path.Length; i++) sum += Vector2.Distance(path[i], path[i + 1]);
        return sum;
    }

    // Where the path runs `metres` along from its start, between its points.
    private static Vector2 Along(ReadOnlySpan<Vector2> path, float metres)
    {
        for (int i = 0; i + 1 < path.Length; i++)
        {
            float d = Vector2.Distance(path[i], path[i + 1]);
            if (metres <= d) return Vector2.Lerp(path[i], path[i + 1], metres / d);
            metres -= d;
        }
        return path[^1];
    }

    /// <summary>
    /// Backs at a walking pace with the wheel held (at full lock, or straight) and keeps the path drawn once the rig rolls
    /// steadily; then backs on by the ten metres and compares. A trailer backed at full lock folds to its stop within a few
    /// metres: there the path ends, red, and the axle is compared where the path says it jams.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(false, -1)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    public void The_path_drawn_is_where_the_axle_goes_after_ten_metres_of_backing(bool towing, int steer)
    {
        using var g = new DriveGame(level: 1, settle: 1f).Ready();
        if (towing) g.Couple();
        var truck = g.Truck;
        var rig = RigGeometry.Measure(truck, towing ? g.Trailer() : null);
        Vector2 Axle() => towing ? rig.TrailerAxle(g.Trailer().transform) : rig.TruckAxle(truck.transform);
        Guide().SetOn(true);
        g.Host.Tap(Key.R);
        if (steer != 0) g.Host.Press(steer > 0 ? Key.D : Key.A);
        g.Host.RunSeconds(1.5f);

        float travelled = 0f;
        var last = Axle();
        bool Backed(float metres)
        {
            // Feathering the pedal, as a careful driver backs.
            if (truck.speed > 5f) g.Host.Release(Key.W);
            else g.Host.Press(Key.W);
            var now = Axle();
            travelled += Vector2.Distance(now, last);
            last = now;
            return travelled >= metres;
        }
        Assert.True(g.Host.RunUntil(() => Backed(3f), 30f), "the rig did not back");
        var drawn = Guide().Path.ToArray();
        var folds = Guide().Fold.ToArray();
        float compareAt = MathF.Min(10f, Length(drawn));
        if (towing && steer != 0)
        {
            Assert.True(compareAt < 10f && folds[^1] == 1f, "a trailer backed at full lock should be shown jackknifing");
            Assert.Equal(ReversingGuide.Danger, ReversingGuide.Colour(folds[^1]));
        }
        else Assert.Equal(10f, compareAt);

        travelled = 0f;
        Assert.True(g.Host.RunUntil(() => Backed(compareAt), 60f), "the rig stopped backing");
        float miss = Vector2.Distance(Along(drawn, compareAt), Axle());
        Assert.True(miss < 0.5f, $"the axle ended {miss:0.00} m from the path after {compareAt:0.0} m");
    }

    private static void Click(DriveGame g, string path)
    {
        var rect = g.Host.Require(path).GetComponent<RectTransform>()!.GetScreenRect();
        g.Host.Click(rect.center.X, rect.center.Y);
        g.Host.Step();
    }

    private static Color IconTint() => SceneObject.Find(DrivePaths.ReversingGuideButton + "/Icon")!.GetComponent<Image>()!.color;

    [Theory]
    [InlineData("Low", true)]
    [InlineData("Medium", true)]
    [InlineData("High", false)]
    public void It_starts_on_with_the_cheaper_presets_and_once_switched_by_key_button_or_settings_stays_as_set(string quality, bool first)
    {
        using var g = new DriveGame(level: 1, seed: _ => Prefs.Quality = quality).Ready();
        Assert.Equal(first, Guide().on);
        Assert.Equal(first ? DashboardButtons.Active : DashboardButtons.Idle, IconTint());

        g.Host.Tap(Key.G);
        g.Host.Step();
        Assert.Equal(!first, Guide().on);
        Assert.Equal(!first ? DashboardButtons.Active : DashboardButtons.Idle, IconTint());

        // A click on the button, then the settings page's row, each as the player does them.
        Click(g, DrivePaths.ReversingGuideButton);
        Assert.Equal(first, Guide().on);
        Click(g, DrivePaths.Pause);
        Click(g, DrivePaths.SettingsHeader + "/" + DrivePaths.SettingsPageName);
        var row = DrivePaths.SettingsPanel + "/" + DrivePaths.SettingsPageName + "/" + DrivePaths.ReversingGuideGroupName + "/";
        Assert.True(g.Host.Require(row + (first ? "On" : "Off")).GetComponent<Toggle>()!.isOn, "the row does not show the guide as it stands");
        Click(g, row + (first ? "Off" : "On"));
        Assert.Equal(!first, Guide().on);
        // The key is the drive's: with the menu up it does nothing.
        g.Host.Tap(Key.G);
        g.Host.Step();
        Assert.Equal(!first, Guide().on);
        Click(g, DrivePaths.SettingsClose);
        Assert.Equal(!first ? DashboardButtons.Active : DashboardButtons.Idle, IconTint());

        // The next drive, on another preset, keeps the choice.
        Prefs.Quality = first ? "High" : "Low";
        g.Host.Scenes.LoadScene(ShellScenes.GameScene);
        g.Host.RunSeconds(1f);
        Assert.Equal(!first, Guide().on);
    }

    [Fact]
    public void Until_switched_it_follows_a_preset_chosen_after_the_drive_began()
    {
        // A first start straight into a drive: no preset yet (reads as High), the device's choice a frame later.
        using var g = new DriveGame(level: 1).Ready();
        Assert.False(Prefs.ReversingGuideChosen);
        Prefs.Quality = "High";
        g.Host.Step();
        Assert.False(Guide().on);
        Prefs.Quality = "Low";
        g.Host.RunFrames(2);
        Assert.True(Guide().on);
        Assert.Equal(DashboardButtons.Active, IconTint());

        g.Host.Tap(Key.G);
        g.Host.Step();
        Prefs.Quality = "Medium";
        g.Host.RunFrames(2);
        Assert.False(Guide().on);
    }

    [Fact]
    public void Nothing_is_drawn_going_forward_or_switched_off_and_a_straight_path_runs_the_whole_reach_behind()
    {
        using var g = new DriveGame(level: 1).Ready();
        var guide = Guide();
        guide.SetOn(true);
        var renderer = guide.GetComponent<MeshRenderer>()!;
        g.Host.Hold(Key.W, 1f);
        Assert.False(renderer.enabled);
        Assert.Equal(0, guide.Path.Length);

        g.Host.Hold(Key.S, 3f);
        g.Host.Tap(Key.R);
        g.Host.RunSeconds(0.5f);
        Assert.True(renderer.enabled, "reverse is in and no guide shows");
        var path = guide.Path;
        var behind = -Vector2.Normalize(new Vector2(g.Truck.transform.forward.X, g.Truck.transform.forward.Z));
        Assert.InRange(Length(path), ReversingGuide.Reach, ReversingGuide.Reach + ReversingGuide.PointSpacing);
        Assert.True(Vector2.Dot(Vector2.Normalize(path[^1] - path[0]), behind) > 0.99f, "the path does not run straight back");
        Assert.True(renderer.mesh!.bounds.size.X > 0.1f, "the lines' mesh is empty");

        // The outside view swings round and looks steeply back down at the lines from above; and back behind once they go.
        var camera = SceneObject.FindObjectOfType<VehicleCameraController>()!;
        Assert.Equal(VehicleCameraController.OrbitView, camera.mode);
        float Ahead() => Vector3.Dot(camera.transform.position - g.Truck.transform.position, g.Truck.transform.forward);
        g.Host.RunSeconds(3f);
        var look = camera.transform.forward;
        Assert.True(Vector3.Dot(look, g.Truck.transform.forward) < -0.3f && look.Y < -0.7f, $"the view looks along {look}, not back down");
        // Where the view's centre meets the ground (at the truck's height): on the path, a few metres down it.
        var eye = camera.transform.position;
        var centre = eye + look * ((g.Truck.transform.position.Y - eye.Y) / look.Y);
        float nearest = float.MaxValue;
        foreach (var p in guide.Path) nearest = MathF.Min(nearest, Vector2.Distance(p, new Vector2(centre.X, centre.Z)));
        Assert.True(nearest < 1.5f, $"the view's centre is {nearest:0.0} m from the lines");

        g.Host.Tap(Key.G);
        g.Host.Step();
        Assert.False(renderer.enabled);
        g.Host.RunSeconds(3f);
        Assert.True(Ahead() < -3f, "the view did not come back behind the truck");
    }
}
