/*
 * Drives the in-game pause menu through its screen objects and keys, and checks what it shows,
 * applies, stores and restores. Opening it sets the controls from Prefs, stops time, mutes the
 * sound and hides the heads-up form; closing undoes this, with time fading back to full speed.
 * Options holds the checks for the settings, one for the moment of the change and one for a new
 * drive on the same store. Drive, Open, Click and NewDrive carry a test through these stages, and
 * Any reaches controls on pages that are switched off. Prefs, Time and AudioListener are static,
 * so results are read while the test's own drive is live.
 */
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Settings;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;
using Longhaul.Runtime.Vehicles;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Tests.Settings;

/// <summary>
/// These tests change static state such as Time.timeScale and AudioListener.volume, and rely on
/// xUnit running the tests of one class one after another.
/// </summary>
public sealed class PauseMenuTests
{
    // ---- the drive as the menu sees it ----

    /// <summary>A drive with the mission message answered, so pointers reach the screen.</summary>
    private static DriveGame Drive(Action<Runtime.Storage.PreferenceStore>? seed = null)
    {
        var g = new DriveGame(seed: seed);
        // Does nothing when no message is up. The second that follows gives the panel time to go,
        // as it would otherwise catch the clicks.
        g.Ui.GetPanel<MsgPanel>()?.okBtm?.Press();
        g.Host.RunSeconds(1f);
        return g;
    }

    /// <summary>
    /// Clicks the middle of the object and runs one more step, so that the result can be checked as
    /// soon as this returns.
    /// </summary>
    private static void Click(DriveGame g, string path)
    {
        var rect = g.Host.Require(path).GetComponent<RectTransform>()!.GetScreenRect();
        g.Host.Click(rect.center.X, rect.center.Y);
        g.Host.Step();
    }

    /// <summary>
    /// Opens by the button on the screen and checks that it worked, so a test that goes on from
    /// here has the menu up.
    /// </summary>
    private static void Open(DriveGame g)
    {
        Click(g, DrivePaths.Pause);
        Assert.True(Up(g));
    }

    /// <summary>
    /// Find passes over inactive objects, so a closed menu, which is switched off, counts as not
    /// up.
    /// </summary>
    private static bool Up(DriveGame g) => g.Host.Find(DrivePaths.SettingsPanel) != null;

    // Shown or not: the pages other than the one in view are switched off.
    private static SceneObject Any(string path) => SceneObject.Find(path, includeInactive: true) ?? throw new InvalidOperationException("No " + path);

    /// <summary>
    /// Goes through Any because the toggle may be on a page that is not in view, where an ordinary
    /// search would miss it.
    /// </summary>
    private static bool IsOn(DriveGame g, string path) => Any(path).GetComponent<Toggle>()!.isOn;

    private static Light Sun(DriveGame g) => g.Host.Require(DrivePaths.SunLight).GetComponent<Light>()!;

    private static AudioSource Weather(DriveGame g) => g.Host.Require(DrivePaths.Weather).GetComponent<AudioSource>()!;

    private static CabMobileButtons Pedals(DriveGame g) => g.Find<CabMobileButtons>();

    /// <summary>
    /// Null when the heads-up panel has no form; callers that use the result expect one.
    /// </summary>
    private static SceneObject? HudForm(DriveGame g) => g.Hud.formTransForm?.sceneObject;

    /// <summary>Leaves the drive and starts it again on the same store, as the level list would.</summary>
    private static void NewDrive(DriveGame g)
    {
        // Loads the scene in the same host, so the stored preferences carry over. Objects fetched
        // before this belong to the old scene and must be looked up again, which the helpers above
        // do on each call.
        g.Host.Scenes.LoadScene(ShellScenes.GameScene);
        g.Host.RunSeconds(1f);
    }

    // ---- opening sets the controls and applies nothing ----

