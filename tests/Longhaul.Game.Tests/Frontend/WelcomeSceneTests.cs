/*
 * Runs the welcome scene as a player meets it: the showcased rig, the name dialog, the quality
 * notice, the leaderboard and the way through the loading screen to the main menu. Most tests
 * build a WelcomeGame, which seeds the store before loading the scene, and then look objects up by
 * path and send keys or clicks. Naming the player "Ana" skips the name dialog, which a guest must
 * answer before anything else. A few tests call static helpers of WelcomeInit and WelcomeButtons
 * directly, and one arrives from a running drive.
 */
using Longhaul.Game.Cab;
using Longhaul.Game.Frontend;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Menu;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Content;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Animation;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Tests.Frontend;

public sealed class WelcomeSceneTests
{
    /// <summary>
    /// Joins the laid-out text runs, so it returns what is drawn and not the raw string. A name
    /// such as &lt;b&gt;Bo&lt;/b&gt;&lt;i passes only if its tags are displayed as plain
    /// characters.
    /// </summary>
    private static string Shown(Text label) => string.Concat(label.GetLayout().runs.Select(r => r.text));

    [Fact]
    public void Every_declared_path_is_in_the_scene()
    {
        using var g = new WelcomeGame(name: "Ana");
        // Inactive objects count as present, since parts such as the name dialog stay hidden for a
        // named player.
        var missing = DeclaredPathsTests.Declared(typeof(WelcomePaths)).Where(p => SceneObject.Find(p, includeInactive: true) == null).ToList();
        Assert.True(missing.Count == 0, "The welcome scene lacks: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData(0, "", "Container")]
    [InlineData(3, "FoodTank", "FoodTank")]
    // A save naming a trailer that does not exist still shows a rig.
    [InlineData(3, "Hovercraft", "Container")]
    public void The_showcase_is_the_current_truck_with_the_jobs_trailer_behind_it_turning_its_wheels_and_nothing_else(int job, string trailer, string shown)
    {
        // The seed runs once the host is current, so these Prefs writes land in its store, and
        // before the scene loads, so WelcomeInit builds the rig from them.
        using var g = new WelcomeGame(name: "Ana", seed: _ =>
        {
            Prefs.CurrentTruck = "Scania";
            Prefs.Job.JobID = job;
            Prefs.Job.Name = trailer;
        });
        g.Host.RunSeconds(0.5f);
        var init = g.Find<WelcomeInit>();
        var bg = g.Host.Require(WelcomePaths.Bg).transform;
        Assert.Equal("Scania", init.truck!.name);
        Assert.Equal(shown, init.trailer!.name);
        Assert.Same(bg, init.truck.transform.parent);
        Assert.Same(bg, init.trailer.transform.parent);
        // Behind the truck, on its axis.
        Assert.True(init.trailer.transform.localPosition.Z < -2f);
        Assert.Equal(0f, init.trailer.transform.localPosition.X);

        // The rig is only a picture: a leftover body, collider or controller would let physics or
        // driving code act on it.
        foreach (var rig in new[] { init.truck, init.trailer })
        {
            Assert.Empty(rig.GetComponentsInChildren<Rigidbody>(true));
            Assert.Empty(rig.GetComponentsInChildren<Collider>(true));
            Assert.Null(rig.GetComponent<VehicleController>());
            Assert.Null(rig.GetComponent<TrailerPhysics>());
        }
        Assert.Null(init.truck.transform.Find(TruckPaths.Interior));
        Assert.Null(init.truck.transform.Find(TruckPaths.Sounds));
        // Gathers the wheels of truck and trailer together and keeps those whose Animator is
        // playing, so a wheel with a stopped or missing Animator drops out and the sorted list
        // below must match exactly.
        var spun = new[] { init.truck, init.trailer }
            .SelectMany(r => r.transform.Find(TruckPaths.WheelModels)!.GetChildren())
            .Where(w => w.GetComponent<Animator>() is { isPlaying: true })
            .Select(w => w.name).Order();
        Assert.Equal(["FL", "LF", "LM", "LR", "RL"], spun);
    }

    /// <summary>
    /// In the last row the first twenty characters end in the blank after Klmnopqr (10 + 1 + 8 +
    /// 1), so trimming after the cut leaves nineteen. Blank input falls back to Guest.
    /// </summary>
    [Theory]
    [InlineData("", "Guest")]
    [InlineData("    ", "Guest")]
    [InlineData("  Ana Lind  ", "Ana Lind")]
    [InlineData("<b>Bo</b><i", "<b>Bo</b><i")]
    [InlineData("李明", "李明")]
    // The field takes twenty characters; a blank at the cut is not kept.
    [InlineData("Abcdefghij Klmnopqr Stuvwxyz", "Abcdefghij Klmnopqr")]
    public void A_typed_name_is_stored_trimmed_and_capped_and_shown_as_typed(string typed, string stored)
    {
        using var g = new WelcomeGame();
        Assert.NotNull(g.Shown(WelcomePaths.EnterName));
        g.Type(typed);
        g.Host.Tap(Key.Enter);
        g.Host.Step();
        Assert.Equal(stored, Prefs.Player);
        Assert.Null(g.Shown(WelcomePaths.EnterName));
        Assert.Equal(stored, Shown(g.Host.Require(WelcomePaths.ProfileName).GetComponent<Text>()!));
        // The row template stays among the children, so it is skipped by name; Single also proves
        // that exactly one player row exists.
        var row = g.Host.Require(WelcomePaths.LeaderBoardUsers).transform.GetChildren().Single(r => r.name != WelcomePaths.UserTemplateName);
        Assert.Equal(stored, Shown(row.Find(WelcomePaths.RowNameName)!.GetComponent<Text>()!));
        // The Enter that confirmed the name must not press play as well.
        Assert.Equal(ShellScenes.Welcome, g.Host.Scenes.ActiveScene.name);
    }

    [Fact]
    public void CleanName_caps_at_twenty_letters_as_seen_and_trims()
    {
        Assert.Equal(new string('漢', 20), WelcomeInit.CleanName(new string('漢', 25)));
        Assert.Equal("Guest", WelcomeInit.CleanName(null));
        // U+3000 is the full-width space, so trimming has to cover Unicode blanks and not just the
        // ASCII ones.
        Assert.Equal("Guest", WelcomeInit.CleanName("\t \u3000"));
    }

    /// <summary>
    /// A named player is rated while the scene starts. For a guest the rating waits until a name is
    /// stored, so the count goes from 0 to 1 only after Enter.
    /// </summary>
    [Theory]
    [InlineData("Guest", 0)]
    [InlineData("Ana", 1)]
    public void A_guest_is_asked_for_a_name_and_gets_the_preset_only_once_named(string name, int ratedAtStart)
    {
        using var g = new WelcomeGame(name: name);
        g.Host.RunSeconds(0.2f);
        Assert.Equal(ratedAtStart, g.Rating.Calls);
        Assert.Equal(name == "Guest", g.Shown(WelcomePaths.EnterName) != null);
        Assert.Equal(ratedAtStart == 1, g.Shown(WelcomePaths.QualityNotice) != null);
        if (name != "Guest") return;

        g.Type("Kai");
        g.Host.Tap(Key.Enter);
        g.Host.Step();
        Assert.Equal(1, g.Rating.Calls);
        // WelcomeGame's default score is 14, which falls in the Medium range.
        Assert.Equal("Medium", Prefs.Quality);
        Assert.NotNull(g.Shown(WelcomePaths.QualityMediumMark));
        Assert.Null(g.Shown(WelcomePaths.QualityHighMark));
        // Its own button closes the notice, and only then does Enter reach the play button.
        g.Host.Tap(Key.Enter);
        g.Host.Step();
        Assert.Null(g.Shown(WelcomePaths.QualityNotice));
        // The Enter that closed the notice must not also start loading.
        Assert.Null(g.Shown(WelcomePaths.LoadScreen));
    }

    /// <summary>
    /// The rows fit 11 + 100 × progress with a ceiling of 99: 0.5 gives 61, 0.88 gives exactly 99,
    /// and 0.9 and 1 stay there.
    /// </summary>
    [Theory]
    [InlineData(0f, 11)]
    [InlineData(0.5f, 61)]
    [InlineData(0.88f, 99)]
    [InlineData(0.9f, 99)]
    [InlineData(1f, 99)]
    public void The_loading_percentage_starts_at_11_and_never_reaches_100(float progress, int percent) =>
        Assert.Equal(percent, WelcomeButtons.Percentage(progress));

    [Fact]
    public void Play_shows_the_loading_screen_counting_below_100_and_arrives_at_the_main_menu()
    {
        // With this flag stored no preset is chosen, so no quality notice comes up ahead of the
        // play button.
        using var g = new WelcomeGame(name: "Ana", seed: s => s.SetInt(PrefKeys.IsQualitySet, 1));
        g.Host.RunSeconds(0.2f);
        g.Click(WelcomePaths.Play);
        var seen = new List<string>();
        // The limit of 600 frames turns a load that never finishes into a failed scene check below
        // instead of an endless loop.
        for (int i = 0; i < 600 && g.Host.Scenes.ActiveScene.name == ShellScenes.Welcome; i++)
        {
            if (g.Shown(WelcomePaths.LoadPercent)?.GetComponent<Text>() is { } label) seen.Add(label.text);
            // The showcase has to be gone from the first frame after the click until the scene
            // changes.
            Assert.Null(g.Shown(WelcomePaths.Bg));
            g.Host.Step();
        }
        Assert.Equal(ShellScenes.Main, g.Host.Scenes.ActiveScene.name);
        Assert.NotEmpty(seen);
        Assert.Equal("% 11", seen[0]);
        // The label reads "% 11", so the number starts after two characters.
        Assert.All(seen, s => Assert.InRange(int.Parse(s[2..]), 11, 99));
        g.Host.RunSeconds(0.5f);
        Assert.NotNull(g.Ui.GetPanel<MainPanel>());
        Assert.Contains(g.Bridge.Sent.Calls, c => c.Parameter == "102");
    }

    [Fact]
    public void Quit_from_the_pause_menu_reaches_the_welcome_scene_and_its_play_the_main_menu()
    {
        using var g = new DriveGame(settle: 1f);
        SceneObject.FindObjectOfType<DashboardButtons>()!.OnClick(DashboardButtons.QuitButton);
        g.Host.RunSeconds(0.5f);
        Assert.Equal(ShellScenes.Welcome, g.Host.Scenes.ActiveScene.name);
        // The drive's heads-up panel stays behind.
        Assert.Null(g.Ui.TopPanel());
        // The welcome scene takes its truck from the preference the drive left behind.
        Assert.Equal(Prefs.CurrentTruck, g.Host.Require(WelcomePaths.RenderCam).GetComponent<WelcomeInit>()!.truck!.name);

        // The first Enter answers the name dialog (a guest still), the second presses play.
        g.Host.Tap(Key.Enter);
        g.Host.Step();
        Assert.Null(g.Host.Find(WelcomePaths.EnterName));
        g.Host.Tap(Key.Enter);
        Assert.True(g.Host.RunUntil(() => g.Host.Scenes.ActiveScene.name == ShellScenes.Main, 5f));
        g.Host.RunSeconds(0.5f);
        Assert.NotNull(g.Ui.GetPanel<MainPanel>());
    }

    [Fact]
    public void Colours_are_seeded_where_absent_even_after_the_drive_stored_the_screen_and_a_repaint_is_kept()
    {
        // A stored screen size and one repainted colour show that seeding is decided key by key
        // and not by whether the store has been used before.
        using var g = new WelcomeGame(name: "Ana", seed: s =>
        {
            s.SetInt(PrefKeys.ScreenWidth, 1280);
            s.SetInt(PrefKeys.ScreenHeight, 720);
            s.SetString(Prefs.TopColorKey("Daf"), "Blue");
        });
        var store = g.Host.Store;
        Assert.Equal(("Yellow", "Yellow"), (store.GetString(Prefs.TopColorKey("Renault"), ""), store.GetString("sdm33433clrmrikelbmRenault", "")));
        // Daf keeps its Blue, yet its other colour key was absent and still receives Orange.
        Assert.Equal(("Blue", "Orange"), (store.GetString(Prefs.TopColorKey("Daf"), ""), store.GetString("sdm33433clrmrikelbmDaf", "")));
        Assert.Equal((1280, 720), (store.GetInt(PrefKeys.ScreenWidth, 0), store.GetInt(PrefKeys.ScreenHeight, 0)));
    }

    /// <summary>
    /// Width is w / 2 and height is h / 2 - 120, each at least 1: 720 gives 240 and 576 gives 168,
    /// while 240 gives 0 and 100 gives -70, both raised to 1. A width of 1 halves to 0 and is
    /// raised too.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 640, 240)]
    [InlineData(1024, 576, 512, 168)]
    [InlineData(1024, 240, 512, 1)]
    [InlineData(960, 100, 480, 1)]
    [InlineData(1, 1, 1, 1)]
    public void The_showcase_picture_is_half_the_window_less_the_bars_and_never_empty(int w, int h, int tw, int th) =>
        Assert.Equal((tw, th), WelcomeInit.ShowcaseSize(w, h));

    [Fact]
    public void The_showcase_picture_follows_a_resized_window()
    {
        using var g = new WelcomeGame(name: "Ana");
        var cam = g.Host.Require(WelcomePaths.RenderCam).GetComponent<Camera>()!;
        Assert.Equal((512, 168), (cam.targetTexture!.width, cam.targetTexture.height));
        g.Host.ScreenWidth = 1600;
        g.Host.ScreenHeight = 200;
        g.Host.Step();
        // 1600 / 2 is 800, and 200 / 2 - 120 is -20, which is raised to 1.
        Assert.Equal((800, 1), (cam.targetTexture!.width, cam.targetTexture.height));
        // The image must hold the very texture the camera draws into, or it would go on showing a
        // picture from before the resize.
        Assert.Same(cam.targetTexture, g.Host.Require(WelcomePaths.Showcase).GetComponent<RawImage>()!.texture);
    }

    [Fact]
    public void The_leaderboard_clears_old_rows_shows_the_players_own_and_a_new_view_reopens_it()
    {
        // The stored best score gives the player's row something to show, and setting both quality
        // flags keeps the rating and its notice out of the test.
        using var g = new WelcomeGame(name: "Ana", seed: s =>
        {
            s.SetString(".gs.best." + Game.Jobs.Achievements.CompletedJobsBoard, "7");
            s.SetInt(PrefKeys.IsQualitySet, 1);
            s.SetInt(PrefKeys.IsQualitySet1, 1);
        });
        var users = g.Host.Require(WelcomePaths.LeaderBoardUsers).transform;
        Row(users, out var rank, out var score);
        Assert.Equal(("1", "7"), (rank, score));
        Assert.Null(g.Shown(WelcomePaths.LeaderBoardLoading));
        Assert.Null(g.Shown(WelcomePaths.LeaderBoardError));

        // Plants an extra row copied from the template, standing in for one left by an earlier
        // view. Switching views must remove it but keep the template.
        var stale = SceneObject.Instantiate(users.Find(WelcomePaths.UserTemplateName)!.sceneObject, users);
        stale.name = "Stale";
        var init = g.Find<WelcomeInit>();
        g.Host.Tap(Key.Tab);
        g.Host.Step();
        Assert.Equal(WelcomeInit.TopView, init.lastLeaderBoard);
        Assert.False(g.Host.Require(WelcomePaths.ShowMe).GetComponent<Toggle>()!.isOn);
        Assert.DoesNotContain(users.GetChildren(), r => r.name == "Stale");
        // Called for its Single, which fails unless exactly one row besides the template is left.
        Row(users, out _, out _);
        Assert.NotNull(users.Find(WelcomePaths.UserTemplateName));
    }

    private static void Row(Runtime.Scene.Transform users, out string rank, out string score)
    {
        var row = users.GetChildren().Single(r => r.name != WelcomePaths.UserTemplateName);
        rank = row.Find(WelcomePaths.RowRankName)!.GetComponent<Text>()!.text;
        score = row.Find(WelcomePaths.RowScoreName)!.GetComponent<Text>()!.text;
    }
}