    [Theory]
    [InlineData(1.25f, "Ultra", "75", "Low")]
    [InlineData(2f, "Low", "50", "Low")]
    [InlineData(1f, "Medium", "100", "Medium")]
    [InlineData(1.5f, "High", "75", "High")]
    public void Opening_switches_on_the_stored_choices_without_applying_them(float resolution, string quality, string resToggle, string qualityToggle)
    {
        using var g = Drive();
        // Noted before the preferences change, so that a menu which applied the stored resolution
        // would be caught by the comparison at the end.
        float divisor = g.Host.RenderDivisor;
        // Stored behind the drive's back: applying any of them would show.
        Prefs.Resolution = resolution;
        // The value need not be one the menu offers: \"Ultra\" has no toggle of its own and shows
        // as Low, and a resolution of 1.25 shows as 75.
        Prefs.Quality = quality;
        Prefs.Controller = 2;
        Prefs.Gear = "Manual";
        Prefs.Shadows = "Off";
        Prefs.Sensitivity = 0.6f;
        Prefs.Audio = 0.3f;

        Open(g);
        // A few frames more, so that a toggle or slider which reported its change late would still
        // be seen applying it.
        g.Host.RunFrames(3);

        Assert.True(IsOn(g, DrivePaths.SettingsToggle(DrivePaths.ResolutionGroupName, resToggle)));
        Assert.True(IsOn(g, DrivePaths.SettingsToggle(DrivePaths.GraphicsGroupName, qualityToggle)));
        Assert.True(IsOn(g, DrivePaths.ControlsToggle(DrivePaths.ControllersGroupName, "Steering")));
        Assert.True(IsOn(g, DrivePaths.ControlsToggle(DrivePaths.GearGroupName, "Manual")));
        Assert.False(IsOn(g, DrivePaths.ControlsToggle(DrivePaths.GearGroupName, "Auto")));
        Assert.True(IsOn(g, DrivePaths.SettingsToggle(DrivePaths.ShadowsGroupName, "Off")));
        Assert.Equal(0.6f, Any(DrivePaths.SensitivitySlider).GetComponent<Slider>()!.value);
        Assert.Equal(0.3f, Any(DrivePaths.SoundSlider).GetComponent<Slider>()!.value);

        // The resolution reads back in its valid form, while the quality stays as stored, even
        // \"Ultra\": showing Low for it must not overwrite it.
        Assert.Equal((Prefs.ValidResolution(resolution), quality, divisor), (Prefs.Resolution, Prefs.Quality, g.Host.RenderDivisor));
        // 0 is the buttons, with which the drive started, although 2, the steering wheel, is now
        // stored.
        Assert.Equal(0f, Pedals(g).controllerType);
        Assert.True(g.Truck.automaticGear);
        Assert.False(SceneObject.Find(DrivePaths.ManualGear, includeInactive: true)!.activeSelf);
        Assert.Equal(LightShadows.Hard, Sun(g).shadows);
        // The pedals keep the sensitivity they had, whatever the slider now shows.
        Assert.NotEqual(0.6f, Pedals(g).sensitivity);
    }

    // ---- each option applies, is stored and a new drive starts with it ----

    private static readonly Dictionary<string, (Action<DriveGame> Now, Action<DriveGame> NextDrive)> Options = new()
    {
        ["Gear/Manual"] = (g => Assert.Equal("Manual", Prefs.Gear), g =>
        {
            // Automatic off has to show on the screen as well: the manual gear control is there
            // and the cab's own is not.
            Assert.False(g.Truck.automaticGear);
            Assert.True(g.Host.Find(DrivePaths.ManualGear) != null);
            Assert.Null(g.Host.Find(DrivePaths.CabGear));
        }),
        ["Resolution/100"] = (g => Assert.Equal((1f, 1f), (Prefs.Resolution, g.Host.RenderDivisor)), g => Assert.Equal(1f, g.Host.RenderDivisor)),
        ["Resolution/50"] = (g => Assert.Equal((2f, 2f), (Prefs.Resolution, g.Host.RenderDivisor)), g => Assert.Equal(2f, g.Host.RenderDivisor)),
        ["Shadows/Off"] = (g =>
        {
            Assert.Equal("Off", Prefs.Shadows);
            Assert.Equal(LightShadows.None, Sun(g).shadows);
        }, g => Assert.Equal(LightShadows.None, Sun(g).shadows)),
        ["Graphics/Medium"] = (g => Assert.Equal(("Medium", 3), (Prefs.Quality, QualitySettings.GetQualityLevel())),
            g => Assert.Equal(("Medium", 3), (Prefs.Quality, QualitySettings.GetQualityLevel()))),
        ["Graphics/Low"] = (g => Assert.Equal(("Low", 0), (Prefs.Quality, QualitySettings.GetQualityLevel())),
            g => Assert.Equal(0, QualitySettings.GetQualityLevel())),
        ["ImageEffects/On"] = (g =>
        {
            Assert.True(Prefs.ColorGrading);
            Assert.True(g.Init.GetComponent<PostProcessingBehaviour>()!.profile!.colorGrading.enabled);
        }, g => Assert.True(g.Init.GetComponent<PostProcessingBehaviour>()!.IsActive)),
        ["Bloom/On"] = (g =>
        {
            Assert.True(Prefs.Bloom);
            Assert.True(g.Init.GetComponent<PostProcessingBehaviour>()!.profile!.bloom.enabled);
        }, g => Assert.True(g.Init.GetComponent<PostProcessingBehaviour>()!.IsActive)),
        // The steering method takes at once; every drive then starts on the buttons, as it always has.
        ["Controllers/Steering"] = (g =>
        {
            // The preference is a whole number and the pedals hold a float, so the pair is checked
            // as 2 and 2f.
            Assert.Equal((2, 2f), (Prefs.Controller, Pedals(g).controllerType));
            Assert.True(g.Host.Find(DrivePaths.SteeringWheelFrame) != null);
        }, g => Assert.Equal(0f, Pedals(g).controllerType)),
        ["Sensitivity"] = (g =>
        {
            // The wheel's full turn shrinks as sensitivity grows: 270 - 200 * 0.8 = 110, compared
            // to three decimals because it is a float sum.
            Assert.Equal((0.8f, 0.8f), (Prefs.Sensitivity, Pedals(g).sensitivity));
            Assert.Equal(270f - 200f * 0.8f, Any(DrivePaths.SteeringWheel).GetComponent<SteeringWheel>()!.maximumSteeringAngle, 3);
        }, g => Assert.Equal(0.8f, Pedals(g).sensitivity)),
        ["Sound"] = (g => Assert.Equal((0.8f, 0.8f), (Prefs.Audio, AudioListener.volume)), g => Assert.Equal(0.8f, AudioListener.volume)),
    };

    /// <summary>
    /// Each name must be a key of Options, or the lookup below throws; an entry added there is not
    /// tested until it has a row here.
    /// </summary>
    [Theory]
    [InlineData("Gear/Manual")]
    [InlineData("Resolution/100")]
    [InlineData("Resolution/50")]
    [InlineData("Shadows/Off")]
    [InlineData("Graphics/Medium")]
    [InlineData("Graphics/Low")]
    [InlineData("ImageEffects/On")]
    [InlineData("Bloom/On")]
    [InlineData("Controllers/Steering")]
    [InlineData("Sensitivity")]
    [InlineData("Sound")]
    public void An_option_takes_effect_is_stored_and_the_next_drive_starts_with_it(string option)
    {
        using var g = Drive();
        Open(g);
        // The part before the slash names the group and so the page: \"Gear/Manual\" lies on the
        // controls page, \"Shadows/Off\" on the settings page. A name without a slash is its own
        // group.
        string page = option.Split('/')[0] is DrivePaths.GearGroupName or DrivePaths.ControllersGroupName or DrivePaths.SensitivityGroupName
            ? DrivePaths.ControlsPageName : DrivePaths.SettingsPageName;
        // The tab is clicked first, because an option can be clicked only while its page is in
        // view.
        Click(g, DrivePaths.SettingsHeader + "/" + page);
        // With a slash the name is also the toggle's path below the page; without one it is a
        // slider.
        if (option.Contains('/')) Click(g, DrivePaths.SettingsPanel + "/" + page + "/" + option);
        else
        {
            // Four fifths along the slider's track.
            var rect = g.Host.Require(DrivePaths.SettingsPanel + "/" + page + "/" + option + "/" + DrivePaths.SliderName).GetComponent<RectTransform>()!.GetScreenRect();
            g.Host.Click(rect.x + rect.width * 0.8f, rect.center.Y);
            g.Host.Step();
            var slider = g.Host.Require(DrivePaths.SettingsPanel + "/" + page + "/" + option + "/" + DrivePaths.SliderName).GetComponent<Slider>()!;
            // The click on the track lands near 0.8 but not exactly on it, so this proves that the
            // slider follows the pointer.
            Assert.InRange(slider.value, 0.75f, 0.85f);
            // Exactly 0.8 for the checks: the same change the drag made, to a round value.
            slider.value = 0.8f;
        }
        var (now, next) = Options[option];
        // Checked with the menu still open: a choice takes effect at once and does not wait for
        // the menu to close.
        now(g);

        Click(g, DrivePaths.SettingsClose);
        Assert.False(Up(g));
        // The new drive starts from the stored preferences, so this catches a choice that was
        // applied but not saved, or saved but not read at the start.
        NewDrive(g);
        next(g);
    }

    [Fact]
    public void The_clock_button_moves_the_sky_on_an_hour_a_press()
    {
        using var g = Drive();
        Open(g);
        Click(g, DrivePaths.SettingsHeader + "/" + DrivePaths.SettingsPageName);
        var sky = g.Find<Runtime.World.SkyController>();
        float hour = sky.Hour;
        for (int i = 0; i < 5; i++) Click(g, DrivePaths.TimeButton);
        // The hour wraps at midnight: starting from 21.5, five presses give 26.5 % 24 = 2.5.
        Assert.Equal((hour + 5f) % 24f, sky.Hour, 2);
    }

    // ---- the pause: time, sound, the fade ----

    [Fact]
    public void Opening_stops_time_and_mutes_the_world_closing_fades_back_keeping_deliberate_mutes()
    {
        using var g = Drive();
        // A source that is heard before the menu opens, so that its mute can be put down to the
        // menu. First throws if there is none.
        var engine = g.Truck.GetComponentsInChildren<AudioSource>().First(s => !s.mute);
        // The wipers outside the cab: muted on purpose, not by the menu.
        Weather(g).mute = true;
        var orbit = g.Find<VehicleCameraController>().mouseOrbit;

        Open(g);
        var pause = g.Host.Require(DrivePaths.Pause);
        // The menu's music is a source on the pause button's object that exists while the menu is
        // open; the check after closing expects it to be gone.
        var song = pause.GetComponent<AudioSource>();
        Assert.Equal((0f, 0f), (Time.timeScale, Time.fixedDeltaTime));
        Assert.True(engine.mute);
        // The music must not be muted along with the world, and the pattern also fails if the
        // source is missing.
        Assert.True(song is { isPlaying: true, loop: true, mute: false, clip: not null });
        Assert.False(orbit.orbit);
        Assert.True(g.Host.Find(DrivePaths.MenuMapRig) != null);
        Assert.False(HudForm(g)!.activeSelf);

        Click(g, DrivePaths.SettingsClose);
        Assert.False(Up(g));
        // Closing does not jump to full speed: the few steps within Click have only just begun the
        // fade.
        Assert.InRange(Time.timeScale, 0.01f, 0.1f);
        Assert.False(engine.mute);
        // The menu gives back what it muted itself, so a source that was silent before must stay
        // silent.
        Assert.True(Weather(g).mute);
        Assert.Null(pause.GetComponent<AudioSource>());
        Assert.True(orbit.orbit);
        Assert.Null(g.Host.Find(DrivePaths.MenuMapRig));
        Assert.True(HudForm(g)!.activeSelf);

        // About 2.4 s of real time to full speed.
        g.Host.RunSeconds(2f);
        Assert.InRange(Time.timeScale, 0.3f, 0.999f);
        Assert.True(g.Host.RunUntil(() => Time.timeScale == 1f, 1f));
        // The physics step comes back to the vehicle settings' value, not to a figure of the
        // menu's own.
        Assert.Equal(VehicleSettings.For(g.Host).fixedTimeStep, Time.fixedDeltaTime);

        // A second close with the opener put away does nothing.
        pause.SetActive(false);
        // Called directly, as the inactive button can no longer be clicked. A fade started again
        // would pull the time scale below 1.
        pause.GetComponent<MenuEnable>()!.Disabled();
        g.Host.Step();
        Assert.Equal((1f, 0.02f), (Time.timeScale, Time.fixedDeltaTime));
    }

    [Fact]
    public void The_job_done_screens_mute_outlasts_the_menu()
    {
        using var g = Drive();
        var done = g.Find<Longhaul.Game.Jobs.JobFunctions>();
        var routine = done.TimeStop();
        // Runs the routine to its end at once, without the waits a scene would put between its
        // steps.
        while (routine.MoveNext()) { }
        // Picked after the routine and before the menu opens, so its mute is the job's and not the
        // menu's.
        var muted = g.Truck.GetComponentsInChildren<AudioSource>().First(s => s.mute);
        Open(g);
        Click(g, DrivePaths.SettingsClose);
        Assert.True(muted.mute);
    }

    /// <summary>
    /// The first text picks the load during the fade; the other takes the branch that quits.
    /// </summary>
    public static TheoryData<string> Leavings => new() { "load mid-fade", "quit from the menu" };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void Leaving_the_drive_while_slowed_arrives_at_full_speed(string how)
    {
        using var g = Drive();
        Open(g);
        if (how == "load mid-fade")
        {
            Click(g, DrivePaths.SettingsClose);
            g.Host.RunSeconds(0.6f);
            // Makes sure that the fade is still under way, or the load would start from full speed
            // and show nothing.
            Assert.InRange(Time.timeScale, 0.05f, 0.9f);
            g.Host.Scenes.LoadScene(ShellScenes.LoadHomeScene);
        }
        else
        {
            Click(g, DrivePaths.SettingsQuit);
            // Quitting does not change the scene at once, so this waits up to a second for another
            // one to become active.
            Assert.True(g.Host.RunUntil(() => g.Host.Scenes.ActiveScene.name != ShellScenes.GameScene, 1f));
        }
        // As the new scene arrives, before any of its own start-up has run.
        Assert.Equal((1f, VehicleSettings.For(g.Host).fixedTimeStep), (Time.timeScale, Time.fixedDeltaTime));
    }

    // ---- keys ----

    [Fact]
    public void Esc_opens_and_closes_the_menu_and_a_shell_dialog_keeps_it()
    {
        // Built without Drive, which would already have answered the mission message that the
        // first Esc is meant to close.
        using var g = new DriveGame();
        // The mission message first.
        g.Host.Tap(Key.Escape);
        g.Host.RunSeconds(1f);
        Assert.False(Up(g));
        Assert.Null(g.Ui.LivePanel<MsgPanel>());

        g.Host.Tap(Key.Escape);
        Assert.True(Up(g));
        // Esc in a drive belongs to this menu; the shell's own pause panel must not open with it.
        Assert.Null(g.Ui.LivePanel<PausePanel>());
        // The drive's keys wait: the headlight key does nothing under the menu.
        bool lowBeam = g.Truck.lowBeamHeadLightsOn;
        // The light state is read just before the key, so the comparison holds whether the lights
        // start on or off.
        g.Host.Tap(Key.L);
        g.Host.Step();
        Assert.Equal(lowBeam, g.Truck.lowBeamHeadLightsOn);

        g.Host.Tap(Key.Escape);
        g.Host.Step();
        Assert.False(Up(g));
        Assert.True(HudForm(g)!.activeSelf);

        // The heads-up panel's sound settings: Esc closes them and opens nothing.
        g.Hud.settingBtn!.Press();
        g.Host.RunSeconds(1f);
        Assert.NotNull(g.Ui.LivePanel<SettingPanel>());
        g.Host.Tap(Key.Escape);
        g.Host.RunSeconds(1f);
        // One Esc closes one thing: the sound settings go, and the same key press must not open
        // the pause menu behind them.
        Assert.Null(g.Ui.LivePanel<SettingPanel>());
        Assert.False(Up(g));
    }

    [Fact]
    public void Losing_the_window_opens_the_menu_unless_a_dialog_already_holds_the_drive()
    {
        // The message is left up on purpose, as it is the dialog that holds the drive in the first
        // half.
        using var g = new DriveGame();
        // The mission message holds the drive: nothing opens over it.
        g.Host.SetPaused(true);
        g.Host.SetPaused(false);
        g.Host.Step();
        Assert.False(Up(g));

        // With the message out of the way, the same loss of the window now has to open the menu.
        g.Ui.GetPanel<MsgPanel>()!.okBtm!.Press();
        g.Host.RunSeconds(1f);
        g.Host.SetPaused(true);
        g.Host.Step();
        Assert.True(Up(g));
        Assert.Equal(0f, Time.timeScale);
        // Coming back leaves the menu up: the player resumes it.
        g.Host.SetPaused(false);
        g.Host.RunSeconds(1f);
        Assert.True(Up(g));
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// The menu opens on the second tab. One Tab thus leads to the third, Controls, and three go to
    /// the third, the fourth and round to the first, Settings.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Alpha1 }, "Settings")]
    [InlineData(new[] { Key.Alpha3 }, "Controls")]
    [InlineData(new[] { Key.Alpha4 }, "Garage")]
    [InlineData(new[] { Key.Tab }, "Controls")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "Settings")]
    public void Tab_keys_show_their_page_alone(Key[] keys, string page)
    {
        using var g = Drive();
        Open(g);
        foreach (var key in keys)
        {
            g.Host.Tap(key);
            g.Host.Step();
        }
        // Goes through all the tabs, so a page left on beside the chosen one fails as well as a
        // chosen page that is missing.
        foreach (var name in PauseMenuPreview.Tabs)
            Assert.Equal(name == page, g.Host.Find(DrivePaths.SettingsPanel + "/" + name) != null);
        // The header keeps its own record of the chosen tab, which must agree with the page in
        // view.
        Assert.Equal(page, g.Host.Require(DrivePaths.SettingsHeader).GetComponent<MenuChange>()!.Selected());
    }

    [Fact]
    public void Shift_tab_goes_back_round_the_bar()
    {
        using var g = Drive();
        Open(g);
        // Shift stays down across the tap, so the Tab is read as a step back: from the second tab,
        // where the menu opens, to the first, Settings.
        g.Host.Press(Key.LeftShift);
        g.Host.Tap(Key.Tab);
        g.Host.Release(Key.LeftShift);
        g.Host.Step();
        Assert.Equal(DrivePaths.SettingsPageName, g.Host.Require(DrivePaths.SettingsHeader).GetComponent<MenuChange>()!.Selected());
    }
}
